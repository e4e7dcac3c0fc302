namespace Brumbly.Engine.Audio;

/// <summary>
/// The sound device, provided by the host (<see cref="AudioOutput.Current"/>). The engine decides what plays and
/// for how long; the output only makes it audible. Voices are numbered by the engine and never reused.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice playing <paramref name="clip"/> from <paramref name="startTime"/> seconds at a volume in [0, 1].</summary>
    void Start(int voice, AudioClip clip, float volume, bool loop, float startTime);

    /// <summary>Changes a playing voice's volume (0 silences it).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Pauses or resumes a voice where it is.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Ends a voice; unknown voices are ignored.</summary>
    void Stop(int voice);
}
