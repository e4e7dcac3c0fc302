/*
 * Build snapshots each marker's shape in world space as a four-cornered polygon, leaving out those
 * that are degenerate or too steep. It then compares the polygons pairwise: Near rejects distant
 * pairs by their bounds, and Portal uses Clip to find the stretch where walking across is
 * possible. Outlines are matched in x and z only, with height checked separately against a
 * tolerance. No state is kept between calls, so a marker that moves afterwards affects the mesh
 * only through another Build.
 */
using System.Numerics;
using Brumbly.Engine.Physics;

namespace Brumbly.Engine.Navigation;

/// <summary>Turns walkable markers into polygons and joins the polygons whose outlines touch or overlap.</summary>
internal static class NavMeshBuilder
{
    public static NavMeshData Build(IReadOnlyList<NavMeshWalkable> walkables, float maxSlope, float joinTolerance, float joinHeight)
    {
        var polys = new List<NavPolygon>(walkables.Count);
        // A normal's y is the cosine of its slope, so a 60 degree limit gives 0.5 and flatter
        // faces score higher. Capping at 89.9 keeps the threshold above zero, which excludes
        // vertical faces.
        float minUp = MathF.Cos(Math.Clamp(maxSlope, 0f, 89.9f) * MathF.PI / 180f);
        foreach (var w in walkables)
            if (TryPolygon(w, minUp, out var p)) polys.Add(p);

        var links = new List<NavLink>[polys.Count];
        for (int i = 0; i < polys.Count; i++) links[i] = new List<NavLink>(4);
        for (int i = 0; i < polys.Count; i++)
            for (int j = i + 1; j < polys.Count; j++)
            {
                if (!Near(polys[i], polys[j], joinTolerance, joinHeight)) continue;
                if (!Portal(polys[i], polys[j], joinTolerance, joinHeight, out var a, out var b)) continue;
                links[i].Add(new NavLink { To = j, A = a, B = b });
                links[j].Add(new NavLink { To = i, A = a, B = b });
            }

        // Links are packed into one array in polygon order, and each polygon records its own
        // range. With link counts 2, 0 and 1, FirstLink becomes 0, 2 and 2. Polygon order must not
        // change here, because To holds indices into it.
        var polyArray = polys.ToArray();
        var flat = new List<NavLink>();
        for (int i = 0; i < polyArray.Length; i++)
        {
            polyArray[i].FirstLink = flat.Count;
            polyArray[i].LinkCount = links[i].Count;
            flat.AddRange(links[i]);
        }
        return new NavMeshData(polyArray, flat.ToArray());
    }

    private static bool TryPolygon(NavMeshWalkable w, float minUp, out NavPolygon poly)
    {
        poly = default;
        var m = w.transform.localToWorldMatrix;
        Vector3 c;
        float hx, hz;
        // A zero size means the shape comes from the box collider. Without one, the extents stay
        // zero and the area test below rejects the marker.
        var box = w.size == Vector2.Zero ? w.GetComponent<BoxCollider>() : null;
        if (box is not null)
        {
            // This row is the box's local y axis in world space. When it points down, the box is
            // upside down and its local bottom face is the one to walk on.
            var up = new Vector3(m.M21, m.M22, m.M23);
            float sign = up.Y >= 0f ? 1f : -1f;
            c = box.center + new Vector3(0f, sign * box.size.Y * 0.5f, 0f);
            hx = box.size.X * 0.5f;
            hz = box.size.Z * 0.5f;
        }
        else
        {
            c = w.center;
            hx = w.size.X * 0.5f;
            hz = w.size.Y * 0.5f;
        }
        var v0 = Vector3.Transform(c + new Vector3(-hx, 0, -hz), m);
        var v1 = Vector3.Transform(c + new Vector3(hx, 0, -hz), m);
        var v2 = Vector3.Transform(c + new Vector3(hx, 0, hz), m);
        var v3 = Vector3.Transform(c + new Vector3(-hx, 0, hz), m);
        float area2 = NavPolygon.Cross2(v1 - v0, v2 - v0) + NavPolygon.Cross2(v2 - v0, v3 - v0);
        if (MathF.Abs(area2) < 1e-8f) return false;
        // Swapping two opposite corners reverses the winding, which a mirrored or overturned
        // transform can flip. Clip and NavMeshData.ExitEdge derive outward normals from this
        // order.
        if (area2 < 0f) (v1, v3) = (v3, v1);
        var n = Vector3.Cross(v3 - v0, v1 - v0);
        if (n.Y < 0f) n = -n;
        n = Vector3.Normalize(n);
        if (n.Y < minUp) return false;
        // Areas are used as bit positions in a 32-bit mask.
        int areaId = Math.Clamp(w.area, 0, 31);
        poly = new NavPolygon
        {
            V0 = v0, V1 = v1, V2 = v2, V3 = v3,
            Normal = n,
            PlaneD = Vector3.Dot(n, v0),
            Center = (v0 + v1 + v2 + v3) * 0.25f,
            Min = Vector3.Min(Vector3.Min(v0, v1), Vector3.Min(v2, v3)),
            Max = Vector3.Max(Vector3.Max(v0, v1), Vector3.Max(v2, v3)),
            Area = areaId,
        };
        return true;
    }

    private static bool Near(in NavPolygon a, in NavPolygon b, float tol, float height)
        => a.Min.X <= b.Max.X + tol && a.Max.X >= b.Min.X - tol
        && a.Min.Z <= b.Max.Z + tol && a.Max.Z >= b.Min.Z - tol
        && a.Min.Y <= b.Max.Y + height && a.Max.Y >= b.Min.Y - height;

    /// <summary>The longest stretch of either outline that lies on (or in) the other polygon at a matching height.</summary>
    private static bool Portal(in NavPolygon a, in NavPolygon b, float tol, float height, out Vector3 pa, out Vector3 pb)
    {
        pa = pb = default;
        // Starting at the tolerance means polygons that meet only at a corner get no link.
        float best = tol;
        bool found = false;
        // Both directions are needed: a narrow ramp's edge may lie wholly on a wide floor whose
        // own edges never touch the ramp.
        for (int pass = 0; pass < 2; pass++)
        {
            ref readonly var from = ref pass == 0 ? ref a : ref b;
            ref readonly var into = ref pass == 0 ? ref b : ref a;
            for (int i = 0; i < 4; i++)
            {
                var p = from.Vertex(i);
                var q = from.Vertex((i + 1) & 3);
                if (!Clip(p, q, into, tol, out float t0, out float t1)) continue;
                var s = p + (q - p) * t0;
                var e = p + (q - p) * t1;
                float len = MathF.Sqrt((e.X - s.X) * (e.X - s.X) + (e.Z - s.Z) * (e.Z - s.Z));
                if (len <= best) continue;
                float hs = into.HeightAt(s.X, s.Z), he = into.HeightAt(e.X, e.Z);
                if (MathF.Abs(hs - s.Y) > height || MathF.Abs(he - e.Y) > height) continue;
                best = len;
                // The portal runs midway between the two surfaces: heights 1.0 and 1.2 give 1.1.
                pa = new Vector3(s.X, (s.Y + hs) * 0.5f, s.Z);
                pb = new Vector3(e.X, (e.Y + he) * 0.5f, e.Z);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Clips segment p-q (in x, z) to the polygon grown by <paramref name="tol"/>; the kept part is [t0, t1].</summary>
    private static bool Clip(Vector3 p, Vector3 q, in NavPolygon poly, float tol, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = 1f;
        float dx = q.X - p.X, dz = q.Z - p.Z;
        for (int k = 0; k < 4; k++)
        {
            var a = poly.Vertex(k);
            var b = poly.Vertex((k + 1) & 3);
            float ex = b.X - a.X, ez = b.Z - a.Z;
            float len = MathF.Sqrt(ex * ex + ez * ez);
            if (len < 1e-9f) continue;
            // Outward normal of a counter-clockwise outline.
            float nx = ez / len, nz = -ex / len;
            float den = nx * dx + nz * dz;
            // Only the outline the segment runs along is grown: the portal ends exactly where the pieces stop sharing it.
            float seg = MathF.Sqrt(dx * dx + dz * dz);
            // The ratio is the sine of the angle between segment and edge, so 0.1 admits about 6
            // degrees.
            float grow = MathF.Abs(den) <= 0.1f * seg ? tol : 0f;
            float num = grow - (nx * (p.X - a.X) + nz * (p.Z - a.Z));
            if (MathF.Abs(den) < 1e-12f)
            {
                if (num < 0f) return false;
                continue;
            }
            float t = num / den;
            // Heading outward, the crossing ends the kept part; heading inward, it starts it. A
            // segment from x = 0 to 10 against a polygon spanning 4 to 12 keeps [0.4, 1].
            if (den > 0f) t1 = MathF.Min(t1, t);
            else t0 = MathF.Max(t0, t);
            if (t0 > t1) return false;
        }
        return true;
    }
}
