using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;
using static Brumbly.Engine.Tests.Physics.PhysicsFixture;

namespace Brumbly.Engine.Tests.Physics;

/// <summary>
/// A collider's volume is rebuilt only from what changed: nothing when the matrix came back the same, only the centre
/// when just the translation changed. After any change it must be, bit for bit, the volume a full build gives.
/// </summary>
public class ShapeCacheTests : EngineTest
{
    public static TheoryData<string> Changes => new()
    {
        "moved", "moved back", "moved by its parent", "turned", "parent turned", "scaled", "parent scaled",
        "re-parented", "size or radius changed", "centre changed", "disabled, moved and enabled",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_volume_after_a_change_is_the_one_a_full_build_gives(string change)
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(103.7f, 0.3f, 251.9f);
        parent.transform.eulerAngles = new Vector3(0f, 37f, 0f);
        parent.transform.localScale = new Vector3(1.5f, 0.75f, 1.25f);
        var other = new GameObject("other");
        other.transform.position = new Vector3(-20.3f, 1.1f, 7.7f);
        other.transform.eulerAngles = new Vector3(0f, -71f, 0f);
        var box = Box("box", Vector3.Zero, new Vector3(0.8f, 1.3f, 2.1f), trigger: true);
        var cc = Controller("racer", Vector3.Zero);
        var colliders = new Collider[] { box, cc };
        foreach (var c in colliders)
        {
            c.transform.SetParent(parent.transform, false);
            c.transform.localPosition = new Vector3(0.3f, 0.5f, 0.8f);
            c.transform.localEulerAngles = new Vector3(0f, 12f, 0f);
        }
        Step(2);
        // Each change is made twice with a step and a read between, so the cache has both a fresh and a kept volume to go wrong from.
        for (int round = 0; round < 2; round++)
        {
            foreach (var c in colliders) AssertFresh(c);
            var start = box.transform.localPosition;
            foreach (var c in colliders)
            {
                var t = c.transform;
                switch (change)
                {
                    case "moved": t.position += new Vector3(0.137f, 0.011f, 0.161f); break;
                    case "moved back": t.localPosition += new Vector3(0.5f, 0f, 0f); _ = c.bounds; t.localPosition = start; break;
                    case "moved by its parent": break;
                    case "turned": t.localEulerAngles += new Vector3(0f, 9.5f, 0f); break;
                    case "parent turned": break;
                    case "scaled": t.localScale *= 1.1f; break;
                    case "parent scaled": break;
                    case "re-parented": t.SetParent(round == 0 ? other.transform : parent.transform, false); break;
                    case "size or radius changed": if (c is BoxCollider b) b.size *= 1.2f; else ((CharacterController)c).radius += 0.1f; break;
                    case "centre changed": if (c is BoxCollider b2) b2.center += Vector3.UnitY; else ((CharacterController)c).center += Vector3.UnitY; break;
                    case "disabled, moved and enabled": c.enabled = false; t.position += Vector3.UnitX; c.enabled = true; break;
                }
            }
            switch (change)
            {
                case "moved by its parent": parent.transform.position += new Vector3(0.25f, 0f, -0.5f); break;
                case "parent turned": parent.transform.eulerAngles += new Vector3(0f, 5f, 0f); break;
                case "parent scaled": parent.transform.localScale *= 0.9f; break;
            }
            foreach (var c in colliders) AssertFresh(c);
            Step(1);
        }
    }

    private static void AssertFresh(Collider c)
    {
        var expected = c.BuildShape(c.transform.localToWorldMatrix);
        ref readonly var actual = ref c.Shape;
        Assert.Equal(Bits(expected), Bits(actual));
    }

    // Every field, floats by their bits (a sign of zero or a last bit counts).
    private static string Bits(in WorldShape s)
    {
        static string V(Vector3 v) => $"{BitConverter.SingleToUInt32Bits(v.X):x8},{BitConverter.SingleToUInt32Bits(v.Y):x8},{BitConverter.SingleToUInt32Bits(v.Z):x8}";
        static string F(float f) => BitConverter.SingleToUInt32Bits(f).ToString("x8");
        return $"{s.Kind} c {V(s.Center)} axes {V(s.AxisX)} {V(s.AxisY)} {V(s.AxisZ)} half {V(s.Half)} reach {V(s.Reach)} core {V(s.P0)} {V(s.P1)} r {F(s.Radius)} {F(s.CoreHalf)} bounds {V(s.Min)} {V(s.Max)} world axes {s.WorldAxes}";
    }
}
