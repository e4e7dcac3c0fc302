/*
 * Checks the built-in shapes and the editing of meshes. The shape test takes its expected bounds
 * from a table and walks the triangles to compare winding with normals; the other contrasts a
 * shared built-in mesh, which throws on edits, with a custom one.
 */
using System.Numerics;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Lowest and highest corner for each shape. Cylinder and capsule are 2 high, the plane is 10
    /// by 10 at Y = 0, and the quad stands in the XY plane.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, Vector3> Sizes => new()
    {
        { PrimitiveType.Cube, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveType.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveType.Cylinder, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Plane, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f) },
        { PrimitiveType.Quad, new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Built_in_shapes_have_their_usual_sizes_and_face_outwards(PrimitiveType type, Vector3 min, Vector3 max)
    {
        var mesh = PrimitiveMesh.Get(type);
        var (lo, hi) = mesh.GetBounds();
        Assert.True(Vector3.Distance(min, lo) < 1e-3f, $"min {lo}");
        Assert.True(Vector3.Distance(max, hi) < 1e-3f, $"max {hi}");
        Assert.Equal(0, mesh.triangles.Length % 3);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);

        // Clockwise front faces: each triangle's winding normal agrees with its vertex normals.
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the winding is
            // clockwise. A degenerate triangle gives a zero vector and fails the strict comparison
            // too.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"{type} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Built_in_meshes_are_shared_and_refuse_edits_while_custom_meshes_take_them()
    {
        Assert.Same(Mesh.Cube, PrimitiveMesh.Get(PrimitiveType.Cube));
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.vertices = []);

        var m = new Mesh("Ramp")
        {
            vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX],
            triangles = [0, 1, 2],
        };
        // Read after the initialiser has set the arrays, so the rise can come only from
        // RecalculateNormals.
        int before = m.version;
        m.RecalculateNormals();
        Assert.True(m.version > before);
        // Edges (0, 1, 0) and (1, 0, 0) have the cross product (0, 0, -1).
        Assert.Equal(-Vector3.UnitZ, m.normals[0]);
    }
}
