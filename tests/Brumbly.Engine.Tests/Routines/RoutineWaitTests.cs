/*
 * Checks on which frame a coroutine resumes for each kind of yielded value. Most tests start a
 * small routine on _host, run Step and compare the frame numbers it recorded in _resumed or a
 * local list. StartCoroutine runs up to the first yield at once, so waits are measured from the
 * frame of that call, with 60 frames to a second. Nested routines, scene loading and the end of
 * the frame get tests of their own, because order matters there as well as the frame.
 */
using System.Collections;
using Brumbly.Engine.Core;
using Brumbly.Engine.Routines;

namespace Brumbly.Engine.Tests.Routines;

public class RoutineWaitTests : EngineTest
{
    private readonly RoutineHost _host;
    private readonly List<int> _resumed = new();

    public RoutineWaitTests() => _host = new GameObject("host").AddComponent<RoutineHost>();

    /// <summary>
    /// Yields a single value and then records the frame, so _resumed gets one entry per started
    /// routine, or none if the wait has not ended.
    /// </summary>
    private IEnumerator WaitOnce(object? instruction)
    {
        yield return instruction;
        _resumed.Add(Time.frameCount);
    }

    /// <summary>
    /// Rows give a kind, a time scale and the expected frame, with -1 for a wait that must not end.
    /// Scale 0 stops WaitForSeconds but not the realtime wait, nor a condition on frameCount, since
    /// frames are still counted.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        { "null", 1f, 1 },
        { "unknown value", 1f, 1 },
        { "seconds", 1f, 60 },
        { "seconds", 0.5f, 120 },
        { "seconds", 0f, -1 },
        { "zero seconds", 1f, 1 },
        { "realtime", 1f, 60 },
        { "realtime", 0f, 60 },
        { "until", 1f, 5 },
        { "while", 1f, 5 },
        { "until", 0f, 5 },
    };

    /// <summary>
    /// The number 42 stands for a value the engine does not know as a wait; it is expected to act
    /// like null and resume on the next frame.
    /// </summary>
    private static object? Instruction(string kind) => kind switch
    {
        "null" => null,
        "unknown value" => 42,
        "seconds" => new WaitForSeconds(1f),
        "zero seconds" => new WaitForSeconds(0f),
        "realtime" => new WaitForSecondsRealtime(1f),
        "until" => new WaitUntil(() => Time.frameCount >= 5),
        "while" => new WaitWhile(() => Time.frameCount < 5),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void RoutineResumesOnTheFrameItsWaitEnds(string kind, float timeScale, int expectedFrame)
    {
        Time.timeScale = timeScale;
        _host.StartCoroutine(WaitOnce(Instruction(kind)));
        Step(150);
        Assert.Equal(expectedFrame < 0 ? [] : new[] { expectedFrame }, _resumed);
    }

    [Fact]
    public void CachedWaitForSecondsKeepsItsDueTimePerRoutine()
    {
        // One instance serves two routines. The half second is 30 frames, so starts at frames 0
        // and 15 must give 30 and 45; a due time stored in the shared object would make the two
        // agree.
        var wait = new WaitForSeconds(0.5f);
        _host.StartCoroutine(WaitOnce(wait));
        Step(15);
        _host.StartCoroutine(WaitOnce(wait));
        Step(60);
        Assert.Equal(new[] { 30, 45 }, _resumed);
    }

    [Fact]
    public void FirstStepRunsInsideStartCoroutineAndLaterStepsOncePerFrame()
    {
        var steps = new List<int>();
        IEnumerator Counting()
        {
            while (true)
            {
                steps.Add(Time.frameCount);
                yield return null;
            }
        }
        // Moves off frame 0, so the first entry shows that the routine ran in the frame of the
        // call.
        Step(2);
        _host.StartCoroutine(Counting());
        Assert.Equal(new[] { 2 }, steps);
        Step(3);
        Assert.Equal(new[] { 2, 3, 4, 5 }, steps);
    }

    [Fact]
    public void NestedEnumeratorRunsAtOnceAndTheOuterGoesOnWhenItEnds()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add($"inner start {Time.frameCount}");
            yield return null;
            log.Add($"inner end {Time.frameCount}");
        }
        IEnumerator Outer()
        {
            log.Add($"outer start {Time.frameCount}");
            // The inner routine starts in the same frame, without a wait of its own, and the outer
            // one continues in the frame the inner one ends. Neither hand-over costs a frame,
            // which the log shows as 0, 0, 1, 1.
            yield return Inner();
            log.Add($"outer end {Time.frameCount}");
        }
        var co = _host.StartCoroutine(Outer());
        Step(3);
        Assert.Equal(new[] { "outer start 0", "inner start 0", "inner end 1", "outer end 1" }, log);
        Assert.True(co.isDone);
    }

    [Fact]
    public void YieldedCoroutineResumesItsWaiterOnTheFrameItEnds()
    {
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            // The minus sign marks the inner routine's entry. 0.1 s is 6 frames, so -6 followed by
            // 6 proves both the order and the shared frame.
            _resumed.Add(-Time.frameCount);
        }
        IEnumerator Outer()
        {
            yield return _host.StartCoroutine(Inner());
            _resumed.Add(Time.frameCount);
        }
        _host.StartCoroutine(Outer());
        Step(10);
        Assert.Equal(new[] { -6, 6 }, _resumed);
    }

    [Fact]
    public void WaitingOnAStoppedCoroutineGoesOn()
    {
        IEnumerator Forever()
        {
            while (true) yield return null;
        }
        var inner = _host.StartCoroutine(Forever());
        _host.StartCoroutine(WaitOnce(inner));
        Step(3);
        // Stopped after frame 3, the endless routine counts as finished, and its waiter resumes in
        // the next frame, 4, instead of hanging.
        _host.StopCoroutine(inner);
        Step(2);
        Assert.Equal(new[] { 4 }, _resumed);
    }

    [Fact]
    public void AsyncOperationHoldsTheRoutineUntilTheSceneIsLoaded()
    {
        SceneManager.RegisterScene("Next", _ => { });
        var host = new GameObject("keeper").AddComponent<RoutineHost>();
        // The host must outlive the scene change, or the routine would end with its owner before
        // it could resume.
        Object.DontDestroyOnLoad(host);
        var op = SceneManager.LoadSceneAsync("Next");
        var seenDone = new List<bool>();
        IEnumerator Loading()
        {
            yield return op;
            // Records isDone at the moment of resumption, to show that the wait ended because the
            // load was complete.
            seenDone.Add(op.isDone);
            _resumed.Add(Time.frameCount);
        }
        host.StartCoroutine(Loading());
        // The limit of 10 frames makes a wait that does not end fail the test instead of running
        // on.
        Assert.True(GameLoop.RunUntil(() => _resumed.Count > 0, 10));
        Assert.Equal(new[] { true }, seenDone);
    }

    [Fact]
    public void EndOfFrameResumesAfterLateUpdateOfTheSameFrame()
    {
        IEnumerator AtEnd()
        {
            // Leaves StartCoroutine's immediate step, so the lines that follow run inside a real
            // frame and can be ordered against its LateUpdate.
            yield return null;
            _host.Log.Add($"before {Time.frameCount}");
            yield return new WaitForEndOfFrame();
            _host.Log.Add($"end {Time.frameCount}");
            // Asked for at the end of frame 1, this wait must last until the end of frame 2 and
            // not resume again in the same phase.
            yield return new WaitForEndOfFrame();
            _host.Log.Add($"end {Time.frameCount}");
        }
        _host.StartCoroutine(AtEnd());
        Step(3);
        Assert.Equal(new[] { "before 1", "LateUpdate 1", "end 1", "LateUpdate 2", "end 2", "LateUpdate 3" }, _host.Log);
    }
}
