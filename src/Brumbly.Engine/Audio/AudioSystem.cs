namespace Brumbly.Engine.Audio;

/// <summary>Returns the listener settings and the source registry to their start state when the engine resets.</summary>
internal static class AudioSystem
{
    internal static void Reset()
    {
        AudioOutput.Reset();
        AudioSource.ResetRegistry();
    }
}
