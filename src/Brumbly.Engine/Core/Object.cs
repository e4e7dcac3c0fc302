namespace Brumbly.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// Holds the engine-wide instantiate and destroy entry points, so components can call them unqualified.
/// </summary>
public abstract class Object
{
    internal bool _isDestroyed;

    /// <summary>The object's name; for components, the name of their game object.</summary>
    public abstract string name { get; set; }

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed => _isDestroyed;

    /// <summary>Unity-style truth test: a destroyed or missing object is false.</summary>
    public static implicit operator bool(Object? obj) => obj is not null && !obj._isDestroyed;

    /// <summary>Builds a fresh hierarchy from a template at the scene root and wakes it.</summary>
    public static GameObject Instantiate(Template template) => template.Instantiate(null);

    /// <summary>Builds a fresh hierarchy from a template under a parent (keeping the template's local values) and wakes it.</summary>
    public static GameObject Instantiate(Template template, Transform? parent) => template.Instantiate(parent);

    /// <summary>Builds a template at a world position and rotation.</summary>
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => template.Instantiate(parent, position, rotation);

    /// <summary>Builds a template and returns the component of type T on its root (null when the root has none).</summary>
    public static T? Instantiate<T>(Template template, Transform? parent = null) where T : Component
        => template.Instantiate(parent).GetComponent<T>();

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the current frame,
    /// or after <paramref name="delay"/> seconds of game time.
    /// </summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj._isDestroyed) return;
        World.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once, without waiting for the end of the frame.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj._isDestroyed) return;
        World.DestroyNow(obj);
    }

    /// <summary>Moves a root object into the scene that survives scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        SceneManager.MoveToDontDestroyOnLoad(go.transform.root.gameObject);
    }

    /// <summary>The first active, enabled component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindFirst<T>(includeInactive);

    /// <summary>Every component of type T in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindAll<T>(includeInactive);

    public override string ToString() => name;
}
