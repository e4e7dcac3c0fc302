using System.Numerics;

namespace Brumbly.Engine.Navigation;

/// <summary>A built navigation mesh: polygons, the links between them, and the queries agents make on it.</summary>
internal sealed class NavMeshData
{
    public readonly NavPolygon[] Polys;
    public readonly NavLink[] Links;

    public NavMeshData(NavPolygon[] polys, NavLink[] links)
    {
        Polys = polys;
        Links = links;
        Paths = new NavPathFinder(this);
    }

    public NavPathFinder Paths { get; }

    public static bool InMask(int area, int mask) => (mask & (1 << area)) != 0;

    /// <summary>The nearest point of the mesh to <paramref name="p"/> on an area of the mask, within <paramref name="maxDistance"/>.</summary>
    public bool FindNearest(Vector3 p, float maxDistance, int areaMask, out int poly, out Vector3 pos, out float distance)
    {
        poly = -1;
        pos = default;
        distance = float.PositiveInfinity;
        float bestSq = maxDistance * maxDistance;
        if (float.IsPositiveInfinity(maxDistance)) bestSq = float.MaxValue;
        for (int i = 0; i < Polys.Length; i++)
        {
            ref readonly var pg = ref Polys[i];
            if (!InMask(pg.Area, areaMask)) continue;
            var d = Vector3.Max(Vector3.Max(pg.Min - p, p - pg.Max), Vector3.Zero);
            if (d.LengthSquared() > bestSq) continue;
            var q = pg.Closest3D(p);
            float sq = Vector3.DistanceSquared(q, p);
            if (sq > bestSq || (sq == bestSq && poly >= 0)) continue;
            bestSq = sq;
            poly = i;
            pos = q;
        }
        if (poly < 0) return false;
        distance = MathF.Sqrt(bestSq);
        return true;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> (on polygon <paramref name="poly"/>) towards <paramref name="target"/> in the ground
    /// plane without leaving the mesh: the way crosses into a neighbour where it passes through a shared edge, and
    /// slides along an outer edge where it meets one. The height of the result is that of the polygon it ends on.
    /// </summary>
    public Vector3 MoveAlong(ref int poly, Vector3 from, Vector3 target, int areaMask)
    {
        int cur = poly;
        var pos = from;
        var goal = target;
        int slides = 0;
        for (int iter = 0; iter < 32; iter++)
        {
            ref readonly var pg = ref Polys[cur];
            if (pg.ContainsXZ(goal, 1e-5f))
            {
                poly = cur;
                return pg.OnPlane(goal.X, goal.Z);
            }
            if (!ExitEdge(pg, pos, goal, out int edge, out var exit))
                break;
            int next = -1;
            for (int l = pg.FirstLink; l < pg.FirstLink + pg.LinkCount; l++)
            {
                // Touching pieces (or pieces a hairline apart) share the exit point on their portal; overlapping ones contain it.
                ref readonly var link = ref Links[l];
                int to = link.To;
                if (!InMask(Polys[to].Area, areaMask)) continue;
                var q = NavPolygon.ClosestOnSegmentXZ(link.A, link.B, exit);
                float dx = q.X - exit.X, dz = q.Z - exit.Z;
                if (dx * dx + dz * dz > 1e-6f && !Polys[to].ContainsXZ(exit, 1e-3f)) continue;
                next = to;
                break;
            }
            if (next >= 0)
            {
                cur = next;
                pos = exit;
                continue;
            }
            // An outer edge: keep the part of the move along it.
            if (++slides > 3) { pos = exit; break; }
            var a = pg.Vertex(edge);
            var e = pg.Vertex((edge + 1) & 3) - a;
            var e2 = new Vector3(e.X, 0f, e.Z);
            float len2 = e2.LengthSquared();
            var rest = new Vector3(goal.X - exit.X, 0f, goal.Z - exit.Z);
            goal = exit + e2 * (Vector3.Dot(rest, e2) / MathF.Max(len2, 1e-12f));
            pos = exit;
            if (Vector3.DistanceSquared(goal, pos) < 1e-12f) break;
        }
        poly = cur;
        return Polys[cur].ClosestXZ(pos);
    }

    /// <summary>Where the way from <paramref name="pos"/> to <paramref name="goal"/> leaves the polygon, and through which edge.</summary>
    private static bool ExitEdge(in NavPolygon pg, Vector3 pos, Vector3 goal, out int edge, out Vector3 exit)
    {
        edge = -1;
        exit = pos;
        float dx = goal.X - pos.X, dz = goal.Z - pos.Z;
        float best = float.MaxValue;
        for (int k = 0; k < 4; k++)
        {
            var a = pg.Vertex(k);
            var b = pg.Vertex((k + 1) & 3);
            float ex = b.X - a.X, ez = b.Z - a.Z;
            float len = MathF.Sqrt(ex * ex + ez * ez);
            if (len < 1e-9f) continue;
            float nx = ez / len, nz = -ex / len;
            float den = nx * dx + nz * dz;
            if (den <= 1e-9f) continue;
            float t = -(nx * (pos.X - a.X) + nz * (pos.Z - a.Z)) / den;
            if (t < best) { best = t; edge = k; }
        }
        if (edge < 0) return false;
        best = Math.Clamp(best, 0f, 1f);
        exit = new Vector3(pos.X + dx * best, 0f, pos.Z + dz * best);
        return true;
    }
}
