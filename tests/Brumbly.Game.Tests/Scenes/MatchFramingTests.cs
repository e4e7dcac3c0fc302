/*
 * Projects world points through the main camera to check that the player and the goal banner are
 * in the picture at several window sizes. Each test sets the screen size first, then loads stage
 * 1, enters the match and lets a few frames pass for the cameras. One test looks at the opening
 * view, the other places the player at the goal and switches to the goal camera.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>What the match cameras show of stage 1 of the default master in portrait and landscape windows.</summary>
public sealed class MatchFramingTests : MatchTest
{
    /// <summary>
    /// The banner is found by its text, and First throws when the scene has none.
    /// </summary>
    private static Vector3 GoalBanner() => Object.FindObjectsOfType<TextMesh>().First(t => t.text == "GOAL").transform.position;

    private static bool OnScreen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        // The depth test is needed because a point behind the camera can still project to
        // coordinates inside the screen.
        return s.Z > 0f && s.X >= 0f && s.X <= Screen.width && s.Y >= 0f && s.Y <= Screen.height;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void The_start_of_the_race_shows_the_player_and_the_goal_at_the_end_of_the_course(int width, int height)
    {
        Screen.SetSize(width, height);
        LoadDefaultMaster(1);
        EnterMatch();
        Step(5);
        Assert.True(OnScreen(Player.transform.position), "the player is out of the picture");
        var banner = GoalBanner();
        Assert.True(OnScreen(banner + new Vector3(0f, 0.7f, 0f)), $"the top of the goal's banner is out of the picture at {width}x{height}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    public void The_goal_camera_shows_the_arriving_player_and_the_whole_banner(int width, int height)
    {
        Screen.SetSize(width, height);
        LoadDefaultMaster(1);
        EnterMatch();
        Step(5);
        var goalField = StageManager.I!.FieldList.Last(f => f.IsGoal);
        var player = Player.transform;
        // Where the goal state leaves the racer: just past the goal's start, turned to face back down the course.
        player.position = new Vector3(player.position.X, goalField.transform.position.Y, goalField.MinZ + 1f);
        player.rotation = EulerMath.FromEuler(0f, 180f, 0f);
        CameraManager.I!.SetGoalCam(player);
        // The camera needs frames after the switch before its picture can be measured.
        Step(2);
        Assert.True(OnScreen(player.position), "the player is out of the goal camera's picture");
        var banner = GoalBanner();
        // Offsets from the banner's centre: both upper corners and the middle of the lower edge,
        // for an area 6 units wide and 1.4 high.
        foreach (var corner in new[] { new Vector3(-3f, 0.7f, 0f), new Vector3(3f, 0.7f, 0f), new Vector3(0f, -0.7f, 0f) })
            Assert.True(OnScreen(banner + corner), $"the banner's edge {corner} is out of the goal camera's picture at {width}x{height}");
    }
}
