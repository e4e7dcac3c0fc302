using System.Runtime.CompilerServices;
using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;
using R3;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// The reactive side of one game object: its destroy and trigger streams and the subscriptions that
/// end with it. Made on first use and kept beside the object (not as a component), so objects that
/// never use streams pay nothing. When the object is destroyed the destroy stream emits, every stream
/// completes and the tied subscriptions are disposed, in that order.
/// </summary>
internal sealed class ObjectHooks
{
    private static readonly ConditionalWeakTable<GameObject, ObjectHooks> Table = new();

    private readonly GameObject _owner;
    private Subject<Unit>? _destroyed;
    private Subject<Collider>? _triggerEnter;
    private Subject<Collider>? _triggerExit;
    private List<IDisposable>? _tied;
    private bool _isClosed;

    private ObjectHooks(GameObject owner)
    {
        _owner = owner;
        owner.Destroyed += OnOwnerDestroyed;
    }

    /// <summary>The hooks of a live object; callers handle destroyed objects before asking.</summary>
    internal static ObjectHooks Of(GameObject go) => Table.GetValue(go, static g => new ObjectHooks(g));

    internal Observable<Unit> Destroyed => _destroyed ??= new Subject<Unit>();

    internal Observable<Collider> TriggerEnter
    {
        get
        {
            if (_triggerEnter is null)
            {
                _triggerEnter = new Subject<Collider>();
                _owner.TriggerEntered += _triggerEnter.OnNext;
            }
            return _triggerEnter;
        }
    }

    internal Observable<Collider> TriggerExit
    {
        get
        {
            if (_triggerExit is null)
            {
                _triggerExit = new Subject<Collider>();
                _owner.TriggerExited += _triggerExit.OnNext;
            }
            return _triggerExit;
        }
    }

    /// <summary>Disposes <paramref name="disposable"/> when the object is destroyed (at once if it already was).</summary>
    internal void Tie(IDisposable disposable)
    {
        if (_isClosed)
        {
            DisposeLogged(disposable);
            return;
        }
        (_tied ??= new List<IDisposable>()).Add(disposable);
    }

    private void OnOwnerDestroyed(GameObject go)
    {
        if (_isClosed) return;
        _isClosed = true;
        go.Destroyed -= OnOwnerDestroyed;
        if (_destroyed is not null)
        {
            _destroyed.OnNext(Unit.Default);
            _destroyed.Dispose();
        }
        if (_triggerEnter is not null)
        {
            go.TriggerEntered -= _triggerEnter.OnNext;
            _triggerEnter.Dispose();
        }
        if (_triggerExit is not null)
        {
            go.TriggerExited -= _triggerExit.OnNext;
            _triggerExit.Dispose();
        }
        var tied = _tied;
        _tied = null;
        if (tied is null) return;
        for (int i = 0; i < tied.Count; i++) DisposeLogged(tied[i]);
    }

    internal static void DisposeLogged(IDisposable disposable)
    {
        try
        {
            disposable.Dispose();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }
}
