/*
 * Instantiates obstacle, rubber and throw templates and checks the geometry that a race relies on.
 * Each test follows the same order: load the default master, call Build, which also runs Init,
 * then Step once before reading colliders and positions. Expected positions are worked out from
 * the gimmick's own Depth and StartPosZ, so one test body serves both the short and the long
 * variant of a template.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Tests.Scenes;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Content;

/// <summary>What the race needs of the obstacle, band and target templates: walls across the lane, a band that stretches, targets in the ball's path.</summary>
public sealed class BlockingTemplateTests : MatchTest
{
    /// <summary>
    /// Unlike a plain instantiate, this also runs Init as owner 0 with the Island style and no
    /// material, so callers get an initialised gimmick and must have loaded the master beforehand.
    /// </summary>
    private static T Build<T>(string path) where T : BaseGimmick
    {
        var g = Object.Instantiate(Res.Load<Template>(path)!).GetComponent<T>()!;
        g.Init(0, StageStyleType.Island, null);
        return g;
    }

    [Theory]
    [InlineData("Obstacle_Wall", 3)]
    [InlineData("Obstacle_Fortress", 5)]
    public void EveryWallSpansTheLaneSoARacerMeetsEachOnceAndPaysTheMastersCost(string name, int walls)
    {
        LoadDefaultMaster();
        var g = Build<ObstacleGimmick>("Gimmicks/" + name);
        Step();
        Assert.Equal(walls, g.Obstacles.Count);
        Assert.All(g.Obstacles, o =>
        {
            Assert.Equal(4, o.DestoryCost);
            Assert.True(o.gameObject.CompareTag(InGameTagName.Obstacle));
            var box = o.GetComponent<BoxCollider>()!;
            Assert.True(box.isTrigger);
            Assert.True(box.bounds.size.X >= 3f, "narrower than the lane");
            // Bounds are in world space but are compared with Depth directly, which works because
            // the built gimmick starts at Z 0. The far face of a wall may not pass the gimmick's
            // end.
            Assert.InRange(box.bounds.max.Z, 0.5f, g.Depth);
        });
        // A solid floor level with the fields under the whole lane.
        var floor = g.transform.Find("Floor")!.GetComponent<BoxCollider>()!;
        Assert.False(floor.isTrigger);
        Assert.Equal(0f, floor.bounds.max.Y, 3);
        Assert.Equal(g.Depth, floor.bounds.size.Z, 3);
    }

    [Theory]
    [InlineData("Rubber_Band")]
    [InlineData("Rubber_BandLong")]
    public void TheBandsStrandsAndWallFollowTheStretchAndGoWhenItGivesWay(string name)
    {
        LoadDefaultMaster();
        var band = Build<RubberGimmick>("Gimmicks/" + name);
        Step();
        Assert.Equal(6, band.Lines.Count);
        // Half a stretch must not complete the band. The wall and the far point of a strand rest 3
        // units ahead of the stretch: with Depth 10 they stand at local Z 3 + 5 = 8.
        band.UpdateRoadLength(band.StartPosZ + 0.5f * band.Depth);
        Assert.False(band.IsComplete);
        Assert.Equal(3f + 0.5f * band.Depth, band.WallRoot!.localPosition.Z, 3);
        Assert.All(band.Lines, l => Assert.Equal(3f + 0.5f * band.Depth, l.GetPosition(1).Z, 3));
        // The band must give way somewhere above half and no later than 92 % of its depth.
        band.UpdateRoadLength(band.StartPosZ + 0.92f * band.Depth);
        Assert.True(band.IsComplete);
        Assert.False(band.Wall!.activeSelf);
        Assert.All(band.Lines, l => Assert.False(l.enabled));
    }

    [Theory]
    [InlineData("Throw_Targets3", 3)]
    [InlineData("Throw_Targets5", 5)]
    public void TheTargetsStandInTheThrownBallsPathBetweenItsStartAndTheEnd(string name, int targets)
    {
        LoadDefaultMaster();
        var g = Build<ThrowGimmick>("Gimmicks/" + name);
        Step();
        Assert.Equal(targets, g.TargetCount);
        var ball = g.Controller!;
        Assert.False(ball.gameObject.activeSelf);
        // Starts at the ball and then moves to the far face of the target just checked, so child
        // order must match course order and no two targets may overlap along Z.
        float ballZ = ball.transform.position.Z, lastZ = ballZ;
        var root = g._targetRoot!;
        for (int i = 0; i < root.childCount; i++)
        {
            var target = root.GetChild(i).GetComponent<ThrowGimmickTarget>()!;
            Assert.True(target.gameObject.CompareTag(InGameTagName.ThrowTarget));
            var b = target.Colider!.bounds;
            // Straight ahead of the ball, in course order, before the gimmick's end.
            Assert.True(b.min.X < ball.transform.position.X && b.max.X > ball.transform.position.X);
            Assert.True(b.min.Z > lastZ);
            Assert.True(b.max.Z < g.StartPosZ + g.Depth);
            Assert.True(target.ObjectRoot!.childCount >= 2);
            lastZ = b.max.Z;
        }
    }
}
