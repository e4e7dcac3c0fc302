/*
 * Checks built fields, gimmicks, rides and goals against literal sizes, types and materials, and
 * moves a racer or a road through some of them. Build here only instantiates, so a test that needs
 * an owner, style or score row calls Init itself. Tests that read world positions mostly Step
 * first, and they compare world coordinates with Depth and Height directly, which relies on
 * templates standing at the origin. The field and goal tests also load the default master before
 * building.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Tests.Scenes;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Content;

/// <summary>The values the race reads off the built templates: sizes the stage tables were designed for, triggers, walkable slopes.</summary>
public sealed class CourseTemplateValueTests : MatchTest
{
    /// <summary>
    /// Does not call Init, so whatever a component sets up there is absent until the test asks for
    /// it.
    /// </summary>
    private static T Build<T>(string path) where T : Component => Object.Instantiate(Res.Load<Template>(path)!).GetComponent<T>()!;

    [Theory]
    [InlineData("Field_Plain", 30f, false)]
    [InlineData("Field_Long", 42f, false)]
    [InlineData("Field_Short", 22f, false)]
    [InlineData("Field_Slalom", 34f, true)]
    [InlineData("Field_Hills", 36f, true)]
    public void FieldsHaveTheirDepthAWalkableTopAtZeroSpawnMarkersAndBothKindsOfGate(string name, float depth, bool complex)
    {
        LoadDefaultMaster();
        var field = Build<Field>("Fields/" + name);
        Step();
        Assert.Equal(depth, field.Depth);
        Assert.Equal(20f, field.Width);
        Assert.Equal(complex, field.IsComplexShape);
        // World bounds: the ground must run from Z 0 to the field's depth with its top at Y 0, to
        // three decimals, so that fields and gimmicks can be laid end to end on one level.
        var ground = field.transform.Find("Ground")!.GetComponent<BoxCollider>()!.bounds;
        Assert.Equal(0f, ground.max.Y, 3);
        Assert.Equal(0f, ground.min.Z, 3);
        Assert.Equal(depth, ground.max.Z, 3);
        Assert.InRange(field._speedUpSpawnPointRoot!.childCount, 3, 5);
        // Takes direct children of the gate root and expects a GateItem on each. Further gate
        // values are allowed, as long as one gate gives 10 and one takes 5.
        var gates = Enumerable.Range(0, field._gateItemRoot!.childCount).Select(i => field._gateItemRoot.GetChild(i).GetComponent<GateItem>()!).ToList();
        Assert.Contains(gates, g => g.Value == 10);
        Assert.Contains(gates, g => g.Value == -5);
        Assert.NotNull(field.FragmentObstacleRoot);
    }

    [Theory]
    [InlineData("Bridge_Short", GimmickType.Bridge, 8f, 0f)]
    [InlineData("Bridge_Long", GimmickType.Bridge, 14f, 0f)]
    [InlineData("Magma_Pool", GimmickType.Magma, 10f, 0f)]
    [InlineData("Magma_River", GimmickType.Magma, 16f, 0f)]
    [InlineData("Stair_Up", GimmickType.Stair, 7f, 3f)]
    [InlineData("Stair_UpTall", GimmickType.Stair, 11.2f, 4.8f)]
    [InlineData("Stair_Down", GimmickType.Stair, 7f, -3f)]
    [InlineData("Obstacle_Wall", GimmickType.Obstacle, 10f, 0f)]
    [InlineData("Obstacle_Fortress", GimmickType.Obstacle, 14f, 0f)]
    [InlineData("Rubber_Band", GimmickType.Rubber, 10f, 0f)]
    [InlineData("Rubber_BandLong", GimmickType.Rubber, 14f, 0f)]
    [InlineData("Throw_Targets3", GimmickType.Throw, 12f, 0f)]
    [InlineData("Throw_Targets5", GimmickType.Throw, 12f, 0f)]
    public void GimmicksCarryTypeSizeEndsAndTheirLaneTriggers(string name, GimmickType type, float depth, float height)
    {
        // Read without Init, so type, depth, height and end transforms must already be set by the
        // template itself.
        var g = Build<BaseGimmick>("Gimmicks/" + name);
        Step();
        Assert.Equal(type, g.GimmickType);
        Assert.Equal(depth, g.Depth, 3);
        Assert.Equal(height, g.Height, 3);
        Assert.Equal(Vector3.Zero, g.StartTransform!.localPosition);
        Assert.NotNull(g.EndTransform);
        Assert.NotNull(g.EndWall);
        // The racer states find the gimmick as the parent of the trigger they touch.
        var start = Trigger(g, InGameTagName.Start);
        var end = Trigger(g, InGameTagName.End);
        // Within reach of a racer held at the field's end (capsule radius 0.5), and left again by one that backs out.
        Assert.InRange(start.bounds.min.Z, 0.3f, 0.5f);
        // With both faces held between 0.3 and 0.5, the start trigger is at most 0.2 thick. The
        // end trigger begins at or just past the depth and is centred at or above the exit height:
        // for Stair_Up, near face at Z 7 to 8 and centre at Y 3 to 5.
        Assert.InRange(start.bounds.max.Z, 0.3f, 0.5f);
        Assert.InRange(end.bounds.min.Z, depth, depth + 1f);
        Assert.InRange(end.bounds.center.Y, height, height + 2f);
        Assert.InRange(start.bounds.size.X, 3f, 4.5f);
    }

    /// <summary>
    /// Looks at direct children only, because a trigger nested deeper would have a different parent
    /// from the gimmick. Returns the first child with the tag and a trigger box; a solid box with
    /// the same tag is passed over. Assert.Fail throws, so the final return just satisfies the
    /// compiler.
    /// </summary>
    private static BoxCollider Trigger(BaseGimmick g, string tag)
    {
        for (int i = 0; i < g.transform.childCount; i++)
        {
            var child = g.transform.GetChild(i);
            if (child.gameObject.CompareTag(tag) && child.GetComponent<BoxCollider>() is { isTrigger: true } box) return box;
        }
        Assert.Fail(g.name + " has no direct " + tag + " trigger");
        return null!;
    }

    [Theory]
    [InlineData("Stair_Up", 10, true)]
    [InlineData("Stair_UpTall", 16, true)]
    [InlineData("Stair_Down", 10, false)]
    public void StairsHaveTheirStepCountAndARacerWalksTheSlopeToTheirRise(string name, int steps, bool isUpper)
    {
        var stair = Build<StairGimmick>("Gimmicks/" + name);
        stair.Init(0, StageStyleType.Island, null);
        Assert.Equal(steps, stair.StairCount);
        Assert.Equal(isUpper, stair.IsUpper);
        Assert.Equal(steps, stair.Stairs.Count);
        // The step objects are still inactive after Init, so the walk below has to be carried by
        // the slope and not by the steps.
        Assert.All(stair.Stairs, s => Assert.False(s.activeSelf));
        var racer = new GameObject("Racer");
        var controller = racer.AddComponent<CharacterController>();
        controller.center = new Vector3(0f, 1f, 0f);
        Step();
        // The way the stair state moves: forward, falling while not grounded.
        for (int i = 0; i < 300 && racer.transform.position.Z < stair.Depth + 0.5f; i++)
        {
            float g = controller.isGrounded ? 0f : Physics.gravity.Y * Dt;
            controller.Move(new Vector3(0f, g, 5f * Dt));
            Step();
        }
        Assert.True(racer.transform.position.Z >= stair.Depth + 0.5f, $"stuck at {racer.transform.position}");
        // The float third argument is a tolerance, not a number of decimals as in the integer
        // overload: a rise of 3 accepts a height from 2.65 to 3.35.
        Assert.Equal(stair.Height, racer.transform.position.Y, 0.35f);
    }

    [Theory]
    [InlineData("Bridge_Short", 0.25f)]
    [InlineData("Magma_River", 0.5f)]
    [InlineData("Bridge_Long", 0.9f)]
    public void TheBuiltRoadReachesWhereTheRacerBuiltItAndBorderPostsFollow(string name, float rate)
    {
        // Magma templates pass through here too, since they also carry a BridgeGimmick. Init has
        // to come before UpdateRoadLength, as it hands over the road material checked below.
        var bridge = Build<BridgeGimmick>("Gimmicks/" + name);
        bridge.Init(2, StageStyleType.Volcano, Res.Load<Brumbly.Engine.Rendering.Material>("Materials/Field/Volcano"));
        bridge.UpdateRoadLength(bridge.StartPosZ + rate * bridge.Depth);
        Step();
        var road = bridge._roadMesh!;
        Assert.Same(Res.Load<Brumbly.Engine.Rendering.Material>("Materials/Field/Volcano"), road.sharedMaterial);
        // Local Z 0.5 is the far edge of the road mesh. The road is laid 2 % of the depth beyond
        // the requested length: Bridge_Short at rate 0.25 is asked for 2 units and reaches 0.27 *
        // 8 = 2.16.
        var far = road.transform.TransformPoint(new Vector3(0f, 0f, 0.5f)).Z;
        Assert.Equal(bridge.StartPosZ + (rate + 0.02f) * bridge.Depth, far, 2);
        // Posts go by the requested length without that extra 2 %, and a post exactly at the limit
        // stays hidden.
        Assert.All(bridge.RoadBorders, p => Assert.Equal(p.localPosition.Z < rate * bridge.Depth, p.gameObject.activeSelf));
        Assert.Contains(bridge.RoadBorders, p => p.gameObject.activeSelf);
    }

    [Fact]
    public void GimmickRenderersTakeTheirOwnersTint()
    {
        var bridge = Build<BridgeGimmick>("Gimmicks/Bridge_Short");
        bridge.Init(2, StageStyleType.Island, null);
        bridge.SetMaterial();
        // The id given to Init picks the material, here 2 for NPC2. Colours are compared instead
        // of instances, so a renderer holding its own copy of the material also passes.
        var tint = Res.Load<Brumbly.Engine.Rendering.Material>("Materials/Gimmicks/NPC2")!.color;
        Assert.NotEmpty(bridge._renderers);
        Assert.All(bridge._renderers, r => Assert.Equal(tint, r!.material!.color));
    }

    [Theory]
    [InlineData("Gondola_Lift", AfterGimmickType.Gondora, 6f)]
    [InlineData("Gondola_HighLift", AfterGimmickType.Gondora, 10f)]
    [InlineData("SkiJump_Ramp", AfterGimmickType.SkiJump, -3f)]
    [InlineData("Trampoline_Chain", AfterGimmickType.Trampoline, 2f)]
    public void RidesCarryTheirTypeAndRiseAndTakeTheirOwnersTint(string name, AfterGimmickType type, float height)
    {
        var ride = Build<BaseAfterGimmick>("AfterGimmicks/" + name);
        Assert.Equal(type, ride.AfterGimmickType);
        Assert.Equal(height, ride.Height);
        Assert.True(ride.Depth > 0f);
        ride.Init(1);
        ride.SetMaterial();
        Assert.NotEmpty(ride.Renderers);
        // Rides are held to a stricter rule than the gimmick renderers above: they must share the
        // very material instance of their owner.
        Assert.All(ride.Renderers, r => Assert.Same(Res.Load<Brumbly.Engine.Rendering.Material>("Materials/Gimmicks/NPC1"), r!.sharedMaterial));
    }

    [Theory]
    [InlineData("Goal_RateCubes", GoalGimmickType.Normal, 10)]
    [InlineData("Goal_RateCubesLong", GoalGimmickType.Normal, 15)]
    [InlineData("Goal_WildRoad", GoalGimmickType.WildRoad, 10)]
    [InlineData("Goal_WildRoadLong", GoalGimmickType.WildRoad, 15)]
    public void GoalGimmicksLayOneStepPerScoreStepOfTheirRow(string name, GoalGimmickType type, int steps)
    {
        LoadDefaultMaster();
        var goal = Build<BaseGoalGimmick>("GoalGimmicks/" + name);
        // The row is made by hand so that its step count is the value under test; the goal must
        // lay exactly that many cubes or walls.
        goal.Init(new Brumbly.Game.Data.Master.GoalGimmickDTO { Name = name, ScoreStepCount = steps, StepPerScore = 10, ConsumeRate = 0.5f });
        Assert.Equal(type, goal.GoalGimmickType);
        // The two goal kinds keep their steps in different lists. A third kind would fail on the
        // cast, so it needs its own branch here.
        var positions = goal is NormalGoalGimmick normal
            ? normal.RateCubeList.Select(c => c.transform.position.Z).ToList()
            : ((WildRoadGoalGimmick)goal).Walls.Select(w => w.transform.position.Z).ToList();
        Assert.Equal(steps, positions.Count);
        // Sorting a copy and comparing shows that list order follows the course; two steps at the
        // same Z would still pass.
        Assert.Equal(positions.OrderBy(z => z), positions);
    }
}
