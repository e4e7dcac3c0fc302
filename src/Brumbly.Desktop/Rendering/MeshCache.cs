/*
 * Turns engine meshes into uploaded ones: built-in shapes come from a table filled by the
 * constructor, game-made meshes from a second one keyed by object identity. Get converts and
 * uploads a custom mesh when it is absent or its version differs, and stamps it with the current
 * frame number. EndFrame advances that number and frees entries whose stamp is too old, so it has
 * to run once a frame. The cache owns the GPU meshes, so an entry must not be kept past its
 * replacement, its eviction or Dispose.
 */
using System.Numerics;
using Brumbly.Engine.Rendering;
using Mesh = Brumbly.Engine.Rendering.Mesh;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes. Built-in shapes map to one low-segment mesh each, made at start; a game-made
/// mesh is uploaded on first use and again only when its version changes. Meshes not drawn for a while are freed.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<PrimitiveType, CachedMesh> _primitives = new();
    private readonly Dictionary<Mesh, CachedMesh> _custom = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Collects the keys to drop, so removal starts only after the walk over _custom has ended;
    /// reused from sweep to sweep.
    /// </summary>
    private readonly List<Mesh> _evict = new();
    private int _frame;

    public MeshCache()
    {
        Add(PrimitiveType.Cube, Geometry.Cube());
        Add(PrimitiveType.Sphere, Geometry.Sphere());
        Add(PrimitiveType.Cylinder, Geometry.Cylinder());
        Add(PrimitiveType.Capsule, Geometry.Capsule());
        Add(PrimitiveType.Plane, Geometry.Plane());
        Add(PrimitiveType.Quad, Geometry.Quad());
    }

    /// <summary>
    /// Planes and quads are open surfaces; marking them not closed makes MeshPass turn back-face
    /// culling off, so both sides show.
    /// </summary>
    private void Add(PrimitiveType type, Geometry g)
        => _primitives[type] = new CachedMesh { Gpu = new GpuMesh(g), Radius = RadiusOf(g.Positions), IsClosed = type is not (PrimitiveType.Plane or PrimitiveType.Quad) };

    public CachedMesh Primitive(PrimitiveType type) => _primitives[type];

    /// <summary>The GPU mesh for an engine mesh, or null when it has no triangles.</summary>
    public CachedMesh? Get(Mesh mesh)
    {
        if (mesh.primitiveType is PrimitiveType type && _primitives.TryGetValue(type, out var p)) return p;
        if (_custom.TryGetValue(mesh, out var e))
        {
            e.LastUsedFrame = _frame;
            if (e.Version == mesh.version) return e;
            // The old entry goes before the rebuild, so a mesh that has lost its triangles returns
            // null and leaves nothing stale behind.
            e.Gpu.Dispose();
            _custom.Remove(mesh);
        }
        var g = FromEngine(mesh);
        if (g is null) return null;
        e = new CachedMesh { Gpu = new GpuMesh(g), Version = mesh.version, LastUsedFrame = _frame, Radius = RadiusOf(g.Positions) };
        _custom[mesh] = e;
        return e;
    }

    /// <summary>Called once a frame: frees meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        // Sweeps on every 120th frame only: a mesh last used in frame 10 is 590 frames old at 600
        // and stays, then goes at 720.
        if (_frame % 120 != 0) return;
        foreach (var (mesh, e) in _custom)
            if (_frame - e.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        foreach (var mesh in _evict)
        {
            _custom[mesh].Gpu.Dispose();
            _custom.Remove(mesh);
        }
        _evict.Clear();
    }

    public int CustomCount => _custom.Count;

    private static Geometry? FromEngine(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        // Indices are stored as ushort, so a mesh with more than 65535 vertices is refused rather
        // than having its indices wrap.
        if (v.Length == 0 || t.Length < 3 || v.Length > ushort.MaxValue) return null;
        var n = mesh.normals;
        if (n.Length != v.Length) n = FlatNormals(v, t);
        var uv = mesh.uv;
        var g = new Geometry();
        for (int i = 0; i < v.Length; i++)
        {
            g.Positions.Add(v[i]);
            g.Normals.Add(n[i]);
            g.TexCoords.Add(uv.Length == v.Length ? uv[i] : Vector2.Zero);
        }
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // The cast turns a negative index into a huge one, so one comparison rejects both
            // ends; only the bad triangle is skipped.
            if ((uint)t[i] >= v.Length || (uint)t[i + 1] >= v.Length || (uint)t[i + 2] >= v.Length) continue;
            g.Indices.Add((ushort)t[i]);
            g.Indices.Add((ushort)t[i + 1]);
            g.Indices.Add((ushort)t[i + 2]);
        }
        return g.Indices.Count == 0 ? null : g;
    }

    /// <summary>
    /// Sums the face normals at each vertex, so triangles sharing a vertex are smoothed there. The
    /// cross product is left unnormalised, which gives larger triangles more weight.
    /// </summary>
    private static Vector3[] FlatNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if ((uint)t[i] >= v.Length || (uint)t[i + 1] >= v.Length || (uint)t[i + 2] >= v.Length) continue;
            var f = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += f; n[t[i + 1]] += f; n[t[i + 2]] += f;
        }
        // Vertices without a usable triangle have a near-zero sum, which cannot be normalised, so
        // they point up.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    /// <summary>
    /// Measured from the mesh's own origin, not the middle of its bounds, because culling centres
    /// the sphere on the world translation.
    /// </summary>
    private static float RadiusOf(List<Vector3> positions)
    {
        float r = 0f;
        foreach (var p in positions) r = MathF.Max(r, p.Length());
        return r;
    }

    public void Dispose()
    {
        foreach (var e in _primitives.Values) e.Gpu.Dispose();
        foreach (var e in _custom.Values) e.Gpu.Dispose();
        _primitives.Clear();
        _custom.Clear();
    }
}
