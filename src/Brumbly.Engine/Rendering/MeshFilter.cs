using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    private bool _isOwnMesh;

    /// <summary>The mesh as assigned (may be a shared built-in mesh).</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set { _mesh = value; _isOwnMesh = false; }
    }

    /// <summary>
    /// This object's own editable mesh: a shared built-in mesh is copied on first access, as a material is.
    /// </summary>
    public Mesh? mesh
    {
        get
        {
            if (_mesh is null || _isOwnMesh) return _mesh;
            var copy = new Mesh(_mesh.name + " Instance")
            {
                vertices = (System.Numerics.Vector3[])_mesh.vertices.Clone(),
                normals = (System.Numerics.Vector3[])_mesh.normals.Clone(),
                uv = (System.Numerics.Vector2[])_mesh.uv.Clone(),
                colors = (Color[])_mesh.colors.Clone(),
                triangles = (int[])_mesh.triangles.Clone(),
            };
            _mesh = copy;
            _isOwnMesh = true;
            return copy;
        }
        set { _mesh = value; _isOwnMesh = value is not null; }
    }
}
