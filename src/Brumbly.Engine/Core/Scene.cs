/*
 * Holds the roots of a scene, and AddRoot and RemoveRoot keep that list in step with each root's
 * link back to the scene.
 */
namespace Brumbly.Engine.Core;

/// <summary>A loaded scene: a name and its root objects. Objects die with their scene.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private static int _nextHandle = 1;

    internal Scene(string name)
    {
        this.name = name;
        handle = _nextHandle++;
    }

    public string name { get; }
    public int handle { get; }
    public bool isLoaded { get; internal set; }
    public int rootCount => _roots.Count;

    internal List<GameObject> Roots => _roots;

    /// <summary>
    /// Copies the list, so callers can add or remove roots while looping.
    /// </summary>
    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal void AddRoot(GameObject go)
    {
        go._scene = this;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        _roots.Remove(go);
        // Leaves the link alone if the object already points to another scene.
        if (go._scene == this) go._scene = null;
    }

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    public override string ToString() => name;
}
