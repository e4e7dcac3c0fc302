using System.Numerics;
using Brumbly.Engine.Rendering;
using Raylib_cs;
using Camera = Brumbly.Engine.Rendering.Camera;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// What one camera sees this frame: its raylib camera (through the handedness mirror), its world-to-camera
/// matrix and the planes of its view for culling, worked out once per camera per frame.
/// </summary>
public struct CameraView
{
    public Camera3D Raylib;
    public Matrix4x4 WorldToCamera;
    public Vector3 Position;
    public Vector3 Forward;
    public float Near, Far;
    public int Width, Height;
    private float _cosH, _sinH, _cosV, _sinV;

    public static CameraView Of(Camera camera, int width, int height)
    {
        var t = camera.transform;
        var pos = t.position;
        var fwd = t.forward;
        var up = t.up;
        float near = MathF.Max(camera.nearClipPlane, 0.01f);
        float far = MathF.Max(camera.farClipPlane, near + 0.01f);
        float fov = Math.Clamp(camera.fieldOfView, 1f, 179f);
        float halfV = fov * MathF.PI / 360f;
        float aspect = height == 0 ? 1f : (float)width / height;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        return new CameraView
        {
            Raylib = new Camera3D(Handedness.Point(pos), Handedness.Point(pos + fwd), Handedness.Point(up), fov, CameraProjection.Perspective),
            WorldToCamera = camera.worldToCameraMatrix,
            Position = pos,
            Forward = fwd,
            Near = near,
            Far = far,
            Width = width,
            Height = height,
            _cosH = MathF.Cos(halfH),
            _sinH = MathF.Sin(halfH),
            _cosV = MathF.Cos(halfV),
            _sinV = MathF.Sin(halfV),
        };
    }

    /// <summary>False when a sphere (world centre, radius) is wholly outside the view.</summary>
    public readonly bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, WorldToCamera);
        if (p.Z < Near - radius || p.Z > Far + radius) return false;
        if (-_cosH * p.X + _sinH * p.Z < -radius) return false;
        if (_cosH * p.X + _sinH * p.Z < -radius) return false;
        if (-_cosV * p.Y + _sinV * p.Z < -radius) return false;
        if (_cosV * p.Y + _sinV * p.Z < -radius) return false;
        return true;
    }

    /// <summary>Screen position (top-left origin, pixels of this view) of a world point, and its depth in front of the camera.</summary>
    public readonly Vector3 ToScreen(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCamera);
        float f = _cosV / _sinV;
        float aspect = Height == 0 ? 1f : (float)Width / Height;
        float z = MathF.Max(p.Z, 1e-5f);
        float nx = p.X * f / aspect / z;
        float ny = p.Y * f / z;
        return new Vector3((nx + 1f) * 0.5f * Width, (1f - ny) * 0.5f * Height, p.Z);
    }

    /// <summary>Pixels per world unit at a depth in front of the camera.</summary>
    public readonly float PixelsPerUnit(float depth) => Height * 0.5f * (_cosV / _sinV) / MathF.Max(depth, 1e-4f);
}
