using System.Collections.Concurrent;
using System.Reflection;

namespace Brumbly.Engine.Core;

/// <summary>
/// The engine's object bookkeeping: lifecycle calls, update lists, the start queue and destruction.
/// Everything here runs on the main thread inside <see cref="GameLoop.Step"/> or game code it calls.
/// </summary>
internal static class World
{
    [Flags]
    private enum Hooks { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    private static readonly ConcurrentDictionary<Type, Hooks> HookCache = new();

    internal static readonly ComponentList Updaters = new(c => c._updateSlot, (c, s) => c._updateSlot = s);
    internal static readonly ComponentList LateUpdaters = new(c => c._lateSlot, (c, s) => c._lateSlot = s);
    internal static readonly ComponentList FixedUpdaters = new(c => c._fixedSlot, (c, s) => c._fixedSlot = s);

    private static List<Component> _startQueue = new();
    private static List<Component> _startWork = new();
    private static readonly List<Object> DestroyQueue = new();
    private static readonly List<(Object obj, float due)> DelayedDestroys = new();

    /// <summary>While above 0, new objects are built detached (template or scene construction) and woken afterwards.</summary>
    internal static int BuildDepth;

    internal static readonly Action<Component> CallUpdate = c => c.Update();
    internal static readonly Action<Component> CallLateUpdate = c => c.LateUpdate();
    internal static readonly Action<Component> CallFixedUpdate = c => c.FixedUpdate();

    private static Hooks HooksOf(Type t) => HookCache.GetOrAdd(t, static type =>
    {
        var h = Hooks.None;
        if (Overrides(type, nameof(Component.Update))) h |= Hooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) h |= Hooks.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) h |= Hooks.FixedUpdate;
        return h;
    });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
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

    /// <summary>Wakes and enables every component of an object that has just become active in a live scene, parents first.</summary>
    internal static void Activate(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._isDestroyed) continue;
            ActivateComponent(c);
            if (!go.activeInHierarchy || go._isDestroyed) return; // a handler switched the object off
        }
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) Activate(children[i].gameObject);
    }

    internal static void ActivateComponent(Component c)
    {
        if (!c._isAwake)
        {
            c._isAwake = true;
            c.Awake();
            if (c._isDestroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (c.enabled) EnableComponent(c);
    }

    internal static void EnableComponent(Component c)
    {
        if (c._isEnabledCalled) return;
        c._isEnabledCalled = true;
        var h = HooksOf(c.GetType());
        if ((h & Hooks.Update) != 0) Updaters.Add(c);
        if ((h & Hooks.LateUpdate) != 0) LateUpdaters.Add(c);
        if ((h & Hooks.FixedUpdate) != 0) FixedUpdaters.Add(c);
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
    internal static void Deactivate(GameObject go)
    {
        var children = go.transform._children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (i < children.Count) Deactivate(children[i].gameObject);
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
                c.Start();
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

    private static void DestroyGameObject(GameObject go)
    {
        if (go.activeInHierarchy) Deactivate(go);
        var all = new List<GameObject>();
        Collect(go, all);
        // Every OnDestroy runs while the hierarchy is still intact, parents first.
        foreach (var g in all)
            foreach (var c in g._components.ToArray())
                DestroyComponent(c);
        var t = go.transform;
        if (t.parent is not null) t.parent._children.Remove(t);
        else go._scene?.RemoveRoot(go);
        foreach (var g in all)
        {
            g._isDestroyed = true;
            g.RaiseDestroyed();
        }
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
        foreach (var c in AllComponents(true).ToArray())
            if (c._isAwake && !c._isDestroyed) c.OnApplicationPause(paused);
    }

    internal static void BroadcastQuit()
    {
        foreach (var c in AllComponents(true).ToArray())
            if (c._isAwake && !c._isDestroyed) c.OnApplicationQuit();
    }

    internal static IEnumerable<Component> AllComponents(bool includeInactive)
    {
        foreach (var scene in SceneManager.AllScenes())
            foreach (var root in scene.Roots)
                foreach (var c in Walk(root, includeInactive))
                    yield return c;
    }

    private static IEnumerable<Component> Walk(GameObject go, bool includeInactive)
    {
        if (!includeInactive && !go.activeSelf) yield break;
        foreach (var c in go._components.ToArray())
            if (!c._isDestroyed) yield return c;
        foreach (var child in go.transform._children.ToArray())
            foreach (var c in Walk(child.gameObject, includeInactive))
                yield return c;
    }

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var c in AllComponents(includeInactive))
            if (c is T t && (includeInactive || c.enabled)) return t;
        return null;
    }

    internal static List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in AllComponents(includeInactive))
            if (c is T t && (includeInactive || c.enabled)) list.Add(t);
        return list;
    }

    internal static GameObject? FindByName(string name)
    {
        foreach (var c in AllComponents(false))
            if (c is Transform t && t.gameObject.name == name) return t.gameObject;
        return null;
    }

    internal static GameObject? FindByTag(string tag)
    {
        foreach (var c in AllComponents(false))
            if (c is Transform t && t.gameObject.CompareTag(tag)) return t.gameObject;
        return null;
    }

    internal static List<GameObject> FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var c in AllComponents(false))
            if (c is Transform t && t.gameObject.CompareTag(tag)) list.Add(t.gameObject);
        return list;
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
