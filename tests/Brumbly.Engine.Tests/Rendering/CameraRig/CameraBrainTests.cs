using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Rendering.CameraRig;

namespace Brumbly.Engine.Tests.Rendering.CameraRig;

public sealed class CameraBrainTests : EngineTest
{
    private static (Camera cam, CameraBrain brain) MakeCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        return (cam, go.AddComponent<CameraBrain>());
    }

    private static VirtualCamera MakeVirtual(string name, Transform target, Vector3 follow, Vector3 aim, int priority)
    {
        var v = new GameObject(name).AddComponent<VirtualCamera>();
        v.Follow = target;
        v.LookAt = target;
        v.followOffset = follow;
        v.aimOffset = aim;
        v.Priority = priority;
        v.bindingMode = BindingMode.WorldSpace;
        return v;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_camera_shows_the_follow_offset_and_looks_at_the_aim_point()
    {
        var (cam, _) = MakeCamera();
        var player = new GameObject("Player").transform;
        player.position = new Vector3(2, 0, 10);
        MakeVirtual("Playing", player, new Vector3(0, 5, -8), new Vector3(0, 1, 0), 10);

        GameLoop.Step(GameLoop.FixedFrameDelta);

        AssertNear(new Vector3(2, 5, 2), cam.transform.position);
        var towardsAim = Vector3.Normalize(new Vector3(2, 1, 10) - new Vector3(2, 5, 2));
        AssertNear(towardsAim, cam.transform.forward);
    }

    [Fact]
    public void A_higher_priority_camera_takes_over_with_a_blend_and_ends_at_its_own_pose()
    {
        var (cam, brain) = MakeCamera();
        var player = new GameObject("Player").transform;
        var goal = new GameObject("Goal").transform;
        goal.position = new Vector3(0, 0, 100);
        MakeVirtual("Playing", player, new Vector3(0, 5, -8), Vector3.Zero, 10);
        var goalCam = MakeVirtual("GoalCam", goal, new Vector3(6, 3, 6), Vector3.Zero, 20);
        goalCam.gameObject.SetActive(false);
        GameLoop.RunFrames(3);
        AssertNear(new Vector3(0, 5, -8), cam.transform.position);

        goalCam.gameObject.SetActive(true);
        GameLoop.RunFrames(10); // 1/6 s into a 0.5 s blend
        Assert.True(brain.isBlending);
        var mid = cam.transform.position;
        Assert.True(mid.Z > -8f && mid.Z < 106f, $"mid-blend position {mid}");

        GameLoop.RunFrames(30);
        Assert.False(brain.isBlending);
        Assert.Same(goalCam, brain.activeVirtualCamera);
        AssertNear(new Vector3(6, 3, 106), cam.transform.position);
        AssertNear(Vector3.Normalize(new Vector3(-6, -3, -6)), cam.transform.forward);
    }

    [Theory]
    [InlineData(BindingMode.WorldSpace, 0f, 0f, -10f)]
    [InlineData(BindingMode.LockToTargetWithWorldUp, -10f, 0f, 0f)]   // target turned 90° right: "behind" is −x
    [InlineData(BindingMode.LockToTarget, -10f, 0f, 0f)]
    public void The_follow_offset_is_measured_in_the_space_of_the_binding_mode(BindingMode mode, float x, float y, float z)
    {
        MakeCamera();
        var target = new GameObject("Target").transform;
        target.eulerAngles = new Vector3(0, 90, 0);
        var v = MakeVirtual("Cam", target, new Vector3(0, 0, -10), Vector3.Zero, 10);
        v.bindingMode = mode;

        GameLoop.Step(GameLoop.FixedFrameDelta);

        AssertNear(new Vector3(x, y, z), v.transform.position);
    }

    [Fact]
    public void Equal_priorities_go_to_the_camera_activated_last_and_disabling_it_hands_back()
    {
        var (_, brain) = MakeCamera();
        var t = new GameObject("T").transform;
        var a = MakeVirtual("A", t, Vector3.One, Vector3.Zero, 10);
        var b = MakeVirtual("B", t, Vector3.One, Vector3.Zero, 10);
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.Same(b, brain.activeVirtualCamera);

        b.enabled = false;
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.Same(a, brain.activeVirtualCamera);
    }
}
