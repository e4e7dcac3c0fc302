using System.Numerics;

namespace Brumbly.Engine.Core;

/// <summary>
/// An asset template (prefab): a named builder of a game-object hierarchy. Instantiating builds a fresh
/// hierarchy, places it and wakes it. Values a caller reads without instantiating come from the
/// <see cref="prototype"/>, one detached instance built on first use and never placed in a scene.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;
    private GameObject? _prototype;

    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    /// <summary>A detached instance for reading the template's own values; its components are never woken.</summary>
    public GameObject prototype
    {
        get
        {
            if (_prototype is null || _prototype._isDestroyed)
            {
                _prototype = BuildDetached();
                SceneManager.ForgetBuilt(_prototype);
            }
            return _prototype;
        }
    }

    /// <summary>
    /// Declared by the content that registers it: the template builds nothing but what is drawn, so a run that
    /// draws nothing may leave it out and play exactly the same. Declared rather than read from a build, which
    /// would cost what leaving it out saves; <see cref="HoldsOnlyDrawnParts"/> checks a declaration.
    /// </summary>
    public bool isDrawnOnly { get; init; }

    /// <summary>
    /// True when every object the template builds holds only its transform, meshes, mesh renderers and lights:
    /// nothing in it collides, moves, plays, draws a random number or runs code of its own. Read from the prototype.
    /// </summary>
    public bool HoldsOnlyDrawnParts() => HoldsOnlyDrawnParts(prototype);

    private static bool HoldsOnlyDrawnParts(GameObject go)
    {
        foreach (var c in go._components)
        {
            var type = c.GetType();
            if (type != typeof(Transform) && type != typeof(Rendering.MeshFilter) && type != typeof(Rendering.MeshRenderer) && type != typeof(Rendering.Light))
                return false;
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
            if (!HoldsOnlyDrawnParts(t.GetChild(i).gameObject)) return false;
        return true;
    }

    /// <summary>Convenience for reading a component of the prototype.</summary>
    public T? GetPrototypeComponent<T>() where T : class => prototype.GetComponent<T>();

    private GameObject BuildDetached()
    {
        World.BuildDepth++;
        long t0 = EngineProfiler.Enabled ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        try
        {
            var root = _build();
            if (t0 != 0) EngineProfiler.Add("template:" + name, System.Diagnostics.Stopwatch.GetTimestamp() - t0);
            if (root.transform.parent is not null) throw new InvalidOperationException($"template '{name}' returned a child object");
            return root;
        }
        finally
        {
            World.BuildDepth--;
        }
    }

    internal GameObject Instantiate(Transform? parent)
    {
        var root = BuildDetached();
        Place(root, parent);
        return root;
    }

    internal GameObject Instantiate(Transform? parent, Vector3 position, Quaternion rotation)
    {
        var root = BuildDetached();
        root.transform.localPosition = position;
        root.transform.localRotation = rotation;
        if (parent is not null)
        {
            // The given pose is a world pose: keep it under the parent.
            root.transform.SetParent(parent, true);
            return root;
        }
        Place(root, null);
        return root;
    }

    private static void Place(GameObject root, Transform? parent)
    {
        if (parent is not null)
        {
            SceneManager.ForgetBuilt(root);
            root.transform.SetParent(parent, false); // wakes it when the parent is live and active
            return;
        }
        if (World.BuildDepth > 0) return; // inside a scene or template build: the outer builder places it
        SceneManager.SceneForNewObjects.AddRoot(root);
        World.Activate(root);
    }

    public override string ToString() => name;
}
