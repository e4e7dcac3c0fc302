using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brumbly.Engine.Physics;

/// <summary>
/// Colliders at rest, hashed by the ground-plane cells (x, z) their bounds cover. Courses are long and flat,
/// so a 2D grid finds the few neighbours of a moving racer among thousands of static pieces. Colliders
/// that would cover too many cells (a whole floor) are kept in a short list tested by every query.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const float CellSize = 4f;
    private const float InvCell = 1f / CellSize;
    private const int MaxCellsPerCollider = 256;
    private const int CellLimit = 1 << 24;

    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _oversized = new();
    private int _queryStamp;
    private int _version;

    /// <summary>
    /// What one caller's last query found in the grid's cells: the stored colliders of its cell range, each once,
    /// in the order a walk of the cells meets them. A mover asks about the same few cells step after step, and
    /// the grid rarely changes, so the walk and its lookups are done again only when either does.
    /// </summary>
    internal sealed class QueryCache
    {
        internal int X0, X1, Z0, Z1;
        internal int Version = -1;
        // Sized up front (16 held what racers met on stages 1-5): grown on the way (4, 8,
        // 16) it was a new array in a race frame whenever a racer first met a busier part of the course.
        internal readonly List<Collider> Candidates = new(16);

        /// <summary>Matches no query any more (the cache passes to another collider).</summary>
        internal void Forget()
        {
            Version = -1;
            Candidates.Clear();
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static int Cell(float v)
    {
        float c = MathF.Floor(v * InvCell);
        if (float.IsNaN(c)) return 0;
        return (int)Math.Clamp(c, -CellLimit, CellLimit);
    }

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    public void Insert(Collider c)
    {
        _version++;
        ref readonly var s = ref c.Shape;
        int x0 = Cell(s.Min.X), x1 = Cell(s.Max.X), z0 = Cell(s.Min.Z), z1 = Cell(s.Max.Z);
        c._cellMinX = x0; c._cellMaxX = x1; c._cellMinZ = z0; c._cellMaxZ = z1;
        long count = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (count > MaxCellsPerCollider)
        {
            c._isOversized = true;
            _oversized.Add(c);
            return;
        }
        c._isOversized = false;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = new List<Collider>(4);
                    _cells.Add(key, list);
                }
                list.Add(c);
            }
    }

    public void Remove(Collider c)
    {
        _version++;
        if (c._isOversized)
        {
            SwapRemove(_oversized, c);
            return;
        }
        for (int x = c._cellMinX; x <= c._cellMaxX; x++)
            for (int z = c._cellMinZ; z <= c._cellMaxZ; z++)
                if (_cells.TryGetValue(Key(x, z), out var list)) SwapRemove(list, c);
    }

    private static void SwapRemove(List<Collider> list, Collider c)
    {
        int i = list.IndexOf(c);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    /// <summary>Appends every stored collider whose bounds overlap [min, max] to <paramref name="results"/>, each once.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        int stamp = ++_queryStamp;
        for (int i = 0; i < _oversized.Count; i++)
        {
            var c = _oversized[i];
            if (c.Shape.BoundsOverlap(min, max)) results.Add(c);
        }
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 4096)
        {
            // A huge query: walking the cells would cost more than visiting every stored collider.
            foreach (var list in _cells.Values)
                Collect(list, min, max, stamp, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (_cells.TryGetValue(Key(x, z), out var list)) Collect(list, min, max, stamp, results);
    }

    /// <summary>
    /// The stored colliders of the cells that [min, max] covers, each once, in the order <see cref="Query(Vector3, Vector3, List{Collider})"/>
    /// meets them (its results are those of them whose bounds overlap [min, max]), kept in <paramref name="cache"/>; null for a
    /// query too large for the cells. The list stays valid until the grid changes: callers that test the bounds themselves
    /// walk it instead of copying the results.
    /// </summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<Collider>? Candidates(Vector3 min, Vector3 max, QueryCache cache)
    {
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 4096) return null;
        var candidates = cache.Candidates;
        if (cache.Version != _version || cache.X0 != x0 || cache.X1 != x1 || cache.Z0 != z0 || cache.Z1 != z1)
        {
            candidates.Clear();
            candidates.AddRange(_oversized);
            int stamp = ++_queryStamp;
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!_cells.TryGetValue(Key(x, z), out var list)) continue;
                    for (int i = 0; i < list.Count; i++)
                    {
                        var c = list[i];
                        if (c._queryStamp == stamp) continue;
                        c._queryStamp = stamp;
                        candidates.Add(c);
                    }
                }
            cache.X0 = x0; cache.X1 = x1; cache.Z0 = z0; cache.Z1 = z1;
            cache.Version = _version;
        }
        return candidates;
    }

    private static void Collect(List<Collider> list, Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c._queryStamp == stamp) continue;
            c._queryStamp = stamp;
            if (c.Shape.BoundsOverlap(min, max)) results.Add(c);
        }
    }

    public void Clear()
    {
        _version++;
        _cells.Clear();
        _oversized.Clear();
    }
}
