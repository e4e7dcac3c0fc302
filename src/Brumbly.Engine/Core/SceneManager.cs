namespace Brumbly.Engine.Core;

/// <summary>
/// Scenes are built by builders registered by name. Loads requested during a frame take effect at the
/// start of the next <see cref="GameLoop.Step"/>; an asynchronous load finishes one frame after it is
/// allowed to activate. The kept-alive scene ("DontDestroyOnLoad") is never unloaded.
/// </summary>
public static class SceneManager
{
    private sealed record PendingLoad(string Name, LoadSceneMode Mode, AsyncOperation Operation, int NotBeforeFrame);
    private sealed record PendingUnload(Scene Scene, AsyncOperation Operation);

    private static readonly Dictionary<string, Action<Scene>> Builders = new();
    private static readonly List<Scene> Loaded = new();
    private static readonly List<PendingLoad> Loads = new();
    private static readonly List<PendingUnload> Unloads = new();
    private static Scene? _dontDestroy;
    private static Scene? _active;
    private static Scene? _building;
    private static Scene? _untitled;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void RegisterScene(string name, Action<Scene> builder) => Builders[name] = builder;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static int sceneCount => Loaded.Count;
    public static Scene GetSceneAt(int index) => Loaded[index];

    public static Scene GetActiveScene() => _active ?? Untitled();

    public static bool SetActiveScene(Scene scene)
    {
        if (!Loaded.Contains(scene)) return false;
        _active = scene;
        return true;
    }

    public static Scene? GetSceneByName(string name) => Loaded.FirstOrDefault(s => s.name == name);

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(name, mode);

    /// <summary>Loads a scene over the coming frames; yield the result from a routine to wait for it.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(name, mode, 1);

    public static AsyncOperation UnloadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        var scene = GetSceneByName(name);
        if (scene is null) op.Complete();
        else Unloads.Add(new PendingUnload(scene, op));
        return op;
    }

    private static AsyncOperation Enqueue(string name, LoadSceneMode mode, int delayFrames = 0)
    {
        if (!Builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        var op = new AsyncOperation();
        Loads.Add(new PendingLoad(name, mode, op, Time.frameCount + delayFrames));
        return op;
    }

    /// <summary>Applies the loads and unloads that are due; called first in every frame.</summary>
    internal static void ProcessPending()
    {
        for (int i = 0; i < Unloads.Count; i++)
        {
            Unload(Unloads[i].Scene);
            Unloads[i].Operation.Complete();
        }
        Unloads.Clear();

        for (int i = 0; i < Loads.Count;)
        {
            var load = Loads[i];
            if (!load.Operation.allowSceneActivation)
            {
                load.Operation.progress = 0.9f;
                i++;
                continue;
            }
            if (Time.frameCount < load.NotBeforeFrame)
            {
                load.Operation.progress = 0.5f;
                i++;
                continue;
            }
            Loads.RemoveAt(i);
            Load(load.Name, load.Mode);
            load.Operation.Complete();
        }
    }

    private static void Load(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in Loaded.ToArray())
                if (s != _dontDestroy) Unload(s);
        }
        var scene = new Scene(name) { isLoaded = true };
        Loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _active is null || _active == _dontDestroy) _active = scene;

        // Build the whole scene detached, then hand it over and wake it, so Awake sees a complete hierarchy.
        var previous = _building;
        _building = scene;
        var roots = new List<GameObject>();
        World.BuildDepth++;
        try
        {
            BuildInto(scene, roots);
        }
        finally
        {
            World.BuildDepth--;
            _building = previous;
        }
        foreach (var root in roots)
        {
            if (root.transform.parent is not null || root._isDestroyed) continue;
            scene.AddRoot(root);
        }
        foreach (var root in scene.Roots.ToArray()) World.Activate(root);
        sceneLoaded?.Invoke(scene, mode);
    }

    private static readonly List<GameObject> Detached = new();

    private static void BuildInto(Scene scene, List<GameObject> roots)
    {
        Detached.Clear();
        _collecting = Detached;
        try
        {
            Builders[scene.name](scene);
        }
        finally
        {
            _collecting = null;
        }
        roots.AddRange(Detached);
        Detached.Clear();
    }

    private static List<GameObject>? _collecting;

    /// <summary>Scene builders call this for each object they create; the loader adds parentless ones as roots.</summary>
    internal static void NoteBuilt(GameObject go) => _collecting?.Add(go);

    /// <summary>Takes an object back out of the scene under construction (template prototypes are never placed).</summary>
    internal static void ForgetBuilt(GameObject go) => _collecting?.Remove(go);

    private static void Unload(Scene scene)
    {
        World.DestroyRoots(scene.Roots.ToArray());
        scene.isLoaded = false;
        Loaded.Remove(scene);
        if (_active == scene) _active = Loaded.LastOrDefault(s => s != _dontDestroy);
        if (_untitled == scene) _untitled = null;
        sceneUnloaded?.Invoke(scene);
    }

    /// <summary>The scene new objects go to: the one being built, else the active scene.</summary>
    internal static Scene SceneForNewObjects => _building ?? GetActiveScene();

    internal static bool IsBuildingScene => _building is not null;

    internal static void MoveToDontDestroyOnLoad(GameObject root)
    {
        if (_dontDestroy is null)
        {
            _dontDestroy = new Scene("DontDestroyOnLoad") { isLoaded = true };
            Loaded.Insert(0, _dontDestroy);
        }
        if (root._scene == _dontDestroy) return;
        if (root._scene is null) return; // detached objects (prototypes) are not kept alive
        root._scene.RemoveRoot(root);
        _dontDestroy.AddRoot(root);
    }

    private static Scene Untitled()
    {
        if (_untitled is null)
        {
            _untitled = new Scene("Untitled") { isLoaded = true };
            Loaded.Add(_untitled);
            _active = _untitled;
        }
        return _untitled;
    }

    internal static IEnumerable<Scene> AllScenes() => Loaded.ToArray();

    internal static void Reset()
    {
        foreach (var s in Loaded.ToArray())
            foreach (var root in s.Roots.ToArray())
                World.DestroyNow(root);
        Loaded.Clear();
        Loads.Clear();
        Unloads.Clear();
        _dontDestroy = null;
        _active = null;
        _building = null;
        _untitled = null;
        sceneLoaded = null;
        sceneUnloaded = null;
    }

    /// <summary>Forgets every registered builder (tests and host restarts).</summary>
    internal static void ClearBuilders() => Builders.Clear();
}
