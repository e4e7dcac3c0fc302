using System.Numerics;

namespace Brumbly.Engine.Navigation;

/// <summary>One walkable rectangle (any convex quad) of a navigation mesh, wound counter-clockwise in (x, z).</summary>
internal struct NavPolygon
{
    public Vector3 V0, V1, V2, V3;

    /// <summary>Upward unit normal of the polygon's plane; the plane is Normal · p = PlaneD.</summary>
    public Vector3 Normal;
    public float PlaneD;
    public Vector3 Center;
    public Vector3 Min, Max;
    public int Area;
    public int FirstLink, LinkCount;

    public readonly Vector3 Vertex(int i) => i switch { 0 => V0, 1 => V1, 2 => V2, _ => V3 };

    /// <summary>The height of the polygon's plane above (x, z).</summary>
    public readonly float HeightAt(float x, float z) => (PlaneD - Normal.X * x - Normal.Z * z) / Normal.Y;

    public readonly Vector3 OnPlane(float x, float z) => new(x, HeightAt(x, z), z);

    public static float Cross2(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    /// <summary>True when (x, z) of <paramref name="p"/> lies inside the polygon's outline (within <paramref name="eps"/>).</summary>
    public readonly bool ContainsXZ(Vector3 p, float eps = 1e-4f)
    {
        for (int i = 0; i < 4; i++)
        {
            var a = Vertex(i);
            var b = Vertex((i + 1) & 3);
            var e = b - a;
            float len = MathF.Sqrt(e.X * e.X + e.Z * e.Z);
            if (Cross2(e, p - a) < -eps * len) return false;
        }
        return true;
    }

    /// <summary>The point of the polygon nearest to (x, z) of <paramref name="p"/> in the ground plane, lifted onto the polygon.</summary>
    public readonly Vector3 ClosestXZ(Vector3 p)
    {
        if (ContainsXZ(p, 0f)) return OnPlane(p.X, p.Z);
        float best = float.MaxValue;
        var result = Center;
        for (int i = 0; i < 4; i++)
        {
            var q = ClosestOnSegmentXZ(Vertex(i), Vertex((i + 1) & 3), p);
            float dx = q.X - p.X, dz = q.Z - p.Z, d = dx * dx + dz * dz;
            if (d < best) { best = d; result = q; }
        }
        return result;
    }

    /// <summary>The point of the polygon nearest to <paramref name="p"/> in space.</summary>
    public readonly Vector3 Closest3D(Vector3 p)
    {
        var q = p - Normal * (Vector3.Dot(Normal, p) - PlaneD);
        if (ContainsXZ(q, 0f)) return q;
        float best = float.MaxValue;
        var result = Center;
        for (int i = 0; i < 4; i++)
        {
            var a = Vertex(i);
            var ab = Vertex((i + 1) & 3) - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            var c = a + ab * t;
            float d = Vector3.DistanceSquared(c, p);
            if (d < best) { best = d; result = c; }
        }
        return result;
    }

    /// <summary>Closest point of segment a-b to p measured in (x, z); its height is interpolated along the segment.</summary>
    public static Vector3 ClosestOnSegmentXZ(Vector3 a, Vector3 b, Vector3 p)
    {
        float ex = b.X - a.X, ez = b.Z - a.Z;
        float len2 = ex * ex + ez * ez;
        float t = len2 > 1e-12f ? Math.Clamp(((p.X - a.X) * ex + (p.Z - a.Z) * ez) / len2, 0f, 1f) : 0f;
        return a + (b - a) * t;
    }
}
