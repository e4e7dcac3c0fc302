/*
 * Builds one shared cone mesh the first time Cone is read and returns that same instance on later
 * reads. BuildCone walks round the base circle, adding a side triangle and a base triangle per
 * segment, so the mesh is closed underneath.
 */
using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Content;

/// <summary>Shapes the built-in primitives lack, kept to ten segments: a cone for pines, peaks and markers.</summary>
internal static class LowPolyMeshes
{
    private const int Segments = 10;
    private static Mesh? _cone;

    /// <summary>Base diameter 1 on y = 0, apex at y = 1.</summary>
    public static Mesh Cone => _cone ??= BuildCone();

    private static Mesh BuildCone()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        var apex = new Vector3(0f, 1f, 0f);
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments;
            float a1 = MathF.Tau * (i + 1) / Segments;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0f, MathF.Sin(a1) * 0.5f);
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, apex - p0));
            // The cross product comes out pointing down and inward: about (-0.29, -0.15, -0.10)
            // before normalising for segment 0. A cone's side normals must lean upward, so a
            // negative Y means the normal has to be reversed.
            if (n.Y < 0f) n = -n;
            int s = vertices.Count;
            vertices.AddRange(new[] { p0, apex, p1 });
            normals.AddRange(new[] { n, n, n });
            triangles.AddRange(new[] { s, s + 1, s + 2 });
            // The base corners get their own vertices because they need a straight-down normal,
            // while the side uses n at the same points.
            int b = vertices.Count;
            vertices.AddRange(new[] { Vector3.Zero, p1, p0 });
            normals.AddRange(new[] { -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY });
            triangles.AddRange(new[] { b, b + 1, b + 2 });
        }
        return new Mesh("LowPolyCone")
        {
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            triangles = triangles.ToArray(),
        };
    }
}
