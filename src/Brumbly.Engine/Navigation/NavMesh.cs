using System.Numerics;

namespace Brumbly.Engine.Navigation;

/// <summary>Queries over every navigation mesh currently built by an enabled <see cref="NavMeshSurface"/>.</summary>
public static class NavMesh
{
    /// <summary>The mask of every area.</summary>
    public const int AllAreas = -1;

    private static readonly List<NavMeshData> Meshes = new();

    /// <summary>Changes whenever a mesh is added or removed, so agents re-place themselves.</summary>
    internal static int Epoch { get; private set; }

    internal static void Add(NavMeshData data)
    {
        if (Meshes.Contains(data)) return;
        Meshes.Add(data);
        Epoch++;
    }

    internal static void Remove(NavMeshData data)
    {
        if (Meshes.Remove(data)) Epoch++;
    }

    /// <summary>
    /// Finds the point of the mesh nearest to <paramref name="sourcePosition"/>, no further than
    /// <paramref name="maxDistance"/>, on a polygon whose area is in <paramref name="areaMask"/>.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        if (FindNearest(sourcePosition, maxDistance, areaMask, out var mesh, out int poly, out var pos, out float distance))
        {
            ref readonly var pg = ref mesh!.Polys[poly];
            hit = new NavMeshHit { position = pos, normal = pg.Normal, distance = distance, mask = 1 << pg.Area, hit = true };
            return true;
        }
        var inf = new Vector3(float.PositiveInfinity);
        hit = new NavMeshHit { position = inf, normal = Vector3.Zero, distance = float.PositiveInfinity, mask = 0, hit = false };
        return false;
    }

    internal static bool FindNearest(Vector3 p, float maxDistance, int areaMask, out NavMeshData? mesh, out int poly, out Vector3 pos, out float distance)
    {
        mesh = null;
        poly = -1;
        pos = default;
        distance = float.PositiveInfinity;
        if (float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float limit = maxDistance;
        for (int i = 0; i < Meshes.Count; i++)
        {
            if (!Meshes[i].FindNearest(p, limit, areaMask, out int pi, out var q, out float d)) continue;
            if (d >= distance) continue;
            mesh = Meshes[i];
            poly = pi;
            pos = q;
            distance = d;
            limit = d;
        }
        return mesh is not null;
    }
}
