using System.Numerics;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+x right, +y up, +z forward); OpenGL's is right-handed. Drawing goes
/// through a mirror of z: every world matrix is followed by <see cref="Mirror"/> and every camera position and
/// direction passes <see cref="Point"/>, so the picture is not flipped left to right.
/// </summary>
public static class Handedness
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);
}
