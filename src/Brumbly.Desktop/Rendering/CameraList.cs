using Brumbly.Engine.Rendering;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// The enabled cameras in draw order (by depth, ties in enabling order), kept between frames so that looking
/// them up allocates nothing; the engine's sorted copy is fetched again only when the set changes.
/// </summary>
public sealed class CameraList
{
    private readonly List<Camera> _cameras = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public void Refresh()
    {
        bool same = _cameras.Count == Camera.allCamerasCount;
        for (int i = 0; same && i < _cameras.Count; i++)
            if (_cameras[i].IsDestroyed || !_cameras[i].isActiveAndEnabled) same = false;
        if (!same)
        {
            _cameras.Clear();
            _cameras.AddRange(Camera.allCameras);
        }
        // Depths may change at any time: keep the order with an in-place insertion sort (stable).
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].depth > c.depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }
}
