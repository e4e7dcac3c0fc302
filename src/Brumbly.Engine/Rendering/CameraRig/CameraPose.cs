using System.Numerics;

namespace Brumbly.Engine.Rendering.CameraRig;

/// <summary>Where a camera is, where it looks and how wide.</summary>
public readonly record struct CameraPose(Vector3 position, Quaternion rotation, float fieldOfView)
{
    /// <summary>Position and field of view blended linearly, rotation spherically.</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t)
        => new(Vector3.Lerp(a.position, b.position, t), Quaternion.Slerp(a.rotation, b.rotation, t), a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t);
}
