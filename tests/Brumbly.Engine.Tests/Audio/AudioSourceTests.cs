/*
 * Checks AudioSource playback through the voices it starts, changes and stops on the audio output.
 * The constructor installs a RecordingAudioOutput as the process-wide output, the tests drive
 * sources and frames, and then they compare the recorded voices with the source's own isPlaying
 * and time. Frames last 1/60 second, and sound runs in real time whatever the game's time scale
 * is. Dispose puts a silent output back, so that no later test writes to this recorder.
 */
using Brumbly.Engine.Audio;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    private readonly RecordingAudioOutput _output = new();

    public AudioSourceTests() => AudioOutput.Current = _output;

    public override void Dispose()
    {
        AudioOutput.Current = new SilentAudioOutput();
        base.Dispose();
    }

    // A clip of `seconds` at 1 kHz (1000 samples per second keeps the numbers readable).
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    /// <summary>
    /// The object is active when the component is added, so it wakes before it has a clip; with
    /// playOnAwake off as well, sound starts only when a test calls Play.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var s = new GameObject("Speaker").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    [Theory]
    [InlineData(false, 1.0f, 0.9f, true)]
    [InlineData(false, 1.0f, 1.1f, false)]
    [InlineData(true, 1.0f, 3.5f, true)]
    public void A_clip_plays_for_its_length_in_real_time_unless_it_loops(bool loop, float clipSeconds, float elapsed, bool playing)
    {
        var source = Source(Clip("hit", clipSeconds), loop);
        source.Play();
        Assert.True(source.isPlaying);

        // Rounding, not truncating, keeps a product just below a whole number from losing a frame:
        // 0.9 s becomes 54 frames, 1.1 s becomes 66.
        GameLoop.RunFrames((int)MathF.Round(elapsed * 60));

        Assert.Equal(playing, source.isPlaying);
        // A voice that has run out is also stopped on the output, not merely reported as finished
        // by the source.
        Assert.Equal(playing ? 1 : 0, _output.Voices.Count);
    }

    [Fact]
    public void Sound_keeps_its_real_time_when_the_game_is_frozen()
    {
        var source = Source(Clip("cheer", 0.5f));
        Time.timeScale = 0f;
        source.Play();

        // 40 frames are about 0.67 s, longer than the 0.5 s clip.
        GameLoop.RunFrames(40);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_clip_at_a_scaled_volume_and_Stop_ends_them_all()
    {
        var source = Source(Clip("bgm", 10f), loop: true);
        source.volume = 0.8f;
        source.Play();
        source.PlayOneShot(Clip("hyu", 0.2f), 0.5f);

        // The clip and the one-shot have a voice each; the one-shot's volume is the source's times
        // its own scale, 0.8 * 0.5 = 0.4.
        Assert.Equal(2, _output.Voices.Count);
        Assert.Contains(_output.Voices.Values, v => v.Clip.name == "hyu" && Math.Abs(v.Volume - 0.4f) < 1e-5f);

        GameLoop.RunFrames(15);
        Assert.Single(_output.Voices);           // the one-shot ended
        Assert.True(source.isPlaying);

        // A later one-shot plays its own clip for its whole length.
        source.PlayOneShot(Clip("pop", 0.2f));
        // After 0.1 s the 0.2 s clip must still sound; the next 9 frames bring it to 0.25 s, past
        // its end.
        GameLoop.RunFrames(6);
        Assert.Contains(_output.Voices.Values, v => v.Clip.name == "pop");
        GameLoop.RunFrames(9);
        Assert.Single(_output.Voices);

        source.Stop();
        Assert.Empty(_output.Voices);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_paused_source_holds_its_place_and_resumes_where_it_was()
    {
        var source = Source(Clip("se", 1f));
        source.Play();
        GameLoop.RunFrames(30);
        source.Pause();
        Assert.False(source.isPlaying);
        Assert.All(_output.Voices.Values, v => Assert.True(v.Paused));

        // Two seconds of pause, twice the clip's length, must not move the position from 0.5 s.
        // The 35 frames after resuming take it to about 1.08 s, past the end.
        GameLoop.RunFrames(120);
        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 2);

        GameLoop.RunFrames(35);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Mute_and_the_listener_volume_silence_without_stopping()
    {
        var source = Source(Clip("bgm", 5f));
        source.volume = 0.5f;
        source.Play();
        // Single also proves that just one voice plays; the volume changes below must reach this
        // running voice without a new frame or a restart.
        int voice = _output.Voices.Keys.Single();

        source.mute = true;
        Assert.Equal(0f, _output.Voices[voice].Volume);
        source.mute = false;
        AudioListener.volume = 0.5f;
        // Source volume times listener volume: 0.5 * 0.5.
        Assert.Equal(0.25f, _output.Voices[voice].Volume, 5);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_and_destroying_the_source_stops_it()
    {
        var go = new GameObject("Music");
        // The object is off while it is set up, so that the clip is in place when switching it on
        // wakes the source.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip("bgm", 5f);
        go.SetActive(true);
        Assert.True(source.isPlaying);

        Object.Destroy(go);
        // Destroy takes effect at the end of a frame, so one step must run before the voice is
        // gone.
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.Empty(_output.Voices);
    }

    [Fact]
    public void Clips_made_in_code_report_their_length_and_keep_samples_in_range()
    {
        // Four interleaved values in 2 channels make 2 samples per channel, which last 1 s at a
        // rate of 2. The -2 is clamped to -1.
        var clip = AudioClip.FromSamples("beep", [0.5f, -2f, 0.25f, 1f], 2, 2);

        Assert.Equal(2, clip.samples);
        Assert.Equal(1f, clip.length);
        var back = new float[4];
        clip.GetData(back, 0);
        Assert.Equal([0.5f, -1f, 0.25f, 1f], back);
        // Three values cannot be shared evenly between 2 channels.
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", [0f, 0f, 0f], 2, 44100));
    }
}
