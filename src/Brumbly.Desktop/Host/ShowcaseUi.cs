namespace Brumbly.Desktop.Host;

/// <summary>The showcase's UI: a button and the counter it increments.</summary>
public static class ShowcaseUi
{
    public static void Build() { }
}
