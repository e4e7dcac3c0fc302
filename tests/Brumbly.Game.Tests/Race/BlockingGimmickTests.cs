/*
 * Drives racers into gimmicks that can stop them and checks the snow spent, the state changes and
 * where the racer ends up. Course writes the parameters, puts the gimmick under test first on a
 * short stage and starts the match; DriveIn then sets the player just before it with a given
 * amount of snow and steers forward until the state changes. From there the tests step frames
 * until a condition holds. FieldLevel reaching 1 is their sign that the first gimmick has been
 * crossed.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Race.States;
using R3;

namespace Brumbly.Game.Tests.Race;

/// <summary>Obstacle walls, rubber bands and throw targets driven by the player: costs, blow-backs, flings, throws.</summary>
public class BlockingGimmickTests : RaceTest
{
    private const int ObstacleId = 5;
    private const int RubberId = 6;
    private const int ThrowId = 7;
    private const int BrokenObstacleId = 8;
    private const int BallessThrowId = 9;

    /// <summary>
    /// Sets up and starts a match with the given gimmick first and gimmick 1 behind it. The
    /// parameters and rows have to be in place before LoadMaster, and the match is created from the
    /// loaded data, so tests call this before they touch Player or Npc.
    /// </summary>
    private void Course(int gimmickId, int obstacleCost = 3, int npcThreshold = 3)
    {
        // No snow is gathered on the way; 6 units/s (0.1 a frame) everywhere, a band snow every 0.5 units.
        Params["snow_increase_distance"] = 1000;
        Params["obstacle_gimmick_destory_count"] = obstacleCost;
        Params["obstacle_gimmick_move_speed"] = 6;
        Params["obstacle_gimmick_consume_distance"] = 1;
        Params["rubber_gimmick_move_speed"] = 6;
        Params["rubber_gimmick_consume_distance"] = 0.5;
        Params["throw_gimmick_move_speed"] = 6;
        Params["throw_gimmick_target_clear_cost"] = 5;
        AddNpc(3, npcThreshold, npcThreshold);
        AddStage(1, "0,3");
        AddContent(1, gimmickId);
        AddContent(1, 1);
        LoadMaster();
        CreateMatch();
        StartPlaying();
    }

    /// <summary>
    /// Puts the player 1.2 units before the current gimmick, in the middle of its lane, and walks
    /// it in with the given snow. The gimmick is read first, since CurrentGimmick moves on once it
    /// is crossed. The steering stays forward after the return, so further steps keep pushing the
    /// racer on.
    /// </summary>
    private T DriveIn<T>(int snow) where T : BaseGimmick
    {
        var gimmick = Player.Model.CurrentGimmick!;
        Place(Player, new Vector3(gimmick.transform.position.X, 0f, gimmick.StartPosZ - 1.2f));
        Player.Model.Stack.SetBlockCount(snow);
        Steer(new Vector2(0f, 1f));
        StepUntil(() => PlayerState != CharacterStateType.Normal, 120);
        return (T)gimmick;
    }

    private CharacterStateType PlayerState => Player.Model.CurrentStateType.CurrentValue;

    private int Snow => Player.Model.SnowCount.CurrentValue;

    /// <summary>
    /// With 5 snow and a cost of 3, 2 are left; exactly 3 is still enough. With 2 the racer loses
    /// both and is blown back, and a cost of 0 lets even an empty racer through.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2, false)]
    [InlineData(3, 3, 0, false)]
    [InlineData(2, 3, 0, true)]
    [InlineData(0, 0, 0, false)]
    public void An_obstacle_costs_its_snow_and_one_that_cannot_be_paid_blows_the_racer_back(int snow, int cost, int left, bool clash)
    {
        Course(ObstacleId, cost);
        var gimmick = DriveIn<ObstacleGimmick>(snow);
        Assert.Equal(CharacterStateType.Obstacle, PlayerState);
        Assert.All(gimmick.Obstacles, o => Assert.Equal(cost, o.DestoryCost));
        var first = gimmick.Obstacles[0];
        // The state object is kept because CurrentState may be another one by the time the flags
        // are read.
        var state = (ObstacleState)Player.Model.CurrentState!;
        StepUntil(() => first.IsDestroyed, 120);
        // Broken either way; walking on spends nothing by distance.
        Assert.Equal(left, Snow);
        Assert.Equal(clash, state.IsClash);
        if (!clash)
        {
            // Ten frames at 0.1 cover 1 unit, the whole consume distance set in Course, while the
            // second wall stands 3 units behind the first and is not reached yet.
            Step(10);
            Assert.Equal(left, Snow);
            Assert.Equal(CharacterStateType.Obstacle, PlayerState);
            return;
        }

        // Without steering the racer stays in the obstacle state after the blow-back, so its
        // resting place can be checked; steering forward again is what returns it to normal.
        Steer(Vector2.Zero);
        StepUntil(() => state.IsClashCompete, 120);
        // The blow-back ends 5 units before the gimmick's start, in the middle of its lane.
        Assert.Equal(gimmick.StartPosZ - 5f, Player.transform.position.Z, 3);
        Assert.Equal(gimmick.transform.position.X, Player.transform.position.X, 3);
        Assert.Equal(AnimatorStateName.BlowAway, Player.View!.CurrentAnimation);
        // The shake brushing the next wall does not blow the racer back again.
        Assert.False(gimmick.Obstacles[1].IsDestroyed);
        Step(30);
        Assert.Equal(CharacterStateType.Obstacle, PlayerState);
        Steer(new Vector2(0f, 1f));
        Step();
        Assert.Equal(CharacterStateType.Normal, PlayerState);
    }

    [Fact]
    public void Paying_for_every_wall_crosses_the_obstacle_gimmick()
    {
        Course(ObstacleId);
        // Two walls at 3 snow each leave 7 - 6 = 1.
        var gimmick = DriveIn<ObstacleGimmick>(7);
        StepUntil(() => Player.Model.FieldLevel.Value == 1, 600);
        Assert.All(gimmick.Obstacles, o => Assert.True(o.IsDestroyed));
        Assert.Equal(1, Snow);
        Assert.True(gimmick.EndWall!.activeSelf);
    }

    /// <summary>
    /// A snow stretches the band by 0.5 units and the band is 10 deep. So 18 snow give 9 units,
    /// about 90 percent, and 19 give 9.5, about 95 percent, one on each side of the 92 percent at
    /// which it gives way.
    /// </summary>
    public static TheoryData<int, int, bool> BandCases => new()
    {
        // snow, frames before pulling back (-1: never), band given way
        { 30, 20, false },
        { 18, -1, false },
        { 19, -1, true },
    };

    [Theory]
    [MemberData(nameof(BandCases))]
    public void A_band_flings_the_racer_back_when_pulled_or_run_dry_and_gives_way_at_92_percent(int snow, int pullBackAfter, bool givesWay)
    {
        Course(RubberId);
        var band = DriveIn<RubberGimmick>(snow);
        var state = (RubberGimmickState)Player.Model.CurrentState!;
        Assert.Equal(CharacterStateType.Rubber, PlayerState);
        if (pullBackAfter >= 0)
        {
            // Twenty frames at 0.1 stretch the band about 2 units, a rate near 0.2; the range
            // leaves room for where the racer first touches it.
            Step(pullBackAfter);
            // The band's wall and lines follow the stretch.
            Assert.InRange(band.ProgressRate, 0.1f, 0.3f);
            // The wall rests at z 3 and moves by the depth of 10 times the rate, so a rate of 0.2
            // puts it at z 5.
            Assert.Equal(3f + 10f * band.ProgressRate, band.WallRoot!.localPosition.Z, 3);
            Assert.All(band.Lines, l => Assert.Equal(3f + 10f * band.ProgressRate, l.GetPosition(1).Z, 3));
            Steer(new Vector2(0f, -1f));
            Step();
            Assert.True(state.IsClash);
        }
        // Matters just for the pulled-back case, where the clash has already begun; a racer that
        // runs dry is expected to end with 0.
        int kept = Snow;
        if (givesWay)
        {
            StepUntil(() => Player.Model.FieldLevel.Value == 1, 400);
            Assert.False(state.IsClash);
            Assert.True(band.IsComplete);
            Assert.False(band.Wall!.activeSelf);
            Assert.All(band.Lines, l => Assert.False(l.enabled));
            // 19 snow last for about 9.5 of the 10 units, so the racer walks the final stretch
            // with none and still gets across.
            Assert.Equal(0, Snow);
            return;
        }

        StepUntil(() => state.IsClash, 300);
        // Stops on the first frame back in the normal state, before the steering that is still
        // held can carry the racer away from its landing place.
        StepUntil(() => PlayerState == CharacterStateType.Normal, 300);
        Assert.Equal(band.StartPosZ - 5f, Player.transform.position.Z, 3);
        Assert.Equal(0f, Player.transform.position.Y, 3);
        // The stretch is lost, the band is whole again, and the racer keeps what it had left.
        Assert.False(band.IsComplete);
        Assert.Equal(0f, band.ProgressRate);
        Assert.Equal(band.StartPosZ, band.MaxPosZ);
        Assert.True(band.Wall!.activeSelf);
        Assert.Equal(pullBackAfter >= 0 ? kept : 0, Snow);
        // About 2 units of stretch cost some 4 of the 30 snow, so well over 20 must remain.
        if (pullBackAfter >= 0) Assert.True(Snow > 20);
    }

    /// <summary>
    /// A hit needs at least 5 snow in the ball and pays 1, then 2 blocks: 10 goes to 9 and 7. The
    /// third hit clears the gimmick and the count ends at 0. Starting from 7 the ball has 4 at the
    /// third target, too few, so it is used up with 2 cleared; with 3 it fails at the first.
    /// </summary>
    public static TheoryData<int, int[], int> ThrowCases => new()
    {
        // snow handed over, the thrown ball's counts after each hit, targets cleared
        { 10, new[] { 9, 7, 0 }, 3 },
        { 7, new[] { 6, 4, 0 }, 2 },
        { 3, new[] { 0 }, 0 },
    };

    [Theory]
    [MemberData(nameof(ThrowCases))]
    public void A_thrown_ball_pays_one_more_block_per_target_and_fails_once_below_the_cost(int snow, int[] counts, int cleared)
    {
        Course(ThrowId);
        var gimmick = DriveIn<ThrowGimmick>(snow);
        Assert.Equal(CharacterStateType.Throw, PlayerState);
        // The snow has moved into the gimmick's ball, and the racer's own ball is hidden while
        // that one rolls.
        Assert.Equal(0, Snow);
        Assert.False(Player.View!.Stack!.gameObject.activeSelf);
        var seen = new List<int>();
        // The count sends its current value on subscribing; Skip(1) drops it, so the list starts
        // with the first hit.
        using var sub = gimmick.Stack!.Count.Skip(1).Subscribe(seen.Add);
        float standAt = Player.transform.position.Z;
        StepUntil(() => seen.Count == counts.Length, 300);
        Assert.Equal(counts, seen);
        Assert.Equal(cleared, gimmick.TargetClearCount);
        Assert.Equal(cleared == 3, gimmick.IsClear);
        if (!gimmick.IsClear)
        {
            // The ball is used up: back to running, without snow, the own ball shown again.
            Step();
            Assert.Equal(CharacterStateType.Normal, PlayerState);
            Assert.Equal(standAt, Player.transform.position.Z, 3);
            Assert.Equal(0, Snow);
            Assert.True(Player.View.Stack.gameObject.activeSelf);
            return;
        }

        Assert.False(gimmick.Controller!.gameObject.activeSelf);
        // Cleared: the racer walks back out, and in again keeping its snow, and across.
        Steer(new Vector2(0f, -1f));
        StepUntil(() => PlayerState == CharacterStateType.Normal, 60);
        // Given anew, because the first visit took the snow. Still having 12 after the crossing
        // shows that a cleared gimmick takes no more.
        Player.Model.Stack.SetBlockCount(12);
        Steer(new Vector2(0f, 1f));
        StepUntil(() => PlayerState == CharacterStateType.Throw, 60);
        StepUntil(() => Player.Model.FieldLevel.Value == 1, 300);
        Assert.Equal(12, Snow);
        Assert.True(Player.View.Stack.gameObject.activeSelf);
    }

    [Fact]
    public void Targets_broken_by_an_earlier_throw_stay_broken_and_the_next_ball_pays_only_for_the_rest()
    {
        Course(ThrowId);
        var gimmick = DriveIn<ThrowGimmick>(7);
        StepUntil(() => PlayerState == CharacterStateType.Normal, 300);
        Assert.Equal(2, gimmick.TargetClearCount);
        // Five snow are just enough for one target. Were the first two whole again, the ball would
        // drop to 4 at the first and fail at the second, so clearing shows that they stayed
        // broken.
        DriveIn<ThrowGimmick>(5);
        StepUntil(() => gimmick.IsClear, 300);
        StepUntil(() => Player.Model.FieldLevel.Value == 1, 300);
    }

    [Fact]
    public void An_empty_racer_hands_over_an_empty_ball_and_is_running_again_at_once()
    {
        Course(ThrowId);
        var gimmick = (ThrowGimmick)Player.Model.CurrentGimmick!;
        var states = new List<(CharacterStateType State, int Frame)>();
        // Records the changes as they happen, since throw and normal can follow each other within
        // a frame and a check between frames, as in DriveIn, could miss the throw.
        using var sub = Player.Model.CurrentStateType.Skip(1).Subscribe(t => states.Add((t, Time.frameCount)));
        Place(Player, new Vector3(gimmick.transform.position.X, 0f, gimmick.StartPosZ - 1.2f));
        Steer(new Vector2(0f, 1f));
        StepUntil(() => states.Count >= 2, 120);
        // Into the throw and, the ball unable to roll, out again on that frame's update.
        Assert.Equal(CharacterStateType.Throw, states[0].State);
        Assert.Equal(CharacterStateType.Normal, states[1].State);
        Assert.InRange(states[1].Frame - states[0].Frame, 0, 1);
        Assert.False(gimmick.CanMove);
        Assert.Equal(0, gimmick.TargetClearCount);
        Assert.True(Player.View!.Stack!.gameObject.activeSelf);
    }

    [Fact]
    public void A_gimmick_without_its_object_is_reported_and_the_racer_is_taken_past_it()
    {
        var errors = new List<string>();
        Course(BrokenObstacleId);
        // Set once the course stands, so the list collects what is reported while the racer runs
        // into the gimmick.
        Brumbly.Engine.Core.EngineLog.Sink = (level, message) => { if (level == Brumbly.Engine.Core.LogLevel.Error) errors.Add(message); };
        var gimmick = Player.Model.CurrentGimmick!;
        Place(Player, new Vector3(gimmick.transform.position.X, 0f, gimmick.StartPosZ - 1.2f));
        Steer(new Vector2(0f, 1f));
        StepUntil(() => Player.Model.FieldLevel.Value == 1, 120);
        Assert.Equal(CharacterStateType.Normal, PlayerState);
        // The racer never leaves the normal state; it is moved past the gimmick's depth and the
        // next one in its list becomes current.
        Assert.Same(Player.Model.MyGimmickList[1], Player.Model.CurrentGimmick);
        Assert.True(Player.transform.position.Z >= gimmick.StartPosZ + gimmick.Depth);
        Assert.Contains(errors, e => e.Contains("BrokenObstacle") && e.Contains("Obstacle gimmick object"));
    }

    [Fact]
    public void A_throw_gimmick_without_its_ball_is_reported_and_never_holds_the_racer()
    {
        var errors = new List<string>();
        // Has to be set before Course, because the missing ball is already reported by the time
        // the match has started.
        Brumbly.Engine.Core.EngineLog.Sink = (level, message) => { if (level == Brumbly.Engine.Core.LogLevel.Error) errors.Add(message); };
        Course(BallessThrowId);
        Assert.Contains(errors, e => e.Contains("no ball"));
        var gimmick = (ThrowGimmick)Player.Model.CurrentGimmick!;
        var states = new List<CharacterStateType>();
        using var sub = Player.Model.CurrentStateType.Skip(1).Subscribe(states.Add);
        Place(Player, new Vector3(gimmick.transform.position.X, 0f, gimmick.StartPosZ - 1.2f));
        Player.Model.Stack.SetBlockCount(10);
        Steer(new Vector2(0f, 1f));
        StepUntil(() => states.Count >= 2, 120);
        // Even with 10 snow in hand the racer enters the throw state and leaves it straight away,
        // just as an empty one does.
        Assert.Equal(new[] { CharacterStateType.Throw, CharacterStateType.Normal }, states);
    }

    /// <summary>
    /// At 0.5 units a snow, 10 stretch the band about 5 units, half its depth, and it flings the
    /// npc back; 19 reach about 9.5 units, past the 92 percent.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(19, true)]
    public void An_npc_lets_go_of_a_band_when_it_runs_dry_but_walks_on_through_one_that_has_given_way(int snow, bool crosses)
    {
        Course(RubberId, npcThreshold: 1);
        var npc = Npc(1);
        var band = (RubberGimmick)npc.Model.CurrentGimmick!;
        Place(npc, new Vector3(band.transform.position.X, 0f, band.StartPosZ - 1.2f));
        // One snow equals the npcThreshold of 1 given to Course; the amount under test is set once
        // the npc is in the band.
        npc.Model.Stack.SetBlockCount(1);
        StepUntil(() => npc.Model.CurrentStateType.CurrentValue == CharacterStateType.Rubber, 120);
        // What it gathered on the way in does not count: the snow it stretches the band with.
        npc.Model.Stack.SetBlockCount(snow);
        var state = (RubberGimmickState)npc.Model.CurrentState!;
        if (crosses)
        {
            // It runs dry after the band gave way, short of the end, and does not pull back.
            bool dryInBand = false;
            // The condition also watches for a moment with no snow while still in the band, which
            // could no longer be seen after the crossing.
            StepUntil(() =>
            {
                if (npc.Model.CurrentStateType.CurrentValue == CharacterStateType.Rubber && npc.Model.SnowCount.CurrentValue == 0) dryInBand = true;
                return npc.Model.FieldLevel.Value == 1;
            }, 400);
            Assert.True(dryInBand);
            Assert.False(state.IsClash);
            Assert.True(band.IsComplete);
            return;
        }
        StepUntil(() => state.IsClash, 300);
        StepUntil(() => npc.Model.CurrentStateType.CurrentValue == CharacterStateType.Normal, 300);
        Assert.False(band.IsComplete);
        Assert.Equal(0, npc.Model.FieldLevel.Value);
    }
}
