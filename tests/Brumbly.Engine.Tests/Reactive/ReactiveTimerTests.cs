/*
 * Tests that timers, time operators and per-frame streams run on the engine's clocks instead of
 * wall time. Observables are subscribed, the loop is stepped by a known delta, and the frame
 * numbers of the emissions are compared with the due times. The game clock follows the time scale
 * and the unscaled clock does not; calls that name no provider are expected to behave like the
 * game clock. Pausing, disposal, reset and callbacks that throw or re-arm are covered as well.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Reactive;
using R3;

namespace Brumbly.Engine.Tests.Reactive;

public class ReactiveTimerTests : EngineTest
{
    public enum Clock { LibraryDefault, Game, Unscaled }

    /// <summary>
    /// Null means that no provider is passed at all, which puts the library's own default under
    /// test.
    /// </summary>
    private static TimeProvider? ProviderOf(Clock clock) => clock switch
    {
        Clock.Game => EngineTimeProviders.Game,
        Clock.Unscaled => EngineTimeProviders.Unscaled,
        _ => null,
    };

    private static Observable<Unit> Timer(Clock clock, double seconds)
    {
        var provider = ProviderOf(clock);
        var due = TimeSpan.FromSeconds(seconds);
        return provider is null ? Observable.Timer(due) : Observable.Timer(due, provider);
    }

    /// <summary>Steps up to <paramref name="maxFrames"/> frames and returns the frames on which the stream emitted.</summary>
    private static List<int> FramesOf<T>(Observable<T> stream, int maxFrames, float dt = Dt)
    {
        var frames = new List<int>();
        // Notes one entry per emission, so a frame on which the stream fires twice appears twice.
        // The subscription ends with this method.
        using var sub = stream.Subscribe(_ => frames.Add(Time.frameCount));
        GameLoop.RunFrames(maxFrames, dt);
        return frames;
    }

    /// <summary>
    /// The expected frame is 60 divided by the time scale on the game clock and 60 on the unscaled
    /// one, so half speed gives 120. A value of -1 means no emission within the 180 frames run.
    /// </summary>
    [Theory]
    // 60 frames of 1/60 s reach 1 s of game time on frame 60, not 61.
    [InlineData(Clock.LibraryDefault, 1f, 60)]
    [InlineData(Clock.Game, 1f, 60)]
    [InlineData(Clock.Unscaled, 1f, 60)]
    [InlineData(Clock.LibraryDefault, 0f, -1)]
    [InlineData(Clock.Game, 0f, -1)]
    [InlineData(Clock.Unscaled, 0f, 60)]
    [InlineData(Clock.LibraryDefault, 0.5f, 120)]
    [InlineData(Clock.Unscaled, 2f, 60)]
    public void OneSecondTimerFiresOnTheFrameThatCrossesItsDueTime(Clock clock, float timeScale, int expectedFrame)
    {
        Time.timeScale = timeScale;
        var frames = FramesOf(Timer(clock, 1), 180);
        Assert.Equal(expectedFrame < 0 ? [] : new[] { expectedFrame }, frames);
    }

    [Theory]
    // 50 frames of 0.02 s: the float delta is a hair under 0.02, so the sum falls just short of 1 s.
    [InlineData(0.02f, 50)]
    [InlineData(0.1f, 10)]
    [InlineData(0.7f, 2)]
    public void RoundingOfFrameDeltasDoesNotDelayATimerByAFrame(float dt, int expectedFrame)
    {
        // Raises the limit on a frame's delta so that a frame of 0.7 s counts in full: the sums
        // are then 0.7 and 1.4, and the timer is due on frame 2.
        Time.maximumDeltaTime = 1f;
        Assert.Equal(new[] { expectedFrame }, FramesOf(Observable.Timer(TimeSpan.FromSeconds(1)), expectedFrame + 5, dt));
    }

    [Fact]
    public void TimerCountsFromWhenItIsMadeAndFreezesWhilePaused()
    {
        Step(30);
        var frames = new List<int>();
        using var sub = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => frames.Add(Time.frameCount));
        // Half of the second has passed by frame 60. The pause uses up frames 61 to 160 without
        // counting, and the other half takes 30 more, which gives 190.
        Step(30);
        Time.timeScale = 0f;
        Step(100);
        Assert.Empty(frames);
        Time.timeScale = 1f;
        Step(29);
        Assert.Empty(frames);
        Step(1);
        Assert.Equal(new[] { 190 }, frames);
    }

    [Fact]
    public void DisposedTimerNeverFires()
    {
        int fired = 0;
        var sub = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => fired++);
        Step(30);
        sub.Dispose();
        Step(60);
        Assert.Equal(0, fired);
        // Silence alone could also mean an ignored callback; the count shows that disposal took
        // the timer off the clock.
        Assert.Equal(0, EngineTimeProviders.GameClock.ArmedCount);
    }

    /// <summary>
    /// At 1/60 s a period of 0.25 s is 15 frames. With frames of 0.6 s the first passes 0.25 and
    /// 0.5, and the second reaches 1.2 and passes 0.75 and 1.0, hence two emissions on each.
    /// </summary>
    [Theory]
    [InlineData(Dt, 120, new[] { 15, 30, 45, 60, 75, 90, 105, 120 })]
    // A frame longer than the period fires once per period passed.
    [InlineData(0.6f, 2, new[] { 1, 1, 2, 2 })]
    public void IntervalEmitsOncePerPeriodOfGameTime(float dt, int frames, int[] expected)
    {
        Time.maximumDeltaTime = 1f;
        Assert.Equal(expected, FramesOf(Observable.Interval(TimeSpan.FromSeconds(0.25)), frames, dt));
    }

    [Fact]
    public void IntervalPausesWithTheTimeScaleAndKeepsItsPhase()
    {
        var frames = new List<int>();
        using var sub = Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => frames.Add(Time.frameCount));
        // Ten frames of the second period are done when the pause begins. Frames 41 to 100 do not
        // count, so the remaining 20 end on frame 120 and the next full period on 150.
        Step(40);
        Time.timeScale = 0f;
        Step(60);
        Time.timeScale = 1f;
        Step(50);
        Assert.Equal(new[] { 30, 120, 150 }, frames);
    }

    [Fact]
    public void TimeOperatorsOfTheLibraryRunOnGameTime()
    {
        var subject = new Subject<int>();
        var delayed = new List<int>();
        var debounced = new List<int>();
        using var a = subject.Delay(TimeSpan.FromSeconds(0.5)).Subscribe(_ => delayed.Add(Time.frameCount));
        using var b = subject.Debounce(TimeSpan.FromSeconds(0.25)).Subscribe(_ => debounced.Add(Time.frameCount));
        // Sent at frame 0, with the second value following after frame 10. A delay of 30 frames
        // gives 30 and 40. The debounce needs 15 quiet frames, so the second value replaces the
        // first and comes out alone on frame 25.
        subject.OnNext(1);
        Step(10);
        subject.OnNext(2);
        Step(60);
        Assert.Equal(new[] { 30, 40 }, delayed);
        Assert.Equal(new[] { 25 }, debounced);
    }

    [Fact]
    public void CallbacksRunOnTheMainThreadInsideTheStep()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // True only while a step is running, so a callback fired from anywhere else records false
        // and fails the check.
        bool isStepping = false;
        var seen = new List<(int thread, bool inStep)>();
        using var a = Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ => seen.Add((Environment.CurrentManagedThreadId, isStepping)));
        using var b = Observable.Timer(TimeSpan.FromSeconds(0.1), EngineTimeProviders.Unscaled).Subscribe(_ => seen.Add((Environment.CurrentManagedThreadId, isStepping)));
        using var c = Observable.TimerFrame(3).Subscribe(_ => seen.Add((Environment.CurrentManagedThreadId, isStepping)));
        // Ten frames cover the timers due on frame 6 and the frame timer due on frame 3.
        for (int i = 0; i < 10; i++)
        {
            isStepping = true;
            GameLoop.Step(Dt);
            isStepping = false;
        }
        Assert.Equal(3, seen.Count);
        Assert.All(seen, s => Assert.Equal((mainThread, true), s));
    }

    /// <summary>
    /// Frame timers count frames rather than time, so a paused game still fires on frame 3. Only
    /// the game-time frame provider stops counting at time scale 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, new[] { 3 })]
    [InlineData(false, 0f, new[] { 3 })]
    [InlineData(true, 1f, new[] { 3 })]
    [InlineData(true, 0f, new int[0])]
    public void FrameTimersCountEveryFrameUnlessOnTheGameTimeFrames(bool gameTimeFrames, float timeScale, int[] expected)
    {
        Time.timeScale = timeScale;
        var stream = gameTimeFrames ? Observable.TimerFrame(3, EngineFrameProviders.GameTime) : Observable.TimerFrame(3);
        Assert.Equal(expected, FramesOf(stream, 10));
    }

    [Fact]
    public void EveryUpdateEmitsOncePerFrameAfterUpdate()
    {
        Assert.Equal(Enumerable.Range(1, 5), FramesOf(Observable.EveryUpdate(), 5));
    }

    // Frame work that ends leaves a hole that is closed after the pass; work made during a pass first runs on the next.
    [Fact]
    public void FrameWorkRunsInTheOrderItWasMadeWhileOthersEndAndNewOnesJoin()
    {
        var log = new List<string>();
        using var a = Observable.EveryUpdate().Take(2).Subscribe(_ => log.Add($"{Time.frameCount}a"));
        // Assigned from inside the second subscription, and declared out here so that the test can
        // dispose it at the end.
        IDisposable? late = null;
        using var b = Observable.EveryUpdate().Subscribe(_ =>
        {
            log.Add($"{Time.frameCount}b");
            if (Time.frameCount == 2) late = Observable.EveryUpdate().Subscribe(_ => log.Add($"{Time.frameCount}c"));
        });
        using var d = Observable.EveryUpdate().Take(3).Subscribe(_ => log.Add($"{Time.frameCount}d"));
        Step(5);
        late?.Dispose();
        // In frame 2 the first entry ends and a new one joins during the same pass. The second and
        // third must neither be skipped nor run twice, and the newcomer starts on frame 3, behind
        // those made before it.
        Assert.Equal(new[] { "1a", "1b", "1d", "2a", "2b", "2d", "3b", "3d", "3c", "4b", "4c", "5b", "5c" }, log);
    }

    [Fact]
    public void ExceptionInASubscriberIsLoggedAndTheLoopGoesOn()
    {
        var logged = new List<string>();
        EngineLog.Sink = (_, m) => logged.Add(m);
        int after = 0;
        // Both timers fall due on the same frame and the throwing one was made first, so the other
        // one firing shows that the exception did not stop the pass.
        using var a = Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ => throw new InvalidOperationException("boom"));
        using var b = Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ => after++);
        Step(10);
        Assert.Equal(1, after);
        Assert.Contains(logged, m => m.Contains("boom"));
    }

    [Fact]
    public void ResetForgetsTimersAndFrameWork()
    {
        int fired = 0;
        var timer = EngineTimeProviders.Game.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(0.5), Timeout.InfiniteTimeSpan);
        using var frames = Observable.EveryUpdate().Subscribe(_ => fired++);
        GameLoop.Reset();
        // Change returns false for a timer that is no longer usable, so a handle kept across a
        // reset cannot bring the timer back.
        Assert.False(timer.Change(TimeSpan.FromSeconds(0.1), Timeout.InfiniteTimeSpan));
        Step(60);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void RawTimerCanBeReArmedAndDisposedFromItsOwnCallback()
    {
        var frames = new List<int>();
        // Declared before it is assigned because the callback captures the variable and uses it to
        // re-arm or dispose the timer.
        ITimer? timer = null;
        timer = EngineTimeProviders.Game.CreateTimer(_ =>
        {
            frames.Add(Time.frameCount);
            // The timer is one-shot, so each later firing needs this call. The new due time counts
            // from the current frame: 0.1 s is 6 frames, giving 6, 12 and 18, and the third firing
            // disposes it.
            if (frames.Count < 3) timer!.Change(TimeSpan.FromSeconds(0.1), Timeout.InfiniteTimeSpan);
            else timer!.Dispose();
        }, null, TimeSpan.FromSeconds(0.1), Timeout.InfiniteTimeSpan);
        Step(60);
        Assert.Equal(new[] { 6, 12, 18 }, frames);
    }
}
