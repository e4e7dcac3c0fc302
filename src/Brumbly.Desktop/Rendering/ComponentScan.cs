using Brumbly.Engine.Core;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// The components of one kind in every loaded scene, for kinds the engine keeps no list of. The scenes are
/// walked again when a scene loads or unloads and every <see cref="RescanFrames"/> frames; between walks the
/// list is reused, and destroyed or inactive entries are skipped by whoever draws them.
/// </summary>
public sealed class ComponentScan<T> : IDisposable where T : Component
{
    public const int RescanFrames = 15;

    private readonly List<T> _found = new();
    private int _framesSinceScan = int.MaxValue / 2;
    private bool _dirty = true;

    public ComponentScan()
    {
        SceneManager.sceneLoaded += OnLoaded;
        SceneManager.sceneUnloaded += OnUnloaded;
    }

    public IReadOnlyList<T> Items => _found;

    private void OnLoaded(Scene s, LoadSceneMode m) => _dirty = true;
    private void OnUnloaded(Scene s) => _dirty = true;

    public void Refresh()
    {
        if (!_dirty && ++_framesSinceScan < RescanFrames) return;
        _dirty = false;
        _framesSinceScan = 0;
        _found.Clear();
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.rootCount == 0) continue;
            foreach (var root in scene.GetRootGameObjects())
                _found.AddRange(root.GetComponentsInChildren<T>(true));
        }
    }

    public void Dispose()
    {
        SceneManager.sceneLoaded -= OnLoaded;
        SceneManager.sceneUnloaded -= OnUnloaded;
    }
}
