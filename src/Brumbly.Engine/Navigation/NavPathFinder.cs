/*
 * Find works in three stages: a best-first search that records for each polygon the parent and
 * link it was entered by, a walk back along those parents that turns the links into left/right
 * portals, and Funnel, which reduces the portals to corners. The arrays are sized once from the
 * mesh's polygon count and, like the lists, are reused by the next Find, so one instance can serve
 * only one search at a time.
 */
using System.Numerics;

namespace Brumbly.Engine.Navigation;

/// <summary>
/// Paths over a mesh's polygons: A* from polygon to polygon through the middles of their shared edges, then
/// the funnel over those edges, which pulls the path tight so it turns only at edge ends (the corners).
/// When the goal cannot be reached the path leads to the reachable point nearest to it.
/// </summary>
internal sealed class NavPathFinder
{
    private readonly NavMeshData _mesh;
    private readonly float[] _g;
    /// <summary>
    /// _state is 0 for a polygon not yet seen, 1 while it waits in _open and 2 once expanded;
    /// _parentLink holds indices into the mesh's Links.
    /// </summary>
    private readonly int[] _parent, _parentLink, _state;
    private readonly Vector3[] _entry;
    private readonly List<int> _open = new();
    private readonly List<(Vector3 left, Vector3 right)> _portals = new();
    private readonly List<int> _chain = new();

    public NavPathFinder(NavMeshData mesh)
    {
        _mesh = mesh;
        int n = mesh.Polys.Length;
        _g = new float[n];
        _parent = new int[n];
        _parentLink = new int[n];
        _state = new int[n];
        _entry = new Vector3[n];
    }

    /// <summary>Writes the corners from <paramref name="start"/> to the goal (the last corner is the end point); true when the goal was reached.</summary>
    public bool Find(int startPoly, Vector3 start, int endPoly, Vector3 end, int areaMask, List<Vector3> corners, out Vector3 reachedEnd)
    {
        corners.Clear();
        var polys = _mesh.Polys;
        var links = _mesh.Links;
        // Clearing _state alone is enough: the other arrays are written for a polygon before its
        // state leaves 0, so leftovers of an earlier search are not read.
        Array.Clear(_state);
        _open.Clear();
        _g[startPoly] = 0f;
        // The -1 ends the walk back through the parents. The start polygon is not tested against
        // areaMask; only neighbours are.
        _parent[startPoly] = -1;
        _entry[startPoly] = start;
        _state[startPoly] = 1;
        _open.Add(startPoly);
        int best = startPoly;
        float bestH = Vector3.Distance(start, end);
        bool reached = false;
        while (_open.Count > 0)
        {
            int oi = 0;
            float of = float.MaxValue;
            for (int k = 0; k < _open.Count; k++)
            {
                int c = _open[k];
                float f = _g[c] + Vector3.Distance(_entry[c], end);
                if (f < of) { of = f; oi = k; }
            }
            int cur = _open[oi];
            // Order in _open carries no meaning, as each round scans the whole list, so the last
            // entry can fill the gap.
            _open[oi] = _open[^1];
            _open.RemoveAt(_open.Count - 1);
            _state[cur] = 2;
            if (cur == endPoly) { best = cur; reached = true; break; }
            float h = Vector3.Distance(_entry[cur], end);
            // Judged by the entry point, not the outline; on a tie the earlier polygon stays.
            if (h < bestH) { bestH = h; best = cur; }
            ref readonly var pg = ref polys[cur];
            for (int l = pg.FirstLink; l < pg.FirstLink + pg.LinkCount; l++)
            {
                int to = links[l].To;
                if (_state[to] == 2 || !NavMeshData.InMask(polys[to].Area, areaMask)) continue;
                var mid = (links[l].A + links[l].B) * 0.5f;
                float g = _g[cur] + Vector3.Distance(_entry[cur], mid);
                // A cheaper way into a waiting polygon replaces its cost, parent and entry without
                // queuing it twice: reached at 7 and then at 5, it keeps 5.
                if (_state[to] == 1 && g >= _g[to]) continue;
                _g[to] = g;
                _parent[to] = cur;
                _parentLink[to] = l;
                _entry[to] = mid;
                if (_state[to] == 0) { _state[to] = 1; _open.Add(to); }
            }
        }

        reachedEnd = reached ? end : polys[best].Closest3D(end);
        _chain.Clear();
        for (int p = best; p >= 0; p = _parent[p]) _chain.Add(p);
        _portals.Clear();
        _portals.Add((start, start));
        // _chain runs from the end back to the start, hence the countdown; the link stored for
        // _chain[k - 1] is the edge that leaves _chain[k].
        for (int k = _chain.Count - 1; k > 0; k--)
        {
            int from = _chain[k];
            ref readonly var link = ref links[_parentLink[_chain[k - 1]]];
            var centre = polys[from].Center;
            var mid = (link.A + link.B) * 0.5f;
            // Funnel needs each edge's ends sorted as seen walking from the polygon's centre
            // through the edge, and a link's A may be on either side.
            _portals.Add(TriArea2(centre, mid, link.A) < 0f ? (link.A, link.B) : (link.B, link.A));
        }
        _portals.Add((reachedEnd, reachedEnd));
        Funnel(corners);
        return reached;
    }

    /// <summary>Twice the signed area of a, b, c in (x, z); negative when c lies left of a→b.</summary>
    private static float TriArea2(Vector3 a, Vector3 b, Vector3 c)
        => (c.X - a.X) * (b.Z - a.Z) - (b.X - a.X) * (c.Z - a.Z);

    private static bool SameXZ(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-6f && MathF.Abs(a.Z - b.Z) < 1e-6f;

    private void Funnel(List<Vector3> corners)
    {
        var apex = _portals[0].left;
        var left = _portals[0].left;
        var right = _portals[0].right;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < _portals.Count; i++)
        {
            var (l, r) = _portals[i];
            // A right end that would widen the funnel is ignored; one that narrows it is taken
            // unless it passes the left side.
            if (TriArea2(apex, right, r) <= 0f)
            {
                if (SameXZ(apex, right) || TriArea2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed the left: the left end is a corner.
                    Add(corners, left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    // The loop's own increment then resumes at the portal after the corner, so
                    // later portals are measured again from the new apex.
                    i = apexIndex;
                    continue;
                }
            }
            if (TriArea2(apex, left, l) >= 0f)
            {
                if (SameXZ(apex, left) || TriArea2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    // With apex (0, 0), left (-1, 1) and right (1, 1) in (x, z), a next left end
                    // at (3, 2) gives area 1 against the right side, so it has crossed and (1, 1)
                    // becomes a corner.
                    Add(corners, right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        Add(corners, _portals[^1].left);
    }

    private static void Add(List<Vector3> corners, Vector3 p)
    {
        if (corners.Count > 0 && SameXZ(corners[^1], p)) return;
        corners.Add(p);
    }
}
