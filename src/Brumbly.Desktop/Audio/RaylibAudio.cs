using Brumbly.Engine.Audio;
using Brumbly.Engine.Core;
using Raylib_cs;

namespace Brumbly.Desktop.Audio;

/// <summary>
/// The sound card, through raylib's audio device. Each clip becomes one raylib sound (made again when the clip's
/// data changes); each playing voice is an alias of it, so the same clip can overlap itself. Looping voices are
/// restarted when they reach their end. With no audio device the engine keeps its silent output and one log
/// line says so.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private sealed class ClipSound
    {
        public Sound Sound;
        public int Version;
    }

    private sealed class Voice
    {
        public Sound Sound;
        public bool OwnsBuffer;
        public bool Loop;
        public bool Paused;
        public bool Held;
    }

    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly bool _ready;
    private bool _held;

    public RaylibAudio()
    {
        if (AudioDeviceProbe.MayHaveDevice())
        {
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
        }
        if (!_ready)
        {
            EngineLog.Log("no audio device: the game runs silently");
            return;
        }
        AudioOutput.Current = this;
    }

    public bool IsReady => _ready;

    public void Start(int voice, AudioClip clip, float volume, bool loop, float startTime)
    {
        if (!_ready) return;
        Stop(voice);
        if (clip.samples == 0) return;
        Sound sound;
        bool owns;
        int startFrame = (int)(Math.Max(0f, startTime) * clip.frequency);
        if (startFrame > 0 && startFrame < clip.samples)
        {
            // raylib cannot start a sound part-way, so a resumed voice gets its own copy from that point.
            sound = MakeSound(clip, startFrame);
            owns = true;
        }
        else
        {
            sound = Raylib.LoadSoundAlias(SoundOf(clip));
            owns = false;
        }
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        _voices[voice] = new Voice { Sound = sound, OwnsBuffer = owns, Loop = loop };
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib.PauseSound(v.Sound); else if (!v.Held) Raylib.ResumeSound(v.Sound);
    }

    /// <summary>Holds every playing voice while the application is paused (the window lost focus) and lets
    /// them go on where they were afterwards; the game's own pauses are kept as they are.</summary>
    public void SetHeld(bool held)
    {
        if (!_ready || _held == held) return;
        _held = held;
        foreach (var v in _voices.Values)
        {
            if (v.Paused) continue;
            v.Held = held;
            if (held) Raylib.PauseSound(v.Sound); else Raylib.ResumeSound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Unload(v);
    }

    /// <summary>Called once a frame: restarts looping voices that reached their end, frees ended one-shots.</summary>
    public void Update()
    {
        if (!_ready) return;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || v.Held || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var c))
        {
            if (c.Version == clip.version) return c.Sound;
            Raylib.UnloadSound(c.Sound);
            _clips.Remove(clip);
        }
        c = new ClipSound { Sound = MakeSound(clip, 0), Version = clip.version };
        _clips[clip] = c;
        return c.Sound;
    }

    private static Sound MakeSound(AudioClip clip, int fromFrame)
    {
        var data = clip.data[(fromFrame * clip.channels)..];
        fixed (float* p = data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(data.Length / clip.channels),
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };
            // The sound converts the samples into its own buffer; the wave only borrows the clip's memory.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Unload(Voice v)
    {
        if (v.OwnsBuffer) Raylib.UnloadSound(v.Sound);
        else Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Dispose()
    {
        if (!_ready) return;
        if (ReferenceEquals(AudioOutput.Current, this)) AudioOutput.Current = null!;
        foreach (var v in _voices.Values) Unload(v);
        _voices.Clear();
        foreach (var c in _clips.Values) Raylib.UnloadSound(c.Sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
