namespace Brumbly.Engine.Audio;

/// <summary>The output used when no host provides one (tests, headless runs): every sound plays silently.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Start(int voice, AudioClip clip, float volume, bool loop, float startTime) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPaused(int voice, bool paused) { }
    public void Stop(int voice) { }
}
