using System.Numerics;

namespace Brumbly.Engine.Rendering;

/// <summary>
/// Triangle geometry: vertices, triangle indices (three per triangle, clockwise seen from the front as in a
/// left-handed engine), optional normals, vertex colours and texture coordinates.
/// The built-in shapes are shared instances (<see cref="Cube"/>, <see cref="Sphere"/>, …); code that wants to
/// change one builds its own mesh. <see cref="version"/> changes with every edit so the host can re-upload.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    public string name { get; set; } = "Mesh";

    /// <summary>Set on the shared built-in meshes; null for custom ones.</summary>
    public PrimitiveType? primitiveType { get; internal set; }

    /// <summary>True for the shared built-in meshes, which refuse edits.</summary>
    public bool isShared => primitiveType is not null;

    /// <summary>Changes with every edit.</summary>
    public int version { get; private set; }

    public Vector3[] vertices { get => _vertices; set { Edit(); _vertices = value ?? []; } }
    public int[] triangles { get => _triangles; set { Edit(); _triangles = value ?? []; } }
    public Vector3[] normals { get => _normals; set { Edit(); _normals = value ?? []; } }
    public Color[] colors { get => _colors; set { Edit(); _colors = value ?? []; } }
    public Vector2[] uv { get => _uv; set { Edit(); _uv = value ?? []; } }

    public int vertexCount => _vertices.Length;

    public static Mesh Cube => PrimitiveMesh.Get(PrimitiveType.Cube);
    public static Mesh Sphere => PrimitiveMesh.Get(PrimitiveType.Sphere);
    public static Mesh Cylinder => PrimitiveMesh.Get(PrimitiveType.Cylinder);
    public static Mesh Capsule => PrimitiveMesh.Get(PrimitiveType.Capsule);
    public static Mesh Plane => PrimitiveMesh.Get(PrimitiveType.Plane);
    public static Mesh Quad => PrimitiveMesh.Get(PrimitiveType.Quad);

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        Edit();
        _vertices = []; _triangles = []; _normals = []; _colors = []; _uv = [];
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of the face normals of its triangles.</summary>
    public void RecalculateNormals()
    {
        Edit();
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
    }

    /// <summary>The axis-aligned box around the vertices (zero size at the origin when empty).</summary>
    public (Vector3 min, Vector3 max) GetBounds()
    {
        if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    internal void SetShared(PrimitiveType type) => primitiveType = type;

    internal void SetData(Vector3[] v, Vector3[] n, Vector2[] uv, int[] t)
    {
        _vertices = v; _normals = n; _uv = uv; _triangles = t;
        version++;
    }

    private void Edit()
    {
        if (isShared) throw new InvalidOperationException($"the built-in {name} mesh is shared; build a new Mesh to edit geometry");
        version++;
    }

    public override string ToString() => name;
}
