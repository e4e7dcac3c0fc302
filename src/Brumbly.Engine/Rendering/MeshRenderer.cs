namespace Brumbly.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials (one per sub-mesh slot; a
/// single-mesh object draws with every slot in turn, as layered materials).</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh to draw (from the object's <see cref="MeshFilter"/>), or null.</summary>
    public Mesh? mesh => GetComponent<MeshFilter>()?.sharedMesh;
}
