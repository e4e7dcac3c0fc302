using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;

namespace Brumbly.Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (euler is { } e) go.transform.eulerAngles = e;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        return s;
    }

    /// <summary>A controller whose feet are at <paramref name="feet"/> (centre 1 above the pivot, height 2, radius 0.5).</summary>
    public static CharacterController Controller(string name, Vector3 feet)
    {
        var go = new GameObject(name);
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.center = new Vector3(0, 1, 0);
        cc.height = 2f;
        cc.radius = 0.5f;
        return cc;
    }

    /// <summary>A floor whose top face is at y = 0, spanning x and z in [-half, half].</summary>
    public static BoxCollider Floor(float half = 20f) => Box("floor", new Vector3(0, -0.5f, 0), new Vector3(half * 2, 1, half * 2));

    /// <summary>Runs gravity moves until the controller stands on something.</summary>
    public static void Settle(CharacterController cc, int moves = 30)
    {
        for (int i = 0; i < moves; i++) cc.Move(new Vector3(0, -0.2f, 0));
    }
}
