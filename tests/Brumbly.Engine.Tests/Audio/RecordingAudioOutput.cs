/*
 * Stands in for a real audio device in tests by keeping a table of voices by number. Start adds an
 * entry, SetVolume and SetPaused replace it with a changed copy, and Stop removes it, so Voices
 * holds just what has been started and not stopped.
 */
using Brumbly.Engine.Audio;

namespace Brumbly.Engine.Tests.Audio;

/// <summary>An output that remembers which voices play, at what volume, and whether they are paused.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public sealed record VoiceState(AudioClip Clip, float Volume, bool Loop, bool Paused);

    public Dictionary<int, VoiceState> Voices { get; } = new();
    public List<string> Log { get; } = new();

    public void Start(int voice, AudioClip clip, float volume, bool loop, float startTime)
    {
        Voices[voice] = new VoiceState(clip, volume, loop, false);
        Log.Add($"start {clip.name}");
    }

    public void SetVolume(int voice, float volume)
    {
        // A voice that is not in the table is ignored, not added.
        if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Volume = volume };
    }

    public void SetPaused(int voice, bool paused)
    {
        if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Paused = paused };
    }

    public void Stop(int voice)
    {
        // Only a voice that was present is logged, so a repeated stop leaves no second entry.
        if (Voices.Remove(voice, out var v)) Log.Add($"stop {v.Clip.name}");
    }
}
