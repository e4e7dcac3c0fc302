namespace Brumbly.Desktop.Input;

public sealed class InputFeeder
{
    public void Sample() { }
}
