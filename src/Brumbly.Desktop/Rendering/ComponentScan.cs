using Brumbly.Engine.Core;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// The components of one kind in every loaded scene, for kinds the engine keeps no list of (world texts).
/// The hierarchy is walked every frame from the scenes' root objects, which are fetched again only when a scene
/// loads or unloads, the number of roots changes, or a known root was destroyed or given a parent; so a steady
/// frame allocates nothing and a component added anywhere is seen on the next frame.
/// </summary>
public sealed class ComponentScan<T> : IDisposable where T : Component
{
    private readonly List<T> _found = new();
    private readonly List<T> _onObject = new();
    private readonly List<GameObject> _roots = new();
    private bool _dirty = true;

    public ComponentScan()
    {
        SceneManager.sceneLoaded += OnLoaded;
        SceneManager.sceneUnloaded += OnUnloaded;
    }

    public IReadOnlyList<T> Items => _found;

    /// <summary>How many times the root objects were fetched (they allocate; tests check this stays put).</summary>
    public int RootFetches { get; private set; }

    private void OnLoaded(Scene s, LoadSceneMode m) => _dirty = true;
    private void OnUnloaded(Scene s) => _dirty = true;

    public void Refresh()
    {
        if (_dirty || RootsChanged())
        {
            _dirty = false;
            RootFetches++;
            _roots.Clear();
            for (int i = 0; i < SceneManager.sceneCount; i++)
            {
                var scene = SceneManager.GetSceneAt(i);
                if (scene.rootCount > 0) _roots.AddRange(scene.GetRootGameObjects());
            }
        }
        _found.Clear();
        for (int i = 0; i < _roots.Count; i++) Collect(_roots[i].transform);
    }

    private bool RootsChanged()
    {
        int count = 0;
        for (int i = 0; i < SceneManager.sceneCount; i++) count += SceneManager.GetSceneAt(i).rootCount;
        if (count != _roots.Count) return true;
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].IsDestroyed || _roots[i].transform.parent is not null) return true;
        return false;
    }

    private void Collect(Transform t)
    {
        t.gameObject.GetComponents(_onObject);
        _found.AddRange(_onObject);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }

    public void Dispose()
    {
        SceneManager.sceneLoaded -= OnLoaded;
        SceneManager.sceneUnloaded -= OnUnloaded;
    }
}
