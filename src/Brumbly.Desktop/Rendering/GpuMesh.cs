using Raylib_cs;

namespace Brumbly.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU once; drawn any number of times, freed with the renderer.</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;
    private bool _loaded;

    public GpuMesh(Geometry geometry)
    {
        _mesh = new Mesh { VertexCount = geometry.VertexCount, TriangleCount = geometry.TriangleCount };
        // raylib frees these with its own allocator when the mesh is unloaded, so they come from it too.
        _mesh.Vertices = (float*)Raylib.MemAlloc((uint)(geometry.VertexCount * 3 * sizeof(float)));
        _mesh.Normals = (float*)Raylib.MemAlloc((uint)(geometry.VertexCount * 3 * sizeof(float)));
        _mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(geometry.VertexCount * 2 * sizeof(float)));
        _mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(geometry.Indices.Count * sizeof(ushort)));
        for (int i = 0; i < geometry.VertexCount; i++)
        {
            var p = geometry.Positions[i];
            var n = geometry.Normals[i];
            var uv = geometry.TexCoords[i];
            _mesh.Vertices[i * 3] = p.X; _mesh.Vertices[i * 3 + 1] = p.Y; _mesh.Vertices[i * 3 + 2] = p.Z;
            _mesh.Normals[i * 3] = n.X; _mesh.Normals[i * 3 + 1] = n.Y; _mesh.Normals[i * 3 + 2] = n.Z;
            _mesh.TexCoords[i * 2] = uv.X; _mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < geometry.Indices.Count; i++) _mesh.Indices[i] = geometry.Indices[i];
        Raylib.UploadMesh(ref _mesh, false);
        _loaded = true;
        TriangleCount = geometry.TriangleCount;
    }

    public int TriangleCount { get; }

    public ref readonly Mesh Mesh => ref _mesh;

    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        Raylib.UnloadMesh(_mesh);
    }
}
