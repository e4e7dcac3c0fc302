using System.Numerics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.States;

namespace Brumbly.Game.Tests.Race;

/// <summary>Bridges, magma and stairs driven by the player: building, spending, blocking, walking back, crossing.</summary>
public class CrossingTests : RaceTest
{
    private void Course(int gimmickId, double consumeDistance = 0.45, double roadSpeed = 6)
    {
        // No snow is gathered on the way in; by default a snow is spent every 5 frames (0.5 units) on roads.
        Params["snow_increase_distance"] = 1000;
        Params["bridge_gimmick_consume_distance"] = consumeDistance;
        Params["magma_gimmick_consume_distance"] = consumeDistance;
        Params["bridge_gimmick_move_speed"] = roadSpeed;
        AddNpc(3);
        AddStage(1, "0,3");
        AddContent(1, gimmickId);
        AddContent(1, gimmickId);
        LoadMaster();
        CreateMatch();
        StartPlaying();
    }

    /// <summary>Puts the player just before its first gimmick with some snow and pushes forward into it.</summary>
    private BaseGimmick DriveIn(int snow)
    {
        var gimmick = Player.Model.CurrentGimmick!;
        Place(Player, new Vector3(gimmick.transform.position.X, 0f, gimmick.StartPosZ - 1.2f));
        Player.Model.Stack.SetBlockCount(snow);
        Steer(new Vector2(0f, 1f));
        StepUntil(() => Player.Model.CurrentStateType.CurrentValue != CharacterStateType.Normal, 120);
        return gimmick;
    }

    private CharacterStateType PlayerState => Player.Model.CurrentStateType.CurrentValue;

    [Fact]
    public void Bridge_spends_one_snow_per_consume_distance_and_blocks_an_empty_racer_at_the_road_end()
    {
        Course(1);
        var bridge = (BridgeGimmick)DriveIn(snow: 4);
        Assert.Equal(CharacterStateType.Bridge, PlayerState);
        // Placed at the start, then the frame's first step forward.
        Assert.InRange(Player.transform.position.Z, bridge.StartPosZ, bridge.StartPosZ + 0.11f);
        Assert.Equal(bridge.StartTransform!.position.X, Player.transform.position.X, 3);
        int snow = Player.Model.SnowCount.CurrentValue;

        Step(120);
        // 4 snow at 0.5 units each: the road is about 2 units long and the racer stands at its end.
        Assert.Equal(0, Player.Model.SnowCount.CurrentValue);
        Assert.InRange(bridge.MaxPosZ - bridge.StartPosZ, 0.5f * snow - 0.2f, 0.5f * snow + 0.2f);
        Assert.Equal(bridge.MaxPosZ, Player.transform.position.Z, 3);
        Assert.False(bridge.IsComplete);
        Assert.Equal(CharacterStateType.Bridge, PlayerState);

        // Sideways input does not move it; walking back past the start returns it to running.
        Steer(new Vector2(1f, 0f));
        float x = Player.transform.position.X;
        Step(10);
        Assert.Equal(x, Player.transform.position.X, 4);
        Steer(new Vector2(0f, -1f));
        StepUntil(() => PlayerState == CharacterStateType.Normal, 120);
        Assert.True(Player.transform.position.Z < bridge.StartPosZ - 0.15f);
        Assert.True(bridge.MaxPosZ > bridge.StartPosZ, "the road built so far stays");

        // Pushing forward again enters the bridge again and walks up to the road's end.
        Player.Model.Stack.SetBlockCount(1);
        Steer(new Vector2(0f, 1f));
        StepUntil(() => PlayerState == CharacterStateType.Bridge, 60);
    }

    [Fact]
    public void A_racer_without_snow_gets_no_further_than_the_unbuilt_road()
    {
        Course(1);
        var bridge = (BridgeGimmick)DriveIn(snow: 0);
        Step(60);
        Assert.Equal(bridge.StartPosZ, Player.transform.position.Z, 3);
        Assert.Equal(bridge.StartPosZ, bridge.MaxPosZ);
    }

    [Fact]
    public void Crossing_a_bridge_completes_it_shows_the_end_wall_and_starts_the_next_field()
    {
        Course(1);
        var bridge = (BridgeGimmick)DriveIn(snow: 25);
        StepUntil(() => Player.Model.FieldLevel.Value == 1, 600);
        Assert.True(bridge.IsComplete);
        Assert.Equal(1f, bridge.ProgressRate);
        Assert.True(bridge.EndWall!.activeSelf);
        Assert.Equal(CharacterStateType.Normal, PlayerState);
        Assert.Same(Stage.FieldList[1], Player.Model.CurrentField);
        Assert.Same(Player.Model.MyGimmickList[1], Player.Model.CurrentGimmick);
        Assert.Contains("Gimmick0001:0001", Brumbly.Game.Services.AnalyticsService.I.SentEvents);
        // Completed road still spends at the bridge rate up to the end: 10 units at 0.5 each, plus the way to the trigger.
        // The racer touches the end trigger 9.9 units in: 19 snow at 0.5 units each.
        Assert.Equal(25 - 19, Player.Model.SnowCount.CurrentValue);
    }

    [Theory]
    [InlineData(9.3f, false)]
    [InlineData(9.49f, false)]
    [InlineData(9.5f, true)]
    [InlineData(9.8f, true)]
    public void A_bridge_completes_when_the_built_fraction_reaches_95_percent(float builtTo, bool complete)
    {
        Course(1);
        var bridge = (BridgeGimmick)Player.Model.CurrentGimmick!;
        bridge.UpdateRoadLength(bridge.StartPosZ + builtTo);
        Assert.Equal(complete, bridge.IsComplete);
        Assert.Equal(complete ? 1f : builtTo / 10f, bridge.ProgressRate, 4);
        Assert.True(bridge.RoadRoot!.gameObject.activeSelf);
        Assert.Equal(complete ? 1f : builtTo / 10f + 0.02f, bridge.RoadRoot.localScale.Z, 4);
        // Border posts stand every 2 units from 1: those below the built length show.
        Assert.Equal(bridge.RoadBorders.Count(p => p.localPosition.Z < builtTo), bridge.RoadBorders.Count(p => p.gameObject.activeSelf));
    }

    [Theory]
    // A step is 0.1 units at 6 units/s; 0.5 and 0.3 are whole numbers of steps, so each snow lands
    // exactly on them, and 0.75 is whole in steps of 1/12 at 5 units/s.
    [InlineData(0.5, 6.0, 5)]
    [InlineData(0.3, 6.0, 3)]
    [InlineData(0.75, 5.0, 9)]
    [InlineData(1.0, 5.0, 12)]
    public void A_snow_is_spent_as_soon_as_the_steps_walked_add_up_to_the_consume_distance(double consume, double speed, int framesPerSnow)
    {
        Course(1, consume, speed);
        DriveIn(snow: 30);
        var spentAt = new List<int>();
        int last = Player.Model.SnowCount.CurrentValue;
        for (int frame = 1; frame <= framesPerSnow * 4; frame++)
        {
            Step();
            int now = Player.Model.SnowCount.CurrentValue;
            if (now < last) spentAt.Add(frame);
            last = now;
        }
        // The entry frame already walked one step towards the first snow.
        Assert.Equal(Enumerable.Range(1, 4).Select(i => i * framesPerSnow - 1), spentAt);
    }

    [Fact]
    public void A_road_built_to_exactly_95_percent_by_walking_completes()
    {
        Course(1);
        // 19 snow at 0.5 units each reach 9.5 of the 10-unit road: the 0.95 mark, reached in steps of 0.1.
        // On the second field the racer's z (from 48 on) rounds a little short of the exact mark.
        var model = Player.Model;
        model.FieldLevel.Value = 1;
        model.CurrentField = Stage.FieldList[1];
        model.CurrentGimmick = model.MyGimmickList[1];
        var bridge = (BridgeGimmick)model.CurrentGimmick;
        Place(Player, new Vector3(bridge.transform.position.X, 0f, bridge.StartPosZ - 1.2f));
        Player.Model.Stack.SetBlockCount(19);
        Steer(new Vector2(0f, 1f));
        StepUntil(() => PlayerState == CharacterStateType.Bridge, 120);
        StepUntil(() => Player.Model.SnowCount.CurrentValue == 0, 200);
        Assert.Equal(9.5f, bridge.MaxPosZ - bridge.StartPosZ, 3);
        Assert.True(bridge.IsComplete, $"built to {(bridge.MaxPosZ - bridge.StartPosZ) / bridge.Depth:R}");
        StepUntil(() => Player.Model.FieldLevel.Value == 2, 60);
    }

    [Theory]
    [InlineData(-0.3f, false)]
    [InlineData(-0.1f, true)]
    public void The_edge_marker_shows_only_once_the_visible_road_is_positive(float builtTo, bool shown)
    {
        Course(1);
        var bridge = (BridgeGimmick)Player.Model.CurrentGimmick!;
        bridge.UpdateRoadLength(bridge.StartPosZ + builtTo);
        Assert.Equal(shown, bridge.EdgeObject!.gameObject.activeSelf);
    }

    [Fact]
    public void Spending_the_last_snow_on_magma_drops_the_racer_and_throws_it_back_before_the_start()
    {
        Params["magma_gimmick_reset_progress"] = 1;
        Course(2);
        var magma = (BridgeGimmick)DriveIn(snow: 3);
        Assert.Equal(CharacterStateType.Magma, PlayerState);
        var state = (MagmaState)Player.Model.CurrentState!;
        StepUntil(() => state.IsFalling, 120);
        Assert.Equal(0, Player.Model.SnowCount.CurrentValue);
        var effect = magma.GetComponent<MagmaResetGimmickEffect>()!;
        StepUntil(() => PlayerState == CharacterStateType.Normal, 300);
        Assert.Equal(1, effect.SplashCount);
        Assert.Equal(1, effect.ExplosionCount);
        Assert.Equal(magma.StartPosZ - 4f, Player.transform.position.Z, 3);
        Assert.Equal(0f, Player.transform.position.Y, 3);
        // With the reset flag on the road is lost.
        Assert.Equal(magma.StartPosZ, magma.MaxPosZ);
        Assert.Equal(0f, magma.ProgressRate);
        Assert.False(magma.RoadRoot!.gameObject.activeSelf);
    }

    [Fact]
    public void Without_the_reset_flag_the_magma_road_stays_and_an_empty_racer_never_falls()
    {
        Course(2);
        var magma = (BridgeGimmick)DriveIn(snow: 2);
        StepUntil(() => PlayerState == CharacterStateType.Normal, 400);
        Assert.True(magma.MaxPosZ > magma.StartPosZ);

        DriveIn(snow: 0);
        Assert.Equal(CharacterStateType.Magma, PlayerState);
        Step(60);
        Assert.False(((MagmaState)Player.Model.CurrentState!).IsFalling);
        Assert.Equal(magma.MaxPosZ, Player.transform.position.Z, 3);
    }

    [Fact]
    public void Stairs_show_one_step_per_frame_while_pressed_and_spend_a_snow_every_consume_count()
    {
        Course(3);
        var stair = (StairGimmick)DriveIn(snow: 30);
        Assert.Equal(CharacterStateType.Stair, PlayerState);
        // The racer moves 0.1 per frame, two steps' depth, yet only one step appears per frame.
        for (int frame = 1; frame <= 8; frame++)
        {
            int before = stair.CurrentStairCount;
            Step();
            Assert.Equal(before + 1, stair.CurrentStairCount);
        }
        Assert.Equal(stair.transform.position.Z + RaceTemplates.StepDepth * stair.CurrentStairCount, stair.LimitPosZ, 4);
        StepUntil(() => stair.IsComplete, 120);
        Assert.Equal(RaceTemplates.StairSteps, stair.Stairs.Count(s => s.activeSelf));
        // Two steps per snow: 20 steps cost 10.
        Assert.Equal(20, Player.Model.SnowCount.CurrentValue);
    }

    [Theory]
    [InlineData(3, 3f)] // upward: the back speed
    [InlineData(4, 6f)] // downward: the forward speed
    public void Walking_back_on_stairs_uses_the_back_speed_only_on_upward_ones(int gimmickId, float speed)
    {
        Course(gimmickId);
        var stair = (StairGimmick)DriveIn(snow: 30);
        Step(5);
        Steer(new Vector2(0f, -1f));
        Step();
        float z0 = Player.transform.position.Z;
        Step(3);
        Assert.Equal(-speed * 3f / 60f, Player.transform.position.Z - z0, 3);
        Assert.Equal(180f, Player.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void An_empty_racer_stays_at_the_edge_of_the_steps_built()
    {
        Course(3);
        var stair = (StairGimmick)DriveIn(snow: 2);
        Step(60);
        Assert.Equal(0, Player.Model.SnowCount.CurrentValue);
        Assert.False(stair.IsComplete);
        Assert.Equal(stair.LimitPosZ - 0.03f, Player.transform.position.Z, 3);
    }
}
