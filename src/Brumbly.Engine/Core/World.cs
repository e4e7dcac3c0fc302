using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brumbly.Engine.Core;

/// <summary>
/// The engine's object bookkeeping: lifecycle calls, update lists, the start queue and destruction.
/// Everything here runs on the main thread inside <see cref="GameLoop.Step"/> or game code it calls.
/// </summary>
internal static partial class World
{
    [Flags]
    private enum Hooks
    {
        None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4,
        // The same calls marked [DrawnOnly]: left out in batch mode.
        DrawnOnlyUpdate = 8, DrawnOnlyLateUpdate = 16, DrawnOnlyFixedUpdate = 32,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> HookCache = new();

    internal static readonly ComponentList Updaters = new(c => c._updateSlot, (c, s) => c._updateSlot = s, ComponentList.UpdateKind.Update);
    internal static readonly ComponentList LateUpdaters = new(c => c._lateSlot, (c, s) => c._lateSlot = s, ComponentList.UpdateKind.LateUpdate);
    internal static readonly ComponentList FixedUpdaters = new(c => c._fixedSlot, (c, s) => c._fixedSlot = s, ComponentList.UpdateKind.FixedUpdate);

    private static List<Component> _startQueue = new();
    private static List<Component> _startWork = new();
    private static readonly List<Object> DestroyQueue = new();
    private static readonly List<(Object obj, float due)> DelayedDestroys = new();

    /// <summary>While above 0, new objects are built detached (template or scene construction) and woken afterwards.</summary>
    internal static int BuildDepth;

    private static readonly Action<Component> StartOf = c => c.Start();

    private static Hooks HooksOf(Type t) => HookCache.GetOrAdd(t, static type =>
    {
        var h = Hooks.None;
        h |= HookOf(type, nameof(Component.Update), Hooks.Update, Hooks.DrawnOnlyUpdate);
        h |= HookOf(type, nameof(Component.LateUpdate), Hooks.LateUpdate, Hooks.DrawnOnlyLateUpdate);
        h |= HookOf(type, nameof(Component.FixedUpdate), Hooks.FixedUpdate, Hooks.DrawnOnlyFixedUpdate);
        return h;
    });

    private static Hooks HookOf(Type type, string method, Hooks call, Hooks drawnOnly)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null || m.DeclaringType == typeof(Component)) return Hooks.None;
        return m.IsDefined(typeof(DrawnOnlyAttribute), inherit: false) ? call | drawnOnly : call;
    }

    internal static void OnCreated(GameObject go)
    {
        if (BuildDepth > 0)
        {
            // Detached until the builder hands the hierarchy over; a scene loader collects the roots.
            SceneManager.NoteBuilt(go);
            return;
        }
        var scene = SceneManager.SceneForNewObjects;
        scene.AddRoot(go);
    }

    // Counts the objects that left the active hierarchy (every one goes through Deactivate). While it stands
    // still nothing can have been switched off, so a walk that wakes a whole hierarchy asks "still active?"
    // after each handler only when it moved, instead of walking up to the root for every component.
    private static long _deactivations;

    /// <summary>Wakes and enables every component of an object that has just become active in a live scene, parents first.</summary>
    internal static void Activate(GameObject go)
    {
        if (go.activeInHierarchy) ActivateActive(go);
    }

    // go is active in the hierarchy, and so are its children that are active themselves.
    private static void ActivateActive(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._isDestroyed) continue;
            long before = _deactivations;
            ActivateComponent(c);
            // A handler switched the object (or one above it) off.
            if (go._isDestroyed || (_deactivations != before && !go.activeInHierarchy)) return;
        }
        var children = go.transform._children;
        long mark = _deactivations;
        for (int i = 0; i < children.Count; i++)
        {
            // A child's handler switched this object (or one above it) off: the other children stay asleep.
            if (_deactivations != mark)
            {
                if (!go.activeInHierarchy) return;
                mark = _deactivations;
            }
            if (children[i].gameObject.activeSelf) ActivateActive(children[i].gameObject);
        }
    }

    internal static void ActivateComponent(Component c)
    {
        if (!c._isAwake)
        {
            c._isAwake = true;
            long before = _deactivations;
            c.Awake();
            if (c._isDestroyed || (_deactivations != before && !c.gameObject.activeInHierarchy)) return;
        }
        if (c.enabled) EnableComponent(c);
    }

    internal static void EnableComponent(Component c)
    {
        if (c._isEnabledCalled) return;
        c._isEnabledCalled = true;
        var h = HooksOf(c.GetType());
        // Without a picture the calls that only serve it are not made at all.
        var skipped = Application.isBatchMode ? h : Hooks.None;
        if ((h & Hooks.Update) != 0 && (skipped & Hooks.DrawnOnlyUpdate) == 0) Updaters.Add(c);
        if ((h & Hooks.LateUpdate) != 0 && (skipped & Hooks.DrawnOnlyLateUpdate) == 0) LateUpdaters.Add(c);
        if ((h & Hooks.FixedUpdate) != 0 && (skipped & Hooks.DrawnOnlyFixedUpdate) == 0) FixedUpdaters.Add(c);
        if (!c._isStarted && !c._isStartQueued)
        {
            c._isStartQueued = true;
            _startQueue.Add(c);
        }
        c.OnEnable();
    }

    internal static void DisableComponent(Component c)
    {
        if (!c._isEnabledCalled) return;
        c._isEnabledCalled = false;
        Updaters.Remove(c);
        LateUpdaters.Remove(c);
        FixedUpdaters.Remove(c);
        c.OnDisable();
    }

    /// <summary>Calls OnDisable for every enabled component of an object leaving the active hierarchy, children first.</summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Deactivate(GameObject go)
    {
        _deactivations++;
        var children = go.transform._children;
        // A child switched off itself has no enabled component below it (they were disabled when it went off, and
        // nothing is enabled under an inactive object): a scene's hidden panels and pooled effects are not walked.
        for (int i = children.Count - 1; i >= 0; i--)
            if (i < children.Count && children[i].gameObject.activeSelf) Deactivate(children[i].gameObject);
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++) DisableComponent(comps[i]);
    }

    /// <summary>Runs Start for the components queued since the last pass; a Start that enables more components starts them too.</summary>
    internal static void RunStarts()
    {
        for (int guard = 0; guard < 16 && _startQueue.Count > 0; guard++)
        {
            (_startQueue, _startWork) = (_startWork, _startQueue);
            for (int i = 0; i < _startWork.Count; i++)
            {
                var c = _startWork[i];
                c._isStartQueued = false;
                if (c._isDestroyed || c._isStarted || !c._isEnabledCalled) continue;
                c._isStarted = true;
                if (EngineProfiler.CallsTimed) EngineProfiler.Timed("Start", StartOf, c);
                else c.Start();
            }
            _startWork.Clear();
        }
    }

    internal static void ScheduleDestroy(Object obj, float delay)
    {
        if (delay > 0f) DelayedDestroys.Add((obj, Time.time + delay));
        else if (!DestroyQueue.Contains(obj)) DestroyQueue.Add(obj);
    }

    /// <summary>End of frame: destroys what was asked for this frame and delayed destroys that came due.</summary>
    internal static void FlushDestroys()
    {
        for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = DelayedDestroys[i];
            if (obj._isDestroyed) { DelayedDestroys.RemoveAt(i); continue; }
            if (Time.time >= due)
            {
                DelayedDestroys.RemoveAt(i);
                DestroyQueue.Add(obj);
            }
        }
        for (int i = 0; i < DestroyQueue.Count; i++) DestroyNow(DestroyQueue[i]);
        DestroyQueue.Clear();
    }

    internal static void DestroyNow(Object obj)
    {
        if (obj._isDestroyed) return;
        switch (obj)
        {
            case Transform t:
                DestroyNow(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObject._components.Remove(c);
                break;
            case GameObject go:
                DestroyGameObject(go);
                break;
        }
    }

    // Lists for the objects of a destroyed hierarchy, reused: an OnDestroy may destroy other hierarchies meanwhile.
    private static readonly Stack<List<GameObject>> HierarchyLists = new();

    /// <summary>Destroys every root object of a scene being unloaded, removing them from the update lists in one pass.</summary>
    internal static void DestroyRoots(IReadOnlyList<GameObject> roots)
    {
        Updaters.Hold();
        LateUpdaters.Hold();
        FixedUpdaters.Hold();
        try
        {
            for (int i = 0; i < roots.Count; i++) DestroyNow(roots[i]);
        }
        finally
        {
            Updaters.Release();
            LateUpdaters.Release();
            FixedUpdaters.Release();
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        if (go.activeInHierarchy) Deactivate(go);
        var all = HierarchyLists.Count > 0 ? HierarchyLists.Pop() : new List<GameObject>();
        Collect(go, all);
        // Every OnDestroy runs while the hierarchy is still intact, parents first; a component an OnDestroy adds
        // is not destroyed with the ones that were there.
        foreach (var g in all)
        {
            var comps = g._components;
            int n = comps.Count;
            if (n == 1) DestroyComponent(comps[0]);
            else if (n > 1)
            {
                var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
                comps.CopyTo(snapshot);
                for (int i = 0; i < n; i++) DestroyComponent(snapshot[i]);
                Array.Clear(snapshot, 0, n);
                System.Buffers.ArrayPool<Component>.Shared.Return(snapshot);
            }
        }
        var t = go.transform;
        if (t.parent is not null) t.parent._children.Remove(t);
        else go._scene?.RemoveRoot(go);
        foreach (var g in all)
        {
            g._isDestroyed = true;
            g.RaiseDestroyed();
        }
        all.Clear();
        HierarchyLists.Push(all);
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform._children) Collect(child.gameObject, into);
    }

    private static void DestroyComponent(Component c)
    {
        if (c._isDestroyed) return;
        DisableComponent(c);
        bool wasAwake = c._isAwake;
        c._isDestroyed = true;
        c.CancelDestroyToken();
        if (wasAwake) c.OnDestroy();
    }

    /// <summary>Broadcasts the application focus change to every awake component of the loaded scenes.</summary>
    internal static void BroadcastPause(bool paused)
    {
        // A snapshot: handlers may load, destroy or build objects while the broadcast runs.
        foreach (var c in AllComponents(true))
            if (c._isAwake && !c._isDestroyed) c.OnApplicationPause(paused);
    }

    internal static void BroadcastQuit()
    {
        foreach (var c in AllComponents(true))
            if (c._isAwake && !c._isDestroyed) c.OnApplicationQuit();
    }

    internal static void Reset()
    {
        Updaters.Clear();
        LateUpdaters.Clear();
        FixedUpdaters.Clear();
        _startQueue.Clear();
        _startWork.Clear();
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
        BuildDepth = 0;
    }
}
