namespace Brumbly.Engine.Audio;

/// <summary>Where sound goes: the host sets <see cref="Current"/> to its device; until then sound is silent.</summary>
public static class AudioOutput
{
    private static IAudioOutput _current = new SilentAudioOutput();
    private static int _nextVoice;

    public static IAudioOutput Current
    {
        get => _current;
        set => _current = value ?? new SilentAudioOutput();
    }

    internal static int NewVoice() => ++_nextVoice;

    // The host's device stays installed across engine resets; only listener settings return to their defaults.
    internal static void Reset() => AudioListener.Reset();
}
