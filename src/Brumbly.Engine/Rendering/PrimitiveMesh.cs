using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering;

/// <summary>The shared built-in meshes, built once on first use, and objects that show them.</summary>
public static class PrimitiveMesh
{
    private static readonly Mesh?[] Cache = new Mesh?[6];
    private static readonly Lock CacheLock = new();

    /// <summary>The shared mesh of a built-in shape.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        int i = (int)type;
        var m = Cache[i];
        if (m is not null) return m;
        lock (CacheLock)
        {
            return Cache[i] ??= PrimitiveMeshBuilder.Build(type);
        }
    }

    /// <summary>
    /// A new object showing a built-in shape: a <see cref="MeshFilter"/> with the shared mesh and a
    /// <see cref="MeshRenderer"/> with the default material. (Colliders are added by the caller when wanted.)
    /// </summary>
    public static GameObject CreateObject(PrimitiveType type, string? name = null, Transform? parent = null)
    {
        var go = new GameObject(name ?? type.ToString());
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddNew(new MeshFilter()).sharedMesh = Get(type);
        go.AddNew(new MeshRenderer()).sharedMaterial = Material.Default;
        return go;
    }
}
