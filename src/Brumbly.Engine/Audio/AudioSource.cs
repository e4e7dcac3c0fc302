using Brumbly.Engine.Core;

namespace Brumbly.Engine.Audio;

/// <summary>
/// Plays clips through <see cref="AudioOutput.Current"/>. <see cref="Play"/> restarts the source's clip;
/// <see cref="PlayOneShot"/> lays extra sounds over it. Sound runs on real (unscaled) time, so a frozen game
/// keeps its music going unless the listener is paused. A non-looping clip ends when its length has played;
/// <see cref="isPlaying"/> is true while the clip or any one-shot sound still plays and is not paused.
/// Disabling or destroying the source ends its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    private static readonly List<AudioSource> Live = new();

    private sealed class Voice
    {
        public int id;
        public AudioClip clip = null!;
        public float scale;
        public bool loop;
        public float time;
        public int startFrame;
    }

    private Voice? _main;
    private const int ReadyVoices = 4;
    private readonly List<Voice> _oneShots = new(2 * ReadyVoices);
    // Ended voices kept for the next sound: a race plays effects several times a second. A few are made with the
    // source, so the first overlapping sounds of a race (snow spent while the last "hyu" still plays) make none.
    private readonly Stack<Voice> _spareVoices = new(2 * ReadyVoices);

    public AudioSource()
    {
        for (int i = 0; i < ReadyVoices; i++) _spareVoices.Push(new Voice());
    }
    private float _volume = 1f;
    private bool _mute;
    private bool _isPaused;
    private bool _isLive;

    public AudioClip? clip { get; set; }

    public float volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); Refresh(); }
    }

    public bool mute
    {
        get => _mute;
        set { _mute = value; Refresh(); }
    }

    /// <summary>Whether the clip repeats. Changing it while playing takes effect at the clip's end.</summary>
    public bool loop { get; set; }

    /// <summary>Play the clip as soon as the source is first enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    public bool isPlaying => !_isPaused && (_main is not null || _oneShots.Count > 0);

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or a new Play or Stop).</summary>
    public bool isPaused => _isPaused;

    /// <summary>Seconds into the clip (0 when it is not playing). Setting seeks a playing clip.</summary>
    public float time
    {
        get => _main?.time ?? 0f;
        set
        {
            if (_main is null) return;
            _main.time = Math.Clamp(value, 0f, _main.clip.length);
            var v = _main;
            Output.Stop(v.id);
            v.id = AudioOutput.NewVoice();
            Output.Start(v.id, v.clip, EffectiveVolume(v.scale), v.loop, v.time);
            if (_isPaused || AudioListener.pause) Output.SetPaused(v.id, true);
        }
    }

    private static IAudioOutput Output => AudioOutput.Current;

    /// <summary>Plays <see cref="clip"/> from the start (restarting it if it plays); one-shot sounds go on.</summary>
    public void Play()
    {
        StopMain();
        ResumeIfPaused();
        if (clip is null) return;
        _main = StartVoice(clip, 1f, loop);
    }

    /// <summary>Plays a clip once over whatever plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        ResumeIfPaused();
        _oneShots.Add(StartVoice(clip, Math.Clamp(volumeScale, 0f, 1f), false));
    }

    /// <summary>Ends the clip and every one-shot sound.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in _oneShots) Release(v);
        _oneShots.Clear();
        _isPaused = false;
    }

    public void Pause()
    {
        if (_isPaused || (_main is null && _oneShots.Count == 0)) return;
        _isPaused = true;
        SetVoicesPaused(true);
    }

    public void UnPause() => ResumeIfPaused();

    protected internal override void OnEnable()
    {
        if (!_isLive) { Live.Add(this); _isLive = true; }
        if (playOnAwake && clip is not null && _main is null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        if (_isLive) { Live.Remove(this); _isLive = false; }
    }

    protected internal override void Update() => Advance(Time.unscaledDeltaTime);

    /// <summary>Moves the sounds on by <paramref name="dt"/> seconds of real time, ending those that are done.</summary>
    internal void Advance(float dt)
    {
        if (_isPaused || AudioListener.pause || dt <= 0f) return;
        int frame = Time.frameCount;
        if (_main is { } m && m.startFrame != frame)
        {
            m.time += dt;
            float len = m.clip.length;
            if (m.time >= len)
            {
                if (loop && len > 0) m.time %= len;
                else StopMain();
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            if (v.startFrame == frame) continue;
            v.time += dt;
            if (v.time >= v.clip.length)
            {
                _oneShots.RemoveAt(i);
                Release(v);
            }
        }
    }

    internal static void RefreshAll()
    {
        foreach (var s in Live) s.Refresh();
    }

    private Voice StartVoice(AudioClip c, float scale, bool looping)
    {
        var v = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
        v.id = AudioOutput.NewVoice();
        v.clip = c;
        v.scale = scale;
        v.loop = looping;
        v.time = 0f;
        v.startFrame = Time.frameCount;
        Output.Start(v.id, c, EffectiveVolume(scale), looping, 0f);
        if (AudioListener.pause) Output.SetPaused(v.id, true);
        return v;
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale * AudioListener.volume;

    // Loops rather than a callback per voice: the volume is set on every sound a race plays, and a lambda that
    // captures the source was a fresh closure each time.
    private void Refresh()
    {
        bool paused = _isPaused || AudioListener.pause;
        if (_main is { } m) RefreshVoice(m, paused);
        for (int i = 0; i < _oneShots.Count; i++) RefreshVoice(_oneShots[i], paused);
    }

    private void RefreshVoice(Voice v, bool paused)
    {
        Output.SetVolume(v.id, EffectiveVolume(v.scale));
        Output.SetPaused(v.id, paused);
    }

    private void ResumeIfPaused()
    {
        if (!_isPaused) return;
        _isPaused = false;
        if (!AudioListener.pause) SetVoicesPaused(false);
    }

    private void StopMain()
    {
        if (_main is null) return;
        var v = _main;
        _main = null;
        Release(v);
    }

    private void Release(Voice v)
    {
        Output.Stop(v.id);
        v.clip = null!;
        _spareVoices.Push(v);
    }

    private void SetVoicesPaused(bool paused)
    {
        if (_main is { } m) Output.SetPaused(m.id, paused);
        for (int i = 0; i < _oneShots.Count; i++) Output.SetPaused(_oneShots[i].id, paused);
    }

    internal static void ResetRegistry() => Live.Clear();
}
