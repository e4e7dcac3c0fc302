namespace Brumbly.Desktop.Rendering;

/// <summary>An engine mesh as the GPU holds it, with what culling and re-uploading need to know.</summary>
public sealed class CachedMesh
{
    public required GpuMesh Gpu;
    public int Version;
    public int LastUsedFrame;
    /// <summary>Radius of a sphere around the mesh's origin that holds every vertex (for culling).</summary>
    public float Radius;
    /// <summary>Built-in shapes face outwards and can be culled; game meshes may be wound either way.</summary>
    public bool IsClosed;
}
