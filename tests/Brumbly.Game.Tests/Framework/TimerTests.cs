/*
 * Drives the countdown, one-shot and interval timers through whole frames and checks which
 * callbacks ran and when. Callbacks write to one list through Note, which stamps the current
 * frame, so a single list comparison proves order, timing and the absence of extra calls. Step
 * runs frames of 1/60 s, so 60 frames are one second, and the base class resets the engine before
 * each test, so stamps count from 0.
 */
using Brumbly.Engine.Core;
using Kiv.Time;

namespace Brumbly.Game.Tests.Framework;

/// <summary>The game's timers run on game time: each event is recorded with the frame it happened on (1/60 s frames).</summary>
public class TimerTests : GameTest
{
    private readonly List<string> _events = new();

    private void Note(string what) => _events.Add($"{what}@{Time.frameCount}");

    [Fact]
    public void Count_down_reports_3_2_1_then_completes_on_the_fourth_tick()
    {
        var timer = new CountDownTimer();
        // The first report comes from inside Start, at frame 0, and completion takes the place of
        // a report of 0.
        timer.Start(3, r => Note($"{r}"), () => Note("done"), 1);
        Assert.True(timer.IsPlaying);
        Step(240);
        Assert.Equal(new[] { "3@0", "2@60", "1@120", "done@180" }, _events);
        Assert.False(timer.IsPlaying);
    }

    [Fact]
    public void Count_down_with_a_fractional_interval_does_not_drift()
    {
        var timer = new CountDownTimer();
        int progress = 0;
        // Reports come every 6 frames, the first at the start; rounding that built up over ten
        // ticks would move completion off frame 60.
        timer.Start(1, _ => progress++, () => Note("done"), 0.1f);
        Step(120);
        Assert.Equal(10, progress); // 1.0, 0.9, ... 0.1
        Assert.Equal(new[] { "done@60" }, _events);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void Count_down_from_nothing_completes_at_once(float sec)
    {
        var timer = new CountDownTimer();
        // Completion happens inside Start with no progress report; the later frames show it is not
        // repeated.
        timer.Start(sec, r => Note($"{r}"), () => Note("done"));
        Assert.Equal(new[] { "done@0" }, _events);
        Assert.False(timer.IsPlaying);
        Step(120);
        Assert.Single(_events);
    }

    [Fact]
    public void Game_time_scale_zero_freezes_the_count()
    {
        var timer = new CountDownTimer();
        timer.Start(2, r => Note($"{r}"), () => Note("done"));
        Step(30);
        // Frames still count while time stands still: 30 run, 300 frozen and 30 more put the next
        // report at 360.
        Time.timeScale = 0f;
        Step(300);
        Time.timeScale = 1f;
        Step(120);
        Assert.Equal(new[] { "2@0", "1@360", "done@420" }, _events);
    }

    [Fact]
    public void Restarting_replaces_the_running_count_and_stop_ends_it_without_completing()
    {
        var timer = new CountDownTimer();
        timer.Start(5, r => Note($"a{r}"), () => Note("a-done"));
        Step(90);
        // The old count was due again at 120 and the new one at 150, so neither shows up after the
        // stop at 120.
        timer.Start(2, r => Note($"b{r}"), () => Note("b-done"));
        Step(30);
        timer.Stop();
        Assert.False(timer.IsPlaying);
        Step(300);
        Assert.Equal(new[] { "a5@0", "a4@60", "b2@90" }, _events);
    }

    [Fact]
    public void A_failing_callback_stops_the_count()
    {
        var errors = new List<string>();
        EngineLog.Sink = (level, message) => errors.Add(message);
        var timer = new CountDownTimer();
        timer.Start(3, r =>
        {
            Note($"{r}");
            // The first report passes; the throw comes at frame 60, inside Step, and reaches the
            // log instead of the test.
            if (r < 3) throw new InvalidOperationException("boom");
        }, () => Note("done"));
        Step(240);
        Assert.Equal(new[] { "3@0", "2@60" }, _events);
        Assert.False(timer.IsPlaying);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void One_shot_timer_fires_once_on_the_frame_that_crosses_its_delay()
    {
        var timer = new CountTimer();
        // Starts true, so the later check passes only if the callback ran and saw the timer
        // already stopped.
        bool playingInCallback = true;
        timer.Start(1, () =>
        {
            playingInCallback = timer.IsPlaying;
            Note("fire");
        });
        Assert.True(timer.IsPlaying);
        Step(180);
        Assert.Equal(new[] { "fire@60" }, _events);
        Assert.False(playingInCallback);
        Assert.False(timer.IsPlaying);
    }

    [Fact]
    public void One_shot_timer_restarted_or_stopped_before_its_delay()
    {
        var timer = new CountTimer();
        timer.Start(1, () => Note("first"));
        Step(30);
        // The delay starts over: 30 + 60 gives frame 90. The third start, at 150, is stopped at
        // 180, before 210.
        timer.Start(1, () => Note("second"));
        Step(120);
        timer.Start(1, () => Note("third"));
        Step(30);
        timer.Stop();
        Step(120);
        Assert.Equal(new[] { "second@90" }, _events);
    }

    [Fact]
    public void Interval_timer_fires_every_period_until_stopped_and_stopping_is_not_completing()
    {
        var timer = new IntervalTimer();
        timer.Start(0.5f, () => Note("tick"), () => Note("complete"));
        // The fourth tick would fall on frame 120, after the stop.
        Step(100);
        timer.Stop();
        Step(100);
        Assert.Equal(new[] { "tick@30", "tick@60", "tick@90" }, _events);
        Assert.False(timer.IsPlaying);
    }

    [Fact]
    public void Timers_made_before_an_engine_reset_never_fire_after_it()
    {
        var timer = new CountTimer();
        timer.Start(1, () => Note("fire"));
        GameLoop.Reset();
        Step(120);
        Assert.Empty(_events);
    }
}
