using System.Numerics;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// The one place where engine matrices become raylib matrices. The engine uses System.Numerics' row-vector
/// layout (translation in M41..M43); raylib's Matrix, which Raylib-cs maps onto the same
/// <see cref="Matrix4x4"/> type, is column-vector (translation in m12..m14, read by raylib as M14..M34 here).
/// Every matrix handed to DrawMesh or a shader goes through <see cref="ToRaylib"/>.
/// </summary>
public static class RaylibMatrix
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    /// <summary>A world matrix from an engine pose, already in raylib's layout.</summary>
    public static Matrix4x4 World(Vector3 position, Quaternion rotation, Vector3 scale)
        => ToRaylib(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
}
