/*
 * Checks world and local poses of transforms against numbers worked out by hand, in a left-handed
 * space with +Z forward, +X right and +Y up. Each test builds its own small hierarchy and reads it
 * back without stepping a frame, so world values have to be current as soon as a local value or a
 * parent changes. Results are compared with a tolerance because rotations bring in rounding
 * errors.
 */
using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Passes when the two points lie less than eps apart in a straight line, which is not the same
    /// as a tolerance on each component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_pose_follows_parent_translation_rotation_and_scale()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 2);
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        // The local offset (0, 0, 2) is scaled to (0, 0, 4), turned by the 90 degree yaw to (4, 0,
        // 0), then shifted by the parent's 10 to give 14 on X.
        Near(new Vector3(14, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        // A transform's own position is the origin of its local space, so the inverse transform
        // gives zero and just the added (0, 0, 2) remains.
        Near(new Vector3(0, 0, 2), child.InverseTransformPoint(child.position) + new Vector3(0, 0, 2) - Vector3.Zero, 1e-3f);
    }

    /// <summary>
    /// The first three numbers are the angles, the last three the expected forward. A negative
    /// pitch tips forward upward: -90 about X turns +Z into +Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_like_a_left_handed_engine(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    /// <summary>
    /// Angles are read back in their 0 to 360 form, so 350 must return as 350 and not as -10.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    [InlineData(80, 0, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.eulerAngles, 1e-2f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_upward()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, 10));
        Near(Vector3.UnitZ, t.forward);
        t.LookAt(new Vector3(4, 2, 3));
        Near(Vector3.UnitX, t.forward);
        Near(Vector3.UnitY, t.up);
        // Right is up cross forward: +Y cross +X gives -Z.
        Near(-Vector3.UnitZ, t.right);
    }

    [Fact]
    public void SetParent_keeps_world_pose_by_default_and_local_values_when_asked()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 1, 1);
        a.SetParent(parent);
        Near(new Vector3(1, 1, 1), a.position);
        // Keeping the world pose turns the local position into the offset from the parent: 1 - 5 =
        // -4 on X. Below, b keeps its local 1 instead and lands at 5 + 1 = 6.
        Near(new Vector3(-4, 1, 1), a.localPosition);
        var b = new GameObject("b").transform;
        b.localPosition = new Vector3(1, 1, 1);
        b.SetParent(parent, false);
        Near(new Vector3(6, 1, 1), b.position);
    }

    [Fact]
    public void Version_changes_when_a_parent_moves()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        int v = child.version;
        // Reading the version must not change it, or the difference checked below would prove
        // nothing about the parent's move.
        Assert.Equal(v, child.version);
        parent.position = new Vector3(0, 1, 0);
        Assert.NotEqual(v, child.version);
    }

    [Fact]
    public void Parenting_under_an_own_child_is_refused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // Allowing this would make a its own ancestor, and a walk up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
