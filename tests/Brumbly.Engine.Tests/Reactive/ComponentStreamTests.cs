/*
 * Tests the streams that components and game objects offer for frame phases, trigger contacts and
 * destruction. A subscription on a live object goes through a helper component on that object, so
 * emission follows its active state and completion follows its destruction. Tests subscribe, drive
 * the loop or raise trigger events directly, then compare counts, order or frame numbers.
 * PhaseRecorder supplies the plain callbacks that stream order is measured against.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Reactive;
using R3;

namespace Brumbly.Engine.Tests.Reactive;

public class ComponentStreamTests : EngineTest
{
    public enum FrameStream { Update, LateUpdate, FixedUpdate }

    /// <summary>
    /// Lets one theory cover the three phases; the last arm stands for FixedUpdate.
    /// </summary>
    private static Observable<Unit> StreamOf(Component c, FrameStream kind) => kind switch
    {
        FrameStream.Update => c.UpdateAsObservable(),
        FrameStream.LateUpdate => c.LateUpdateAsObservable(),
        _ => c.FixedUpdateAsObservable(),
    };

    [Theory]
    // 60 frames of 1/60 s hold 50 physics steps of 0.02 s.
    [InlineData(FrameStream.Update, 60)]
    [InlineData(FrameStream.LateUpdate, 60)]
    [InlineData(FrameStream.FixedUpdate, 50)]
    public void FrameStreamEmitsPerCallPausesWhileInactiveAndCompletesOnDestroy(FrameStream kind, int perSecond)
    {
        var go = new GameObject("runner");
        var t = go.transform;
        int count = 0;
        bool completed = false;
        using var sub = StreamOf(t, kind).Subscribe(_ => count++, _ => completed = true);
        Step(60);
        Assert.Equal(perSecond, count);

        go.SetActive(false);
        Step(60);
        Assert.Equal(perSecond, count);

        go.SetActive(true);
        // The destroy waits for the end of the next frame, so the reactivated object may still
        // emit before it goes. That is why the final count is checked as a range.
        Object.Destroy(go);
        Step(2);
        Assert.True(completed);
        Assert.InRange(count, perSecond, perSecond + 2);
    }

    [Fact]
    public void StreamsEmitInTheirPhasesAndShareOneHelperPerObject()
    {
        var go = new GameObject("runner");
        // Added before any stream is requested, so its callbacks come ahead of those of the
        // helpers in the same phase.
        var recorder = go.AddComponent<PhaseRecorder>();
        using var u = recorder.UpdateAsObservable().Subscribe(_ => recorder.Log.Add("UpdateStream"));
        using var l = recorder.LateUpdateAsObservable().Subscribe(_ => recorder.Log.Add("LateStream"));
        // A second request for the Update stream, made through another component, must reuse the
        // helper that already exists. The component count below would be five otherwise.
        using var u2 = go.transform.UpdateAsObservable().Subscribe(_ => { });
        using var r = Observable.EveryUpdate().Subscribe(_ => recorder.Log.Add("Frame"));
        Step();
        Assert.Equal(new[] { "Update", "UpdateStream", "Frame", "LateUpdate", "LateStream" }, recorder.Log);
        Assert.Equal(4, go.GetComponents<Component>().Length); // transform, recorder, one helper per kind
    }

    [Fact]
    public void StreamsOfADestroyedObjectAreEmptyAndItsDestroyStreamEmitsAtOnce()
    {
        var go = new GameObject("gone");
        var t = go.transform;
        Object.DestroyImmediate(go);
        bool updateCompleted = false, enterCompleted = false;
        int destroyed = 0;
        // A late subscriber gets completion inside Subscribe itself, so the asserts need no frame
        // step. The destroy stream emits its value just as promptly.
        using var a = t.UpdateAsObservable().Subscribe(_ => { }, _ => updateCompleted = true);
        using var b = t.OnTriggerEnterAsObservable().Subscribe(_ => { }, _ => enterCompleted = true);
        using var c = t.OnDestroyAsObservable().Subscribe(_ => destroyed++);
        Assert.True(updateCompleted);
        Assert.True(enterCompleted);
        Assert.Equal(1, destroyed);
    }

    [Fact]
    public void TriggerStreamsPassOnTheOtherColliderUntilTheObjectIsDestroyed()
    {
        var go = new GameObject("gate");
        var other = new GameObject("racer").AddComponent<ProbeCollider>();
        var entered = new List<object>();
        var exited = new List<object>();
        bool completed = false;
        using var a = go.transform.OnTriggerEnterAsObservable().Subscribe(c => entered.Add(c), _ => completed = true);
        using var b = go.OnTriggerExitAsObservable().Subscribe(c => exited.Add(c));
        // Raised by hand, without a physics step, so only the passing on of the collider is under
        // test.
        go.RaiseTriggerEnter(other);
        go.RaiseTriggerEnter(other);
        go.RaiseTriggerExit(other);
        Assert.Equal(new object[] { other, other }, entered);
        Assert.Equal(new object[] { other }, exited);

        Object.DestroyImmediate(go);
        // Raising on a destroyed object must add nothing, so the count stays at two.
        go.RaiseTriggerEnter(other);
        Assert.True(completed);
        Assert.Equal(2, entered.Count);
    }

    [Fact]
    public void DestroyStreamEmitsOnceWhenTheObjectDies()
    {
        var go = new GameObject("doomed");
        var child = new GameObject("child");
        // The child is never destroyed directly; its stream has to fire because its parent dies.
        child.transform.SetParent(go.transform);
        var frames = new List<int>();
        using var a = child.transform.OnDestroyAsObservable().Subscribe(_ => frames.Add(Time.frameCount));
        Step(3);
        Object.Destroy(go);
        Assert.Empty(frames); // destroys happen at the end of the frame
        Step(3);
        // Three frames have run when the destroy is requested, so it takes effect at the end of
        // the fourth.
        Assert.Equal(new[] { 4 }, frames);
    }
}
