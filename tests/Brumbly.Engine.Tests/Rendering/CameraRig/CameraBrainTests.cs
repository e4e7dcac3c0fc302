/*
 * Checks how a CameraBrain picks among virtual cameras and drives the main camera from its choice:
 * by priority, then by latest activation, with a blend or a cut when the choice changes. The tests
 * build their rig through CameraRigFixture, switch cameras or targets on and off, and step
 * GameLoop before they read the pose. Offsets run along the world axes here, so an expected
 * position is the target's position plus the follow offset.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Rendering.CameraRig;
using static Brumbly.Engine.Tests.Rendering.CameraRig.CameraRigFixture;

namespace Brumbly.Engine.Tests.Rendering.CameraRig;

public sealed class CameraBrainTests : EngineTest
{
    [Fact]
    public void A_higher_priority_camera_takes_over_with_a_blend_and_ends_at_its_own_pose()
    {
        var (cam, brain) = MakeCamera();
        var player = new GameObject("Player").transform;
        var goal = new GameObject("Goal").transform;
        goal.position = new Vector3(0, 0, 100);
        MakeVirtual("Playing", player, new Vector3(0, 5, -8), Vector3.Zero, 10);
        var goalCam = MakeVirtual("GoalCam", goal, new Vector3(6, 3, 6), Vector3.Zero, 20);
        // Kept inactive at first so that the camera with priority 10 is live and there is a pose
        // to blend from; left active, 20 would win from the start.
        goalCam.gameObject.SetActive(false);
        GameLoop.RunFrames(3);
        AssertNear(new Vector3(0, 5, -8), cam.transform.position);

        goalCam.gameObject.SetActive(true);
        GameLoop.RunFrames(10); // 1/6 s into a 0.5 s blend
        Assert.True(brain.isBlending);
        var mid = cam.transform.position;
        Assert.True(mid.Z > -8f && mid.Z < 106f, $"mid-blend position {mid}");

        // With the ten frames above this makes 40/60 s, past the end of the 0.5 s blend, so the
        // pose must be exactly the goal's (0, 0, 100) plus (6, 3, 6).
        GameLoop.RunFrames(30);
        Assert.False(brain.isBlending);
        Assert.Same(goalCam, brain.activeVirtualCamera);
        AssertNear(new Vector3(6, 3, 106), cam.transform.position);
        AssertNear(Vector3.Normalize(new Vector3(-6, -3, -6)), cam.transform.forward);
    }

    // A goal camera facing the arriving racer looks back along the course: a blend would swing the view through
    // the side (posts and open water); it is a cut.
    [Fact]
    public void A_camera_looking_the_other_way_is_cut_to()
    {
        var (cam, brain) = MakeCamera();
        var player = new GameObject("Player").transform;
        player.position = new Vector3(0, 0, 50);
        MakeVirtual("Playing", player, new Vector3(0, 9, -11), new Vector3(0, 1, 4), 10);
        var goalCam = MakeVirtual("GoalCam", player, new Vector3(0, 4.5f, 9), new Vector3(0, 3, 0), 20);
        goalCam.gameObject.SetActive(false);
        GameLoop.RunFrames(3);

        // The live camera at (0, 9, 39) looks at (0, 1, 54), down +Z. This one at (0, 4.5, 59)
        // looks back at (0, 3, 50), so its forward Z is -9 / 9.12, about -0.99.
        goalCam.gameObject.SetActive(true);
        GameLoop.RunFrames(1);
        Assert.False(brain.isBlending);
        AssertNear(new Vector3(0, 4.5f, 59), cam.transform.position);
        Assert.True(cam.transform.forward.Z < -0.9f, $"forward {cam.transform.forward}");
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

        // Turns off the component alone; its object stays active, and that must be enough to drop
        // it from the choice.
        b.enabled = false;
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.Same(a, brain.activeVirtualCamera);
    }

    [Fact]
    public void A_destroyed_target_leaves_the_camera_where_it_was_and_no_active_camera_leaves_it_alone()
    {
        var (cam, brain) = MakeCamera();
        var racer = new GameObject("Racer");
        racer.transform.position = new Vector3(0, 0, 5);
        var v = MakeVirtual("Playing", racer.transform, new Vector3(0, 2, -4), Vector3.Zero, 10);
        GameLoop.Step(GameLoop.FixedFrameDelta);
        var before = cam.transform.position;

        // Follow and LookAt both lose their target while the virtual camera stays active, so the
        // pose has to hold at (0, 2, 1).
        Object.Destroy(racer);
        GameLoop.RunFrames(3);
        AssertNear(before, cam.transform.position);

        v.gameObject.SetActive(false);
        // Moved by hand with no virtual camera left, so a brain that still wrote a pose would show
        // up.
        cam.transform.position = new Vector3(9, 9, 9);
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.Null(brain.activeVirtualCamera);
        AssertNear(new Vector3(9, 9, 9), cam.transform.position);
    }
}
