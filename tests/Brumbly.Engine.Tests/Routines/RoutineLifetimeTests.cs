/*
 * Checks what ends a coroutine besides running out: explicit stops, loss of its owner, exceptions
 * and an engine reset. The constructor builds a parent with a child object that carries two hosts,
 * and the tests start Ticking on the first. Ticking writes the frame number to _ticks on each
 * resumption, so growth of that list shows that a routine still runs. StartCoroutine runs the
 * first step at once, which puts frame 0 in the list before any Step.
 */
using System.Collections;
using Brumbly.Engine.Core;
using Brumbly.Engine.Routines;

namespace Brumbly.Engine.Tests.Routines;

public class RoutineLifetimeTests : EngineTest
{
    /// <summary>
    /// Each value is one action taken on a running routine. StopFromAnotherComponent and
    /// DisableComponent are the two that must leave it running.
    /// </summary>
    public enum Stopper
    {
        StopByHandle, StopByEnumerator, StopAll, StopItself, StopFromAnotherComponent,
        DestroyObject, DestroyComponent, DestroyParent, Deactivate, DeactivateParent,
        DeactivateAndReactivateInOneFrame, DisableComponent,
    }

    // Built in the constructor body: field initialisers would run before the base class resets the engine.
    private readonly GameObject _parent;
    private readonly GameObject _go;
    private readonly RoutineHost _host;
    /// <summary>
    /// Sits on the same object as _host, to show that a routine belongs to the component that
    /// started it and not to the object.
    /// </summary>
    private readonly RoutineHost _other;
    private readonly List<int> _ticks = new();
    private Coroutine? _self;
    /// <summary>
    /// Makes Ticking stop itself on its next resumption, so the stop comes from inside the running
    /// step.
    /// </summary>
    private bool _stopSelf;

    public RoutineLifetimeTests()
    {
        _parent = new GameObject("parent");
        _go = new GameObject("host");
        _go.transform.SetParent(_parent.transform);
        _host = _go.AddComponent<RoutineHost>();
        _other = _go.AddComponent<RoutineHost>();
    }

    /// <summary>
    /// Endless, so it ends just by outside action or by its own stop. After stopping itself it
    /// still runs on to the yield, and so leaves one last tick.
    /// </summary>
    private IEnumerator Ticking()
    {
        while (true)
        {
            _ticks.Add(Time.frameCount);
            if (_stopSelf) _host.StopCoroutine(_self);
            yield return null;
        }
    }

    [Theory]
    [InlineData(Stopper.StopByHandle, true)]
    [InlineData(Stopper.StopByEnumerator, true)]
    [InlineData(Stopper.StopAll, true)]
    [InlineData(Stopper.StopItself, true)]
    [InlineData(Stopper.StopFromAnotherComponent, false)]
    [InlineData(Stopper.DestroyObject, true)]
    [InlineData(Stopper.DestroyComponent, true)]
    [InlineData(Stopper.DestroyParent, true)]
    [InlineData(Stopper.Deactivate, true)]
    [InlineData(Stopper.DeactivateParent, true)]
    [InlineData(Stopper.DeactivateAndReactivateInOneFrame, true)]
    [InlineData(Stopper.DisableComponent, false)]
    public void RoutineStopsWhenStoppedOrWhenItsOwnerGoesAway(Stopper stopper, bool stops)
    {
        // Kept in a variable because StopByEnumerator must pass the very object that was started;
        // a second call to Ticking would make another one.
        var enumerator = Ticking();
        _self = _host.StartCoroutine(enumerator);
        Step(3);
        switch (stopper)
        {
            case Stopper.StopByHandle: _host.StopCoroutine(_self); break;
            case Stopper.StopByEnumerator: _host.StopCoroutine(enumerator); break;
            case Stopper.StopAll: _host.StopAllCoroutines(); break;
            case Stopper.StopItself: _stopSelf = true; break;
            // Both calls go to the wrong owner, even with the right handle, and must have no
            // effect.
            case Stopper.StopFromAnotherComponent: _other.StopAllCoroutines(); _other.StopCoroutine(_self); break;
            case Stopper.DestroyObject: Object.Destroy(_go); break;
            case Stopper.DestroyComponent: Object.Destroy(_host); break;
            case Stopper.DestroyParent: Object.Destroy(_parent); break;
            case Stopper.Deactivate: _go.SetActive(false); break;
            case Stopper.DeactivateParent: _parent.SetActive(false); break;
            // Turning the object back on before a frame passes must not save the routine:
            // deactivation itself ends it.
            case Stopper.DeactivateAndReactivateInOneFrame: _go.SetActive(false); _go.SetActive(true); break;
            case Stopper.DisableComponent: _host.enabled = false; break;
        }
        // Lets the action settle before the count is taken. StopItself needs this step, as its
        // last tick comes at frame 4 and must fall before the baseline.
        Step(1);
        int before = _ticks.Count;
        // Reactivation must not revive a stopped routine. Without it, the silence that follows
        // could be due to the object still being off.
        if (stopper is Stopper.Deactivate) _go.SetActive(true);
        if (stopper is Stopper.DeactivateParent) _parent.SetActive(true);
        Step(5);
        Assert.Equal(!stops, _ticks.Count > before);
        Assert.Equal(stops, _self.isDone);
    }

    [Fact]
    public void ReactivatedOwnerCanStartAFreshRoutineAndOnlyThatOneRuns()
    {
        _host.StartCoroutine(Ticking());
        Step(2);
        _go.SetActive(false);
        _go.SetActive(true);
        _host.StartCoroutine(Ticking());
        // Removes the old routine's ticks and the new one's immediate first tick at frame 2. If
        // the old routine had survived, the frames 3, 4 and 5 would each appear twice.
        _ticks.Clear();
        Step(3);
        Assert.Equal(new[] { 3, 4, 5 }, _ticks);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAWarning()
    {
        var logged = new List<(LogLevel, string)>();
        EngineLog.Sink = (l, m) => logged.Add((l, m));
        _go.SetActive(false);
        // The refused start still returns a coroutine, already done, and does not run the first
        // step, so _ticks stays empty.
        var co = _host.StartCoroutine(Ticking());
        Step(3);
        Assert.True(co.isDone);
        Assert.Empty(_ticks);
        Assert.Contains(logged, e => e.Item1 == LogLevel.Warning && e.Item2.Contains("host"));
    }

    [Fact]
    public void ExceptionIsLoggedAndEndsOnlyThatRoutine()
    {
        var logged = new List<string>();
        EngineLog.Sink = (_, m) => logged.Add(m);
        IEnumerator Failing()
        {
            yield return null;
            // Thrown at frame 1, in the same loop that runs Ticking on the same host, whose ticks
            // must go on without a gap to frame 4.
            throw new InvalidOperationException("routine failed");
        }
        var failing = _host.StartCoroutine(Failing());
        _host.StartCoroutine(Ticking());
        Step(4);
        Assert.True(failing.isDone);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, _ticks);
        Assert.Contains(logged, m => m.Contains("routine failed"));
    }

    [Fact]
    public void FailingWaitConditionEndsTheRoutine()
    {
        var logged = new List<string>();
        EngineLog.Sink = (_, m) => logged.Add(m);
        IEnumerator Waiting()
        {
            // The exception comes from the condition and not from the routine's body, yet it must
            // end the routine: the line after the yield may not run.
            yield return new WaitUntil(() => throw new InvalidOperationException("bad condition"));
            _ticks.Add(Time.frameCount);
        }
        var co = _host.StartCoroutine(Waiting());
        Step(3);
        Assert.True(co.isDone);
        Assert.Empty(_ticks);
        Assert.Contains(logged, m => m.Contains("bad condition"));
    }

    [Fact]
    public void ResetDropsEveryRoutine()
    {
        var co = _host.StartCoroutine(Ticking());
        GameLoop.Reset();
        Step(3);
        Assert.True(co.isDone);
        // The single tick is the one made inside StartCoroutine; the reset came before any frame
        // could add another.
        Assert.Equal(new[] { 0 }, _ticks);
    }
}
