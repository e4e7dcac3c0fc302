using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering;

/// <summary>
/// A perspective view from the object's pose (looking along its forward, +z). The host draws every enabled camera
/// in <see cref="depth"/> order, into its <see cref="targetTexture"/> or onto the screen.
/// Screen points have their origin at the lower left, in pixels of the target (the screen or the texture).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> Enabled = new();
    private bool _isRegistered;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>This camera's own sky; null uses <see cref="RenderSettings.skybox"/>.</summary>
    public Material? skybox { get; set; }

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Cameras are drawn from low to high depth; later ones draw over earlier ones.</summary>
    public float depth { get; set; }

    /// <summary>Layers (bit per layer) this camera draws.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in Enabled)
                if (c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>Enabled cameras on active objects, sorted by depth (stable for equal depths).</summary>
    public static Camera[] allCameras => Enabled.OrderBy(c => c.depth).ToArray();

    public static int allCamerasCount => Enabled.Count;

    /// <summary>Fills <paramref name="cameras"/> with the enabled cameras in depth order, without allocating.</summary>
    public static void GetAllCameras(List<Camera> cameras)
    {
        ArgumentNullException.ThrowIfNull(cameras);
        cameras.Clear();
        foreach (var c in Enabled)
        {
            // Insertion keeps equal depths in the order they were enabled.
            int i = cameras.Count;
            while (i > 0 && cameras[i - 1].depth > c.depth) i--;
            cameras.Insert(i, c);
        }
    }

    /// <summary>The sky this camera shows when it clears to the sky, or null.</summary>
    public Material? activeSkybox => skybox ?? RenderSettings.skybox;

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;
    public float aspect => pixelHeight == 0 ? 1f : (float)pixelWidth / pixelHeight;

    /// <summary>World to camera space: camera at the origin looking down +z, y up (left-handed).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var world = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(world, out var inv);
            return inv;
        }
    }

    /// <summary>The screen point of a world point: x, y in pixels from the lower left, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> in viewport units (0 to 1 across the view).</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var p = Vector3.Transform(position, worldToCameraMatrix);
        float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float nx = p.X * f / aspect / z;
        float ny = p.Y * f / z;
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, p.Z);
    }

    /// <summary>The world point at a screen point and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var dir = LocalDirectionOf(position.X, position.Y);
        var local = dir * (position.Z / dir.Z);
        return Vector3.Transform(local, transform.rotation) + transform.position;
    }

    /// <summary>A ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var dir = LocalDirectionOf(position.X, position.Y);
        return new Ray(transform.position, Vector3.Transform(dir, transform.rotation));
    }

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0));

    private Vector3 LocalDirectionOf(float sx, float sy)
    {
        float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        float nx = sx / pixelWidth * 2f - 1f;
        float ny = sy / pixelHeight * 2f - 1f;
        return new Vector3(nx * aspect / f, ny / f, 1f);
    }

    protected internal override void OnEnable()
    {
        if (_isRegistered) return;
        Enabled.Add(this);
        _isRegistered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_isRegistered) return;
        Enabled.Remove(this);
        _isRegistered = false;
    }

    internal static void ResetRegistry() => Enabled.Clear();
}
