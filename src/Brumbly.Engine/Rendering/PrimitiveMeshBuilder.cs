/*
 * Turns a shape type into a finished mesh: Build picks one shape method, which fills the vertex,
 * normal, UV and triangle lists of a fresh Builder, and then copies those lists into the mesh.
 * Shape methods add vertices before the triangles that use them, because Tri reads positions back
 * by index. They may pass corners in either winding, since Tri compares each triangle with a rough
 * outward direction and flips it when needed. No state is kept between calls.
 */
using System.Numerics;

namespace Brumbly.Engine.Rendering;

/// <summary>Generates the vertex data of the built-in shapes (winding checked against the outward normal).</summary>
internal static class PrimitiveMeshBuilder
{
    /// <summary>
    /// Each ring has one vertex more than this (25), repeating the first position so that u reaches
    /// 1 at the seam instead of running back to 0.
    /// </summary>
    private const int Slices = 24;
    /// <summary>
    /// Must stay even, because row Stacks / 2 is taken as the equator: with 15, row 7 would lie at
    /// 84° instead of 90°.
    /// </summary>
    private const int Stacks = 16;

    internal static Mesh Build(PrimitiveType type)
    {
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Cube: BuildCube(b); break;
            case PrimitiveType.Sphere: BuildRounded(b, 0f); break;
            // Half length 0.5 plus radius 0.5 puts the poles at y = ±1, a height of 2.
            case PrimitiveType.Capsule: BuildRounded(b, 0.5f); break;
            case PrimitiveType.Cylinder: BuildCylinder(b); break;
            case PrimitiveType.Plane: BuildGrid(b, 10f, 10); break;
            case PrimitiveType.Quad: BuildQuad(b); break;
        }
        var mesh = new Mesh(type.ToString());
        mesh.SetData(b.V.ToArray(), b.N.ToArray(), b.Uv.ToArray(), b.T.ToArray());
        mesh.SetShared(type);
        return mesh;
    }

    private static void BuildCube(Builder b)
    {
        Vector3[] normals = [-Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY];
        // Faces share no corners, so the cube has 24 vertices and each face keeps its own flat
        // normal.
        foreach (var n in normals)
        {
            // For the top and bottom faces the cross product with UnitY would be zero, which would
            // collapse all four corners into one point, so UnitX stands in.
            var a = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var c = Vector3.Cross(a, n);
            int i0 = b.Add((n - a - c) * 0.5f, n, new Vector2(0, 0));
            int i1 = b.Add((n - a + c) * 0.5f, n, new Vector2(0, 1));
            int i2 = b.Add((n + a + c) * 0.5f, n, new Vector2(1, 1));
            int i3 = b.Add((n + a - c) * 0.5f, n, new Vector2(1, 0));
            b.Tri(i0, i1, i2, n);
            b.Tri(i0, i2, i3, n);
        }
    }

    // A sphere (halfLength 0) or a capsule (hemispheres pushed apart by ±halfLength along y), radius 0.5.
    private static void BuildRounded(Builder b, float halfLength)
    {
        // Both loops include i = 8, giving 18 rows with two at the equator. In a capsule these lie
        // at y = 0.5 and −0.5, and the band between them is its straight side.
        var rows = new List<(float theta, float yOffset)>();
        for (int i = 0; i <= Stacks / 2; i++) rows.Add((MathF.PI * i / Stacks, halfLength));
        for (int i = Stacks / 2; i <= Stacks; i++) rows.Add((MathF.PI * i / Stacks, -halfLength));
        if (halfLength == 0f) rows.RemoveAt(Stacks / 2); // the sphere needs its equator once
        int start = b.V.Count;
        for (int r = 0; r < rows.Count; r++)
        {
            var (theta, off) = rows[r];
            for (int j = 0; j <= Slices; j++)
            {
                float phi = 2 * MathF.PI * j / Slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                // The offset moves only the position; the normal stays that of the sphere, so
                // shading runs smoothly from cap to side.
                b.Add(n * 0.5f + new Vector3(0, off, 0), n, new Vector2((float)j / Slices, 1f - (float)r / (rows.Count - 1)));
            }
        }
        int stride = Slices + 1;
        for (int r = 0; r < rows.Count - 1; r++)
        {
            for (int j = 0; j < Slices; j++)
            {
                // c is the vertex below a in the next row: with start 0, r = 1 and j = 2, a is 27
                // and c is 52.
                int a = start + r * stride + j, c = a + stride;
                // Normals of two opposite corners add up to a direction out of the middle of the
                // cell, good enough for both its triangles.
                var outward = b.N[a] + b.N[c + 1];
                b.Tri(a, c, c + 1, outward);
                b.Tri(a, c + 1, a + 1, outward);
            }
        }
    }

    private static void BuildCylinder(Builder b)
    {
        int start = b.V.Count;
        for (int j = 0; j <= Slices; j++)
        {
            float phi = 2 * MathF.PI * j / Slices;
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            // Top and bottom vertices alternate, so column j starts at start + 2j and the next
            // column's pair is a + 2 and a + 3.
            b.Add(n * 0.5f + Vector3.UnitY, n, new Vector2((float)j / Slices, 1));
            b.Add(n * 0.5f - Vector3.UnitY, n, new Vector2((float)j / Slices, 0));
        }
        for (int j = 0; j < Slices; j++)
        {
            int a = start + j * 2;
            var outward = b.N[a] + b.N[a + 2];
            b.Tri(a, a + 1, a + 3, outward);
            b.Tri(a, a + 3, a + 2, outward);
        }
        // The caps get their own rim vertices because their normals point along y while those of
        // the side point outwards. With a half height of 1, n also serves as the cap's centre
        // position.
        foreach (float y in new[] { 1f, -1f })
        {
            var n = new Vector3(0, y, 0);
            int centre = b.Add(n, n, new Vector2(0.5f, 0.5f));
            int ring = b.V.Count;
            for (int j = 0; j <= Slices; j++)
            {
                float phi = 2 * MathF.PI * j / Slices;
                var p = new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f);
                b.Add(p, n, new Vector2(0.5f + p.X, 0.5f + p.Z));
            }
            for (int j = 0; j < Slices; j++) b.Tri(centre, ring + j, ring + j + 1, n);
        }
    }

    private static void BuildGrid(Builder b, float size, int cells)
    {
        int start = b.V.Count;
        for (int i = 0; i <= cells; i++)
            for (int j = 0; j <= cells; j++)
            {
                float u = (float)j / cells, v = (float)i / cells;
                b.Add(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        int stride = cells + 1;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                // The 10-cell plane has 11 vertices per row, so the vertex one row further along z
                // is 11 indices on.
                int a = start + i * stride + j, c = a + stride;
                b.Tri(a, c, c + 1, Vector3.UnitY);
                b.Tri(a, c + 1, a + 1, Vector3.UnitY);
            }
    }

    private static void BuildQuad(Builder b)
    {
        var n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        b.Tri(i0, i1, i2, n);
        b.Tri(i0, i2, i3, n);
    }

    private sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> Uv = new();
        public readonly List<int> T = new();

        public int Add(Vector3 v, Vector3 n, Vector2 uv)
        {
            // The three lists grow together, so one index fits position, normal and UV alike.
            V.Add(v); N.Add(n); Uv.Add(uv);
            return V.Count - 1;
        }

        // Front faces wind clockwise seen from outside; in numbers that is cross(b − a, c − a) along the outward normal.
        public void Tri(int a, int b, int c, Vector3 outward)
        {
            var face = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            if (face.LengthSquared() < 1e-12f) return; // degenerate (pole rows)
            // Swapping two corners reverses the cross product. The quad's first triangle gives (0,
            // 0, −1), which agrees with its normal, and is kept as passed.
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            T.Add(a); T.Add(b); T.Add(c);
        }
    }
}
