namespace Brumbly.Desktop.Audio;

public sealed class RaylibAudio : IDisposable
{
    public void Update() { }
    public void Dispose() { }
}
