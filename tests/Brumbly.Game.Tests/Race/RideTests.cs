/*
 * Drives racers through the rides that carry them from one field to the next, and checks the
 * timing, the movement and the state they end in. RideStage builds a two-field course with the
 * chosen ride behind the first bridge and starts the match; OntoBridge then puts a racer on that
 * bridge, and StepUntil runs frames until the ride's state begins. A ride is over when the state
 * is Normal again and FieldLevel reads 1. Tuning must be changed before RideStage, which copies
 * Params into the master tables.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.States;

namespace Brumbly.Game.Tests.Race;

/// <summary>The rides behind a gimmick: gondola, ski jump and trampolines carry the racer on to the next field.</summary>
public class RideTests : RideTest
{
    /// <summary>
    /// Content rows make the course in order: first the bridge with the ride, then the field it
    /// leads to. The npc is made from row 3 but found with Npc(1), which looks up CharacterID and
    /// not the row id.
    /// </summary>
    private void RideStage(int rideId, string npcs = "0,3")
    {
        // At 1000 units per snow the player gathers nothing on so short a course, so the 30 from
        // OntoBridge has to pay for the bridge. The npc row keeps its own 0.25.
        Params["snow_increase_distance"] = 1000;
        AddNpc(3);
        AddStage(1, npcs);
        AddRideContent(1, rideId);
        AddContent(1, 1);
        LoadRideMaster();
        CreateMatch();
        StartPlaying();
    }

    private Vector3 NextFieldStart => Stage.FieldList[1].transform.position;

    /// <summary>
    /// The lean (0.6, 0.8) has length 1 and must still give the full 6 units/s straight ahead, not
    /// 0.8 of it. Backward and no input leave the racer standing in the open cabin.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0.6f, 0.8f, true)]
    [InlineData(0f, -1f, false)]
    [InlineData(0f, 0f, false)]
    public void The_gondola_lets_the_racer_walk_out_only_forward_and_only_once_the_cabin_has_arrived(float x, float y, bool walksOut)
    {
        RideStage(GondolaId);
        Steer(new Vector2(0f, 1f));
        OntoBridge(Player);
        StepUntil(() => StateOf(Player) == CharacterStateType.Gondora, 600);
        var gondola = Player.Model.CurrentGondora!;
        Assert.Same(Player.Model.CurrentGimmick!.AfterGimmick, gondola);
        Step(15);
        Assert.Equal(1f, gondola._enterDoorTrn!.localScale.X, 3);

        // Pressing forward the whole lift: the racer rises with the cabin and does not move along the course.
        Step(5);
        float z = Player.transform.position.Z;
        int frames = StepUntil(() => gondola.IsCompleteCarry, 600);
        Assert.Equal(z, Player.transform.position.Z, 3);
        // 6 units at gondora_speed 4 take 1.5 s, or 90 frames, so the window is 65 to 95. The low
        // side is wider because 20 frames of the ride have passed before counting starts.
        Assert.InRange(frames, 60 * 6 / 4 - 25, 60 * 6 / 4 + 5);
        Assert.Equal(gondola.DestHeight, gondola.Box!.position.Y, 4);
        // The racer rises by whole frame steps; the cabin stops exactly at its height.
        Assert.InRange(Player.transform.position.Y, gondola.DestHeight - 0.001f, gondola.DestHeight + 4f / 60f + 0.001f);
        // The exit door gets 15 frames after arrival to shrink to scale 0. Only then is the
        // direction under test applied, so the distance measured is the walk out and nothing else.
        Step(15);
        Assert.Equal(0f, gondola._exitDoorTrn!.localScale.X, 3);

        Steer(new Vector2(x, y));
        float before = Player.transform.position.Z;
        Step(5);
        float moved = Player.transform.position.Z - before;
        // Five frames cover at most 0.5 units, too little to leave the ride, so the state is the
        // same in all four cases.
        Assert.Equal(CharacterStateType.Gondora, StateOf(Player));
        if (!walksOut)
        {
            Assert.Equal(0f, moved, 3);
            return;
        }
        // Straight forward at the running speed (6 units/s), no turning aside.
        Assert.Equal(6f * 5f / 60f, moved, 2);
        StepUntil(() => StateOf(Player) == CharacterStateType.Normal, 300);
        Assert.Equal(1, Player.Model.FieldLevel.Value);
        Assert.False(gondola.EndTransform!.gameObject.activeSelf);
    }

    /// <summary>
    /// The npc gets no direction from the test, so reaching the next field within 900 frames (15 s)
    /// depends on its own steering.
    /// </summary>
    [Fact]
    public void An_npc_walks_out_of_the_gondola_on_its_own()
    {
        RideStage(GondolaId);
        var npc = Npc(1);
        OntoBridge(npc);
        StepUntil(() => StateOf(npc) == CharacterStateType.Gondora, 600);
        StepUntil(() => npc.Model.FieldLevel.Value == 1, 900);
        Assert.Equal(CharacterStateType.Normal, StateOf(npc));
        Assert.Equal(NextFieldStart.Y, npc.transform.position.Y, 1);
    }

    [Theory]
    [InlineData(GondolaId)]
    [InlineData(SkiJumpId)]
    [InlineData(TrampolineId)]
    public void The_autopilot_rides_every_ride_waiting_in_the_gondola_until_the_cabin_has_arrived(int rideId)
    {
        RideStage(rideId);
        var pilot = Brumbly.Game.Race.Autopilot.AutopilotInput.Attach(Player);
        OntoBridge(Player);
        StepUntil(() => StateOf(Player) is CharacterStateType.Gondora or CharacterStateType.SkiJump or CharacterStateType.Trampoline, 600);
        if (rideId == GondolaId)
        {
            var gondola = Player.Model.CurrentGondora!;
            // StepUntil evaluates its condition before every step, so asserting in here checks the
            // pilot on each frame of the lift and not just at its end.
            StepUntil(() =>
            {
                if (!gondola.IsCompleteCarry) Assert.Equal(Vector2.Zero, pilot.GetDirection());
                return gondola.IsCompleteCarry;
            }, 600);
            Assert.Equal(new Vector2(0f, 1f), pilot.GetDirection());
        }
        else
        {
            Assert.Equal(Vector2.Zero, pilot.GetDirection());
        }
        StepUntil(() => Player.Model.FieldLevel.Value == 1, 900);
        Assert.Equal(CharacterStateType.Normal, StateOf(Player));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(24)]
    public void The_ski_jump_takes_the_run_up_the_slope_the_ramp_and_the_jump_and_lands_in_the_racers_lane(double skiSpeed)
    {
        Params["ski_jump_ski_speed"] = skiSpeed;
        RideStage(SkiJumpId);
        Steer(new Vector2(0f, 1f));
        OntoBridge(Player);
        StepUntil(() => StateOf(Player) == CharacterStateType.SkiJump, 600);
        // The lane is the X held when the ski state begins; the landing is compared with it.
        float x = Player.transform.position.X;
        int frames = StepUntil(() => StateOf(Player) != CharacterStateType.SkiJump, 900);
        float m = 10f / (float)skiSpeed;
        Assert.Equal(m, SkiJumpState.SlopeDuration((float)skiSpeed), 4);
        // The four parts are 0.8 s, the slope m, the ramp m / 5 and the jump of ski_jump_duration,
        // 1.4 s. At speed 12, m is 0.833 and the sum 3.2 s, or 192 frames; at 24 it is 2.7 s, or
        // 162 frames.
        float expected = (0.8f + m + m / 5f + 1.4f) * 60f;
        Assert.InRange(frames, expected - 2, expected + 2);
        Assert.Equal(CharacterStateType.Normal, StateOf(Player));
        var p = Player.transform.position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(NextFieldStart.Z + 2f, p.Z, 2);
        Assert.Equal(NextFieldStart.Y, p.Y, 2);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(0, 1)]
    public void The_trampolines_make_one_jump_per_pad_and_one_onto_the_next_field_each_lasting_a_second(int pads, int jumps)
    {
        RideStage(TrampolineId);
        // The pads must be cleared before the racer boards, and the count of 3 is asserted first
        // so that the four-jump case rests on a known chain.
        var jumper = (Trampoline)Player.Model.CurrentGimmick!.AfterGimmick!;
        Assert.Equal(3, jumper.JumpPoints.Count);
        // A chain without jump points bounces straight from the start pad onto the field.
        if (pads == 0) jumper._jumpPoints.Clear();
        Steer(new Vector2(0f, 1f));
        OntoBridge(Player);
        StepUntil(() => StateOf(Player) == CharacterStateType.Trampoline, 600);
        // Held in a local because CurrentState is another object once the ride ends, while
        // JumpCount is read after that.
        var state = (TrampolineState)Player.Model.CurrentState!;
        // The start pad squeezes under the racer before the first jump.
        float least = float.MaxValue;
        // 45 frames (0.75 s) outlast the 0.6 s before the first jump. The lowest scale is tracked,
        // as the spring has risen again by the end of the loop.
        for (int i = 0; i < 45; i++)
        {
            Step();
            least = MathF.Min(least, jumper.StartPoint!.Spring!.localScale.Y);
        }
        Assert.Equal(TrampolineState.SPRING_MIN_Y, least, 1);
        // The 46 puts back the 45 frames stepped in the loop above, plus one.
        int frames = StepUntil(() => StateOf(Player) != CharacterStateType.Trampoline, 900) + 46;
        Assert.Equal(jumps, state.JumpCount);
        // With one second per jump, four jumps make 4.6 s, or 276 frames, and a single jump 1.6 s,
        // or 96 frames.
        float expected = (0.5f + 0.1f + jumps * TrampolineState.JUMP_DUR) * 60f;
        Assert.InRange(frames, expected - 3, expected + 3);
        Assert.Equal(CharacterStateType.Normal, StateOf(Player));
        Assert.Equal(NextFieldStart.Z + 2f, Player.transform.position.Z, 2);
        Assert.Equal(NextFieldStart.Y, Player.transform.position.Y, 2);
        // Every spring is released again once the racer has left it.
        Step(10);
        Assert.Equal(TrampolineState.SPRING_MAX_Y, jumper.StartPoint!.Spring!.localScale.Y, 2);
        Assert.All(jumper.JumpPoints, p => Assert.Equal(TrampolineState.SPRING_MAX_Y, p.Spring!.localScale.Y, 2));
    }

    /// <summary>
    /// The type field promises a gondola while the component is only the base class, so the ride
    /// cannot be run. The racer must not get stuck: it reaches field 1 in Normal, and the error
    /// arrives in Errors through the log sink set by RideTest.
    /// </summary>
    [Fact]
    public void A_ride_without_its_object_is_logged_and_the_racer_goes_on_to_the_next_field()
    {
        RideStage(GondolaId);
        var gimmick = Player.Model.CurrentGimmick!;
        // A ride that says it is a gondola but has no cabin component.
        var broken = new GameObject("BrokenRide").AddComponent<BaseAfterGimmick>();
        broken.AfterGimmickType = AfterGimmickType.Gondora;
        gimmick.AfterGimmick = broken;
        Steer(new Vector2(0f, 1f));
        OntoBridge(Player);
        StepUntil(() => Player.Model.FieldLevel.Value == 1, 600);
        Assert.Equal(CharacterStateType.Normal, StateOf(Player));
        Assert.Contains(Errors, e => e.Contains("Gondora ride"));
    }
}
