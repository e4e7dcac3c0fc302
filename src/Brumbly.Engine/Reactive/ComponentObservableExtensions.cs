using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;
using R3;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// Streams of a scene object's life: its per-frame calls, trigger contacts and destruction.
/// Per-frame streams belong to the object (as in Unity's triggers): they emit while it is active,
/// whatever the calling component's enabled flag, and complete when the object is destroyed.
/// Asked of a destroyed object, the per-frame and trigger streams are empty and the destroy stream
/// emits at once.
/// </summary>
public static class ComponentObservableExtensions
{
    /// <summary>Emits on every Update of the component's object.</summary>
    public static Observable<Unit> UpdateAsObservable(this Component component)
        => Trigger<ObservableUpdateTrigger>(component.gameObject)?.Ticks ?? Observable.Empty<Unit>();

    /// <summary>Emits on every LateUpdate of the component's object (after tweens and routines).</summary>
    public static Observable<Unit> LateUpdateAsObservable(this Component component)
        => Trigger<ObservableLateUpdateTrigger>(component.gameObject)?.Ticks ?? Observable.Empty<Unit>();

    /// <summary>Emits on every physics step of the component's object, before trigger detection.</summary>
    public static Observable<Unit> FixedUpdateAsObservable(this Component component)
        => Trigger<ObservableFixedUpdateTrigger>(component.gameObject)?.Ticks ?? Observable.Empty<Unit>();

    /// <summary>The colliders that start touching one of the object's triggers (after the components' own handlers).</summary>
    public static Observable<Collider> OnTriggerEnterAsObservable(this Component component)
        => component.gameObject.OnTriggerEnterAsObservable();

    public static Observable<Collider> OnTriggerEnterAsObservable(this GameObject gameObject)
        => gameObject.IsDestroyed ? Observable.Empty<Collider>() : ObjectHooks.Of(gameObject).TriggerEnter;

    /// <summary>The colliders that stop touching one of the object's triggers.</summary>
    public static Observable<Collider> OnTriggerExitAsObservable(this Component component)
        => component.gameObject.OnTriggerExitAsObservable();

    public static Observable<Collider> OnTriggerExitAsObservable(this GameObject gameObject)
        => gameObject.IsDestroyed ? Observable.Empty<Collider>() : ObjectHooks.Of(gameObject).TriggerExit;

    /// <summary>Emits once and completes when the component's object is destroyed.</summary>
    public static Observable<Unit> OnDestroyAsObservable(this Component component)
        => component.gameObject.OnDestroyAsObservable();

    public static Observable<Unit> OnDestroyAsObservable(this GameObject gameObject)
        => gameObject.IsDestroyed ? Observable.Return(Unit.Default) : ObjectHooks.Of(gameObject).Destroyed;

    private static T? Trigger<T>(GameObject go) where T : Component, new()
    {
        if (go.IsDestroyed) return null;
        var trigger = go.GetComponent<T>();
        if (trigger is not null) return trigger;
        trigger = go.AddComponent<T>();
        var ticks = trigger switch
        {
            ObservableUpdateTrigger u => u.Ticks,
            ObservableLateUpdateTrigger l => l.Ticks,
            ObservableFixedUpdateTrigger f => f.Ticks,
            _ => null,
        };
        // Tied to the object rather than completed in the helper's OnDestroy, which never runs for an
        // object destroyed before it was first active.
        if (ticks is not null) ObjectHooks.Of(go).Tie(ticks);
        return trigger;
    }
}
