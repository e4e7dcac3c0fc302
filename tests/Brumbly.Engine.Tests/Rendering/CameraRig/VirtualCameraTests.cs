/*
 * Checks where a virtual camera places itself and where it looks, given a target, a follow offset,
 * an aim offset and a binding mode. The rig comes from CameraRigFixture, which sets world-space
 * binding; tests of other modes overwrite it before the single step that computes the pose.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Rendering.CameraRig;
using static Brumbly.Engine.Tests.Rendering.CameraRig.CameraRigFixture;

namespace Brumbly.Engine.Tests.Rendering.CameraRig;

public sealed class VirtualCameraTests : EngineTest
{
    [Fact]
    public void The_camera_shows_the_follow_offset_and_looks_at_the_aim_point()
    {
        var (cam, _) = MakeCamera();
        var player = new GameObject("Player").transform;
        player.position = new Vector3(2, 0, 10);
        MakeVirtual("Playing", player, new Vector3(0, 5, -8), new Vector3(0, 1, 0), 10);

        GameLoop.Step(GameLoop.FixedFrameDelta);

        // Follow: (2, 0, 10) + (0, 5, -8) = (2, 5, 2). The aim point is (2, 1, 10), so the view
        // runs along (0, -4, 8).
        AssertNear(new Vector3(2, 5, 2), cam.transform.position);
        var towardsAim = Vector3.Normalize(new Vector3(2, 1, 10) - new Vector3(2, 5, 2));
        AssertNear(towardsAim, cam.transform.forward);
    }

    [Theory]
    [InlineData(BindingMode.WorldSpace, 0f, 0f, -10f)]
    [InlineData(BindingMode.LockToTargetWithWorldUp, -10f, 0f, 0f)]   // target turned 90° right: "behind" is −x
    [InlineData(BindingMode.LockToTarget, -10f, 0f, 0f)]
    public void The_follow_offset_is_measured_in_the_space_of_the_binding_mode(BindingMode mode, float x, float y, float z)
    {
        MakeCamera();
        var target = new GameObject("Target").transform;
        // A pure yaw leaves the target upright, so both locked modes give the same place: (0, 0,
        // -10) turned by 90° is (-10, 0, 0).
        target.eulerAngles = new Vector3(0, 90, 0);
        var v = MakeVirtual("Cam", target, new Vector3(0, 0, -10), Vector3.Zero, 10);
        v.bindingMode = mode;

        GameLoop.Step(GameLoop.FixedFrameDelta);

        AssertNear(new Vector3(x, y, z), v.transform.position);
    }

    // A world-bound camera filming a racer that steers sideways keeps looking along the course: the aim point
    // ahead of the racer stays ahead along the world axes instead of turning with the racer.
    [Theory]
    [InlineData(BindingMode.WorldSpace, 0f, 0f, 1f)]
    [InlineData(BindingMode.LockToTargetWithWorldUp, 1f, 0f, 0f)]
    public void The_aim_offset_turns_with_the_target_only_when_the_binding_does(BindingMode mode, float ax, float ay, float az)
    {
        MakeCamera();
        var target = new GameObject("Target").transform;
        target.eulerAngles = new Vector3(0, 90, 0);
        var v = MakeVirtual("Cam", target, new Vector3(0, 0, -10), new Vector3(0, 0, 4), 10);
        v.bindingMode = mode;

        GameLoop.Step(GameLoop.FixedFrameDelta);

        // The locked camera stands at (-10, 0, 0) and must look at (4, 0, 0), straight along +X.
        // An aim offset left on the world axes would give (10, 0, 4) instead, which the comparison
        // rejects.
        var aim = target.position + new Vector3(ax, ay, az) * 4f;
        AssertNear(Vector3.Normalize(aim - v.transform.position), v.transform.forward);
    }
}
