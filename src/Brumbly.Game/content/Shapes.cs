using Brumbly.Engine.Physics;
using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Content;

/// <summary>Small builders the content templates share: empty nodes, coloured primitives, solid and trigger boxes.</summary>
internal static class Shapes
{
    public static GameObject Node(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A primitive under a parent at a local pose, with a shared material.</summary>
    public static GameObject Shape(PrimitiveType type, string name, Transform parent, Vector3 localPosition, Vector3 localScale, Material material, Vector3? euler = null)
    {
        var go = PrimitiveMesh.CreateObject(type, name, parent);
        var t = go.transform;
        t.localPosition = localPosition;
        t.localScale = localScale;
        if (euler is { } e) t.localRotation = EulerMath.FromEuler(e.X, e.Y, e.Z);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }

    /// <summary>A snowball's look around its rolling centre: the ball, and lumps on its surface that make the rolling visible.</summary>
    public static void SnowballLook(Transform centre, Material snow, Material lump)
    {
        Ball("Snow", centre, Vector3.Zero, Vector3.One, snow);
        Ball("Lump", centre, new Vector3(0f, 0.42f, 0.1f), new Vector3(0.3f, 0.2f, 0.3f), lump);
        Ball("Lump", centre, new Vector3(0.3f, -0.2f, 0.25f), new Vector3(0.25f, 0.25f, 0.2f), lump);
        Ball("Lump", centre, new Vector3(-0.25f, 0.05f, -0.38f), new Vector3(0.22f, 0.3f, 0.2f), lump);
    }

    public static GameObject Box(string name, Transform parent, Vector3 localPosition, Vector3 localScale, Material material, Vector3? euler = null)
        => Shape(PrimitiveType.Cube, name, parent, localPosition, localScale, material, euler);

    public static GameObject Ball(string name, Transform parent, Vector3 localPosition, Vector3 localScale, Material material)
        => Shape(PrimitiveType.Sphere, name, parent, localPosition, localScale, material);

    public static GameObject Cylinder(string name, Transform parent, Vector3 localPosition, Vector3 localScale, Material material, Vector3? euler = null)
        => Shape(PrimitiveType.Cylinder, name, parent, localPosition, localScale, material, euler);

    /// <summary>A cone of the low-poly mesh (base diameter 1, height 1, base at the local origin).</summary>
    public static GameObject Cone(string name, Transform parent, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var go = Node(name, parent, localPosition);
        go.transform.localScale = localScale;
        go.AddComponent<MeshFilter>().sharedMesh = LowPolyMeshes.Cone;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    public static MeshRenderer Renderer(GameObject go) => go.GetComponent<MeshRenderer>()!;

    /// <summary>A solid box on an object (in its local space).</summary>
    public static BoxCollider Solid(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        return box;
    }

    /// <summary>A tagged trigger on its own child object.</summary>
    public static BoxCollider Trigger(Transform parent, string name, string tag, Vector3 localPosition, Vector3 size, Vector3 center)
    {
        var go = Node(name, parent, localPosition);
        go.tag = tag;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = center;
        return box;
    }
}
