/*
 * Checks on which frame an awaited GameTask resumes, on which thread, and how it ends when it
 * fails, is cancelled or is dropped by a reset. Most tests start an async method without awaiting
 * it; it runs to its first incomplete await, and later calls to Step carry it on. Watch turns each
 * ending into an entry in _done or _errors, which the test then reads. A second runs 60 steps, and
 * xUnit makes a new instance for each case, so frames count from 0 and the lists start empty.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Routines;

namespace Brumbly.Engine.Tests.Routines;

public class GameTaskTests : EngineTest
{
    /// <summary>
    /// Holds frame numbers, not results, so an assertion on it checks both that a wait ended and
    /// when.
    /// </summary>
    private readonly List<int> _done = new();
    /// <summary>
    /// Filled in the order the awaits fail, which the WhenAll test uses to tell its two waits
    /// apart.
    /// </summary>
    private readonly List<Exception> _errors = new();

    /// <summary>Awaits the task and records the frame it resumed on, or the exception it threw.</summary>
    private async Task Watch(ValueTask task)
    {
        try
        {
            // A task that is already complete does not suspend, so the current frame is recorded
            // at once; that is why "all completed" expects 0.
            await task;
            _done.Add(Time.frameCount);
        }
        catch (Exception e)
        {
            // Cancellation lands here too. Callers discard the Task that Watch returns, so an
            // exception that escaped would go unnoticed.
            _errors.Add(e);
        }
    }

    /// <summary>
    /// Each row holds a kind for Make, a time scale and the frame of resumption, with -1 for no
    /// resumption during the test. One second at scale 0.5 takes 120 frames, and at 0 it does not
    /// end unless the delay ignores the scale. A zero or negative delay still waits for the next
    /// frame.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        { "delay", 1f, 60 },
        { "delay", 0.5f, 120 },
        { "delay", 0f, -1 },
        { "delay zero", 1f, 1 },
        { "delay negative", 1f, 1 },
        { "delay unscaled", 0f, 60 },
        { "next frame", 0f, 1 },
        { "three frames", 1f, 3 },
        { "until", 1f, 5 },
        { "while", 1f, 5 },
        { "all", 1f, 60 },
        { "all completed", 1f, 0 },
    };

    /// <summary>
    /// Called from the test body, after the time scale is set, so the wait belongs to that test's
    /// engine state. The "all" case ends with its longest part, the 1 s delay, at frame 60.
    /// </summary>
    private static ValueTask Make(string kind) => kind switch
    {
        "delay" => GameTask.Delay(1f),
        "delay zero" => GameTask.Delay(0f),
        "delay negative" => GameTask.Delay(-3f),
        "delay unscaled" => GameTask.Delay(1f, ignoreTimeScale: true),
        "next frame" => GameTask.NextFrame(),
        "three frames" => GameTask.DelayFrame(3),
        "until" => GameTask.WaitUntil(() => Time.frameCount >= 5),
        "while" => GameTask.WaitWhile(() => Time.frameCount < 5),
        "all" => GameTask.WhenAll(GameTask.Delay(0.5f), GameTask.NextFrame(), GameTask.Delay(1f)),
        "all completed" => GameTask.WhenAll(GameTask.CompletedTask, GameTask.CompletedTask),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void TaskCompletesOnTheFrameItsWaitEnds(string kind, float timeScale, int expectedFrame)
    {
        Time.timeScale = timeScale;
        _ = Watch(Make(kind));
        // Runs past the longest expected wait of 120 frames, so a late or second resumption would
        // show in _done.
        Step(150);
        Assert.Empty(_errors);
        Assert.Equal(expectedFrame < 0 ? [] : new[] { expectedFrame }, _done);
    }

    [Fact]
    public void ContinuationsRunInsideTheStepOnTheMainThreadWhateverTheContext()
    {
        // This context counts posts without running them. A continuation sent to it would be lost,
        // leaving fewer than four entries in seen and a count above 0.
        var context = new HoldingSynchronizationContext();
        var previous = SynchronizationContext.Current;
        int mainThread = Environment.CurrentManagedThreadId;
        // True just while Step runs, so each continuation can record whether it was resumed from
        // inside the loop.
        bool isStepping = false;
        var seen = new List<(int thread, bool inStep)>();
        async Task Run()
        {
            for (int i = 0; i < 3; i++)
            {
                await GameTask.NextFrame();
                seen.Add((Environment.CurrentManagedThreadId, isStepping));
            }
            await GameTask.Delay(0.1f);
            seen.Add((Environment.CurrentManagedThreadId, isStepping));
        }
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            // Started while the holding context is current, so that is the context its awaits
            // could capture. The three frames and the 0.1 s delay need about 9 of the 20 steps.
            _ = Run();
            for (int i = 0; i < 20; i++)
            {
                isStepping = true;
                GameLoop.Step(Dt);
                isStepping = false;
            }
        }
        finally
        {
            // Restored even after a failure, or later code on this thread would post its work to a
            // context that does not run it.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        Assert.Equal(4, seen.Count);
        Assert.All(seen, s => Assert.Equal((mainThread, true), s));
        Assert.Equal(0, context.Posted);
    }

    /// <summary>
    /// The ways a wait's token may be cancelled. OwnerDeactivated is the counterexample: the owner
    /// still exists, so its token stays live and the delay finishes at frame 60.
    /// </summary>
    public enum Cancel { OwnerDestroyed, ComponentDestroyed, TokenCancelled, AlreadyCancelled, OwnerDeactivated }

    [Theory]
    [InlineData(Cancel.OwnerDestroyed, true)]
    [InlineData(Cancel.ComponentDestroyed, true)]
    [InlineData(Cancel.TokenCancelled, true)]
    [InlineData(Cancel.AlreadyCancelled, true)]
    [InlineData(Cancel.OwnerDeactivated, false)]
    public void CancelledTokenEndsTheWaitWithOperationCanceled(Cancel how, bool cancels)
    {
        var go = new GameObject("owner");
        var owner = go.AddComponent<RoutineHost>();
        using var cts = new CancellationTokenSource();
        if (how == Cancel.AlreadyCancelled) cts.Cancel();
        // The two token cases use the test's own source; the other three use the owner component's
        // token, which ends with the component or its object.
        var token = how is Cancel.TokenCancelled or Cancel.AlreadyCancelled ? cts.Token : owner.destroyCancellationToken;
        _ = Watch(GameTask.Delay(1f, token));
        Step(10);
        switch (how)
        {
            case Cancel.OwnerDestroyed: Object.Destroy(go); break;
            case Cancel.ComponentDestroyed: Object.Destroy(owner); break;
            case Cancel.TokenCancelled: cts.Cancel(); break;
            case Cancel.OwnerDeactivated: go.SetActive(false); break;
        }
        // Gives the destruction or cancellation time to reach the waiting task. This is frame 12,
        // well before the delay could have ended by itself.
        Step(2);
        if (cancels)
        {
            Assert.IsAssignableFrom<OperationCanceledException>(Assert.Single(_errors));
            Assert.Empty(_done);
        }
        // Goes on to frame 72, past the delay's normal end at 60, so a cancelled wait that still
        // completed would appear in _done.
        Step(60);
        Assert.Equal(cancels ? [] : new[] { 60 }, _done);
    }

    [Fact]
    public void WhenAllReportsAFailureBeforeACancellation()
    {
        using var cts = new CancellationTokenSource();
        var failing = GameTask.WaitUntil(() => throw new InvalidOperationException("bad wait"));
        // The cancelled delay stands before the failing wait in the list, so the expected error
        // cannot be explained by argument order. The second WhenAll has no failure and must report
        // the cancellation.
        _ = Watch(GameTask.WhenAll(GameTask.Delay(1f, cts.Token), failing, GameTask.NextFrame()));
        _ = Watch(GameTask.WhenAll(GameTask.Delay(1f, cts.Token), GameTask.NextFrame()));
        cts.Cancel();
        Step(3);
        Assert.Equal(2, _errors.Count);
        Assert.Equal("bad wait", Assert.IsType<InvalidOperationException>(_errors[0]).Message);
        Assert.IsAssignableFrom<OperationCanceledException>(_errors[1]);
        Assert.Empty(_done);
    }

    [Fact]
    public void ALoopOfAwaitsReusesTasksWithoutMixingThemUp()
    {
        var a = new List<int>();
        var b = new List<int>();
        // Awaits a new task in each round, so finished ones can be reused while the other loop
        // still waits. Steps of 1 and 2 frames give 1 to 20 and 2 to 40; a mix-up would put a
        // wrong frame into one of the lists.
        async Task Loop(List<int> into, int every)
        {
            for (int i = 0; i < 20; i++)
            {
                await GameTask.DelayFrame(every);
                into.Add(Time.frameCount);
            }
        }
        _ = Loop(a, 1);
        _ = Loop(b, 2);
        Step(40);
        Assert.Equal(Enumerable.Range(1, 20), a);
        Assert.Equal(Enumerable.Range(1, 20).Select(i => i * 2), b);
        // After 40 steps both loops have ended, so nothing may still be queued.
        Assert.Equal(0, FrameTaskRunner.PendingCount);
    }

    [Fact]
    public async Task AStaleTaskCannotReadTheReusedSourceOfANewOne()
    {
        var first = GameTask.NextFrame();
        Step(2);
        // The task finished during the steps above, so this await does not suspend. It also uses
        // up the task's one permitted read.
        await first;
        var second = GameTask.NextFrame(); // pooled: may reuse the source of the first
        await Assert.ThrowsAsync<InvalidOperationException>(async () => await first);
        // The refused read of the first task must leave the second one pending until its own
        // frame.
        Assert.False(second.IsCompleted);
        Step();
        await second;
    }

    [Fact]
    public void ForgetLogsFailuresButNotCancellations()
    {
        var logged = new List<string>();
        // Captures messages in a list, so the test can count them: two failures, and nothing for
        // the cancelled task.
        EngineLog.Sink = (_, m) => logged.Add(m);
        using var cts = new CancellationTokenSource();
        async ValueTask Failing()
        {
            await GameTask.NextFrame();
            throw new InvalidOperationException("forgotten failure");
        }
        async Task Cancelled()
        {
            await GameTask.Delay(1f, cts.Token);
        }
        Failing().Forget();
        Cancelled().Forget();
        // This task has failed before Forget sees it, which covers the path where no frame passes.
        ValueTask.FromException(new InvalidOperationException("failed at once")).Forget();
        cts.Cancel();
        Step(3);
        Assert.Equal(2, logged.Count);
        Assert.Contains(logged, m => m.Contains("forgotten failure"));
        Assert.Contains(logged, m => m.Contains("failed at once"));
    }

    [Fact]
    public void ResetDropsPendingTasksWithoutResuming()
    {
        _ = Watch(GameTask.NextFrame());
        // Drops the wait while it is pending. Its await neither completes nor throws, so both
        // lists stay empty.
        GameLoop.Reset();
        Step(3);
        Assert.Empty(_done);
        Assert.Empty(_errors);
    }
}
