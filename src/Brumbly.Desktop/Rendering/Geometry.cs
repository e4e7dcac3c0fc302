using System.Numerics;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// Triangle geometry on the CPU, in the engine's left-handed coordinates and sizes (a unit cube, a sphere of
/// diameter 1, a cylinder and a capsule of height 2 and radius 0.5, a 10×10 plane, a 1×1 quad). Built once per
/// shape and uploaded once; few segments, because the triangle count sets the frame rate on software GL.
/// </summary>
public sealed class Geometry
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> TexCoords = new();
    public readonly List<ushort> Indices = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    private ushort Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("too many vertices for 16-bit indices");
        Positions.Add(p);
        Normals.Add(n);
        TexCoords.Add(uv);
        return (ushort)(Positions.Count - 1);
    }

    private void Triangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>
    /// Orders every triangle so that it faces the way its vertex normals point once drawn through
    /// <see cref="Handedness"/>'s mirror, where raylib culls clockwise faces. Building the shapes below without
    /// minding their winding and fixing it here keeps them simple and always right.
    /// </summary>
    public Geometry FaceOutwards()
    {
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            var a = Handedness.Point(Positions[Indices[i]]);
            var b = Handedness.Point(Positions[Indices[i + 1]]);
            var c = Handedness.Point(Positions[Indices[i + 2]]);
            var n = Handedness.Point(Normals[Indices[i]] + Normals[Indices[i + 1]] + Normals[Indices[i + 2]]);
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) < 0f) (Indices[i + 1], Indices[i + 2]) = (Indices[i + 2], Indices[i + 1]);
        }
        return this;
    }

    public static Geometry Cube()
    {
        var g = new Geometry();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = g.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = g.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = g.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = g.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            g.Triangle(i0, i1, i2);
            g.Triangle(i0, i2, i3);
        }
        return g.FaceOutwards();
    }

    public static Geometry Sphere(int rings = 8, int slices = 12)
    {
        var g = new Geometry();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                g.Add(n * 0.5f, n, new Vector2((float)s / slices, (float)r / rings));
            }
        }
        Grid(g, 0, rings, slices);
        return g.FaceOutwards();
    }

    /// <summary>Height 2 along y, radius 0.5, centred on the origin, with caps.</summary>
    public static Geometry Cylinder(int slices = 12)
    {
        var g = new Geometry();
        for (int k = 0; k <= 1; k++)
            for (int s = 0; s <= slices; s++)
            {
                float t = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
                g.Add(new Vector3(n.X * 0.5f, k == 0 ? 1f : -1f, n.Z * 0.5f), n, new Vector2((float)s / slices, k));
            }
        Grid(g, 0, 1, slices);
        Cap(g, 1f, slices);
        Cap(g, -1f, slices);
        return g.FaceOutwards();
    }

    /// <summary>Height 2 along y (including the round ends), radius 0.5.</summary>
    public static Geometry Capsule(int slices = 12, int capRings = 4)
    {
        var g = new Geometry();
        int rings = capRings * 2 + 1;
        for (int r = 0; r <= rings; r++)
        {
            // the top cap's rings, then the same rings shifted down for the bottom cap
            bool top = r <= capRings;
            float phi = MathF.PI * 0.5f * (top ? (float)r / capRings : (float)(r - 1) / capRings);
            float offset = top ? 0.5f : -0.5f;
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                g.Add(n * 0.5f + new Vector3(0, offset, 0), n, new Vector2((float)s / slices, (float)r / rings));
            }
        }
        Grid(g, 0, rings, slices);
        return g.FaceOutwards();
    }

    /// <summary>10×10 in the xz plane, facing +y.</summary>
    public static Geometry Plane()
    {
        var g = new Geometry();
        int a = g.Add(new Vector3(-5, 0, -5), Vector3.UnitY, new Vector2(0, 0));
        int b = g.Add(new Vector3(5, 0, -5), Vector3.UnitY, new Vector2(1, 0));
        int c = g.Add(new Vector3(5, 0, 5), Vector3.UnitY, new Vector2(1, 1));
        int d = g.Add(new Vector3(-5, 0, 5), Vector3.UnitY, new Vector2(0, 1));
        g.Triangle(a, b, c);
        g.Triangle(a, c, d);
        return g.FaceOutwards();
    }

    /// <summary>1×1 in the xy plane, facing −z (towards a camera in front of it).</summary>
    public static Geometry Quad()
    {
        var g = new Geometry();
        var n = -Vector3.UnitZ;
        int a = g.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int b = g.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int c = g.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int d = g.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        g.Triangle(a, b, c);
        g.Triangle(a, c, d);
        return g.FaceOutwards();
    }

    // Rows first..last of (slices + 1) vertices each, joined into quads.
    private static void Grid(Geometry g, int first, int last, int slices)
    {
        int row = slices + 1;
        for (int r = first; r < last; r++)
            for (int s = 0; s < slices; s++)
            {
                int i0 = r * row + s, i1 = i0 + 1, i2 = i0 + row, i3 = i2 + 1;
                g.Triangle(i0, i2, i1);
                g.Triangle(i1, i2, i3);
            }
    }

    private static void Cap(Geometry g, float y, int slices)
    {
        var n = new Vector3(0, MathF.Sign(y), 0);
        int centre = g.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int start = g.VertexCount;
        for (int s = 0; s <= slices; s++)
        {
            float t = 2f * MathF.PI * s / slices;
            g.Add(new Vector3(MathF.Cos(t) * 0.5f, y, MathF.Sin(t) * 0.5f), n, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f));
        }
        for (int s = 0; s < slices; s++) g.Triangle(centre, start + s, start + s + 1);
    }
}
