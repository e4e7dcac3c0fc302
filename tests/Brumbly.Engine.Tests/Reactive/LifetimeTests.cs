/*
 * Tests AddTo, which ties a disposable to a component or a game object and disposes it when that
 * owner is destroyed. The main theory attaches a per-frame subscription, applies one ending and
 * checks whether ticks continue. The other tests cover the return value and a dispose that throws.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Reactive;
using R3;

namespace Brumbly.Engine.Tests.Reactive;

public class LifetimeTests : EngineTest
{
    public enum Target { Component, GameObject }
    public enum Ending { DestroyObject, DestroyComponent, DestroyedBefore, Deactivate, DestroyOtherObject }

    /// <summary>
    /// Destroying only the component ends what is tied to it but not what is tied to its object.
    /// Deactivation ends neither, because the owner still exists.
    /// </summary>
    [Theory]
    [InlineData(Target.Component, Ending.DestroyObject, true)]
    [InlineData(Target.Component, Ending.DestroyComponent, true)]
    [InlineData(Target.Component, Ending.DestroyedBefore, true)]
    [InlineData(Target.Component, Ending.Deactivate, false)]
    [InlineData(Target.Component, Ending.DestroyOtherObject, false)]
    [InlineData(Target.GameObject, Ending.DestroyObject, true)]
    [InlineData(Target.GameObject, Ending.DestroyComponent, false)]
    [InlineData(Target.GameObject, Ending.DestroyedBefore, true)]
    [InlineData(Target.GameObject, Ending.Deactivate, false)]
    [InlineData(Target.GameObject, Ending.DestroyOtherObject, false)]
    public void AddToDisposesTheSubscriptionWhenItsOwnerIsDestroyed(Target target, Ending ending, bool disposed)
    {
        var go = new GameObject("owner");
        var owner = go.AddComponent<PhaseRecorder>();
        var other = new GameObject("other");
        // The owner is already dead when AddTo is called, so the subscription has to be disposed
        // even though no destroy event will follow.
        if (ending == Ending.DestroyedBefore) Object.DestroyImmediate(go);

        int ticks = 0;
        var sub = Observable.EveryUpdate().Subscribe(_ => ticks++);
        if (target == Target.Component) sub.AddTo(owner);
        else sub.AddTo(go);

        switch (ending)
        {
            case Ending.DestroyObject: Object.Destroy(go); break;
            case Ending.DestroyComponent: Object.Destroy(owner); break;
            case Ending.Deactivate: go.SetActive(false); break;
            case Ending.DestroyOtherObject: Object.Destroy(other); break;
        }
        Step(1); // the destroy happens at the end of this frame
        // The subscription may still tick in the frame that ends with the destroy, so the count is
        // taken only after that frame and compared five frames later.
        int before = ticks;
        Step(5);
        Assert.Equal(!disposed, ticks > before);
    }

    [Fact]
    public void AddToReturnsTheDisposableForChaining()
    {
        var go = new GameObject("owner");
        var bag = new CompositeDisposable();
        Assert.Same(bag, bag.AddTo(go.transform));
    }

    [Fact]
    public void AFailingDisposeIsLoggedAndTheOthersStillRun()
    {
        var logged = new List<string>();
        EngineLog.Sink = (_, m) => logged.Add(m);
        var go = new GameObject("owner");
        bool second = false;
        // The failing dispose is registered first; the flag set by the second one therefore shows
        // that the exception did not cut the rest short.
        Disposable.Create(() => throw new InvalidOperationException("bad dispose")).AddTo(go);
        Disposable.Create(() => second = true).AddTo(go);
        Object.Destroy(go);
        Step();
        Assert.True(second);
        Assert.Contains(logged, m => m.Contains("bad dispose"));
    }
}
