/*
 * Tests the two goal gimmicks in two ways. The arithmetic tests build a goal alone through
 * BuildGoal and ask it for cubes, walls and reach. The sequence tests set up a whole match through
 * GoalStage, send the player over the bridge, wait for the goal state and then step until the
 * match leaves GoalGimmick. Results are read from the racer's model, the goal object and the
 * shared StageService, which carries the coin bonus. A last test swaps in a FakeGoal to show that
 * a mismatched kind falls back to the plain goal.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.States;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Race;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Course;

/// <summary>The goal gimmicks: their cube and wall arithmetic, and the player's goal sequences while the other racers stand frozen.</summary>
public class GoalGimmickTests : RideTest
{
    /// <summary>
    /// Instantiates the named template and calls Init at once, since the cubes or walls depend on
    /// the step count, score step and consume rate given there.
    /// </summary>
    private static T BuildGoal<T>(string name, float steps, float consumeRate, float stepPerScore = 10f) where T : BaseGoalGimmick
    {
        var goal = Object.Instantiate(Res.Load<Template>("GoalGimmicks/" + name)!).GetComponent<T>()!;
        goal.Init(new GoalGimmickDTO { Name = name, ScoreStepCount = steps, StepPerScore = stepPerScore, ConsumeRate = consumeRate });
        return goal;
    }

    /// <summary>
    /// Snow times the consume rate of 0.5, capped at 10 steps, gives the position reached. For 7
    /// snow that is 3.5, so the score rate is 0.35 and the cube index is 3 - 1 = 2, worth 1 + 0.2 x
    /// 2 = 1.4. With 40 snow the cap gives the last cube, and with 0 or 1 snow the first cube is
    /// still reached although the score rate stays at 0 or 0.05.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 1.4f, 0.35f)]
    [InlineData(40, 9, 2.8f, 1f)]
    [InlineData(0, 0, 1f, 0f)]
    [InlineData(1, 0, 1f, 0.05f)]
    [InlineData(19, 8, 2.6f, 0.95f)]
    public void Rate_cubes_turn_the_snow_left_into_the_cube_reached_and_its_rate(int blocks, int cube, float rate, float scoreRate)
    {
        LoadRideMaster();
        // GetDestPos also writes the reached cube's rate to this shared service, so a known value
        // is set first.
        StageService.I.ClearCoinBonusRate = 1f;
        var goal = BuildGoal<NormalGoalGimmick>("Goal_RateCubes", 10, 0.5f);
        Assert.Equal(scoreRate, goal.GetScoreRete(blocks), 4);
        var dest = goal.GetDestPos(blocks);
        var reached = goal.RateCubeList[cube];
        Assert.Equal(rate, reached.Rate, 4);
        Assert.Equal(rate, StageService.I.ClearCoinBonusRate, 4);
        Assert.Equal(reached.transform.position.Z + reached.Depth / 2f, dest.Z, 4);
    }

    [Fact]
    public void Ten_score_steps_build_nine_cubes_and_one_last_cube_labelled_in_five_repeating_colours()
    {
        LoadRideMaster();
        var goal = BuildGoal<NormalGoalGimmick>("Goal_RateCubes", 10, 0.5f);
        var cubes = goal.RateCubeList;
        Assert.Equal(10, cubes.Count);
        // Names of the last cube may share the RateCube prefix, so it is excluded from the first
        // count by its Last part.
        Assert.Equal(new[] { 9, 1 }, new[] { cubes.Count(c => c.name.StartsWith("RateCube") && !c.name.Contains("Last")), cubes.Count(c => c.name.Contains("Last")) });
        Assert.Contains("Last", cubes[^1].name);
        Assert.Equal(new[] { "×1.0", "×1.2", "×1.4", "×1.6", "×1.8", "×2.0", "×2.2", "×2.4", "×2.6", "×2.8" }, cubes.Select(c => c.RateTexts[0]!.text));
        for (int i = 0; i < cubes.Count; i++)
        {
            // Cubes stand end to end from the root: cube i starts i depths along, with no gap.
            Assert.Equal(GoalGimmickContentDepth * i, cubes[i].transform.localPosition.Z, 4);
            var colour = cubes[i].GetComponentInChildren<Brumbly.Engine.Rendering.MeshRenderer>()!.sharedMaterial;
            Assert.Same(Res.Load<Brumbly.Engine.Rendering.Material>("Materials/RateCube/RateCube" + (i % 5)), colour);
        }
    }

    [Fact]
    public void The_goal_lights_swing_thirty_degrees_each_way_and_back_without_end()
    {
        LoadRideMaster();
        var goal = BuildGoal<NormalGoalGimmick>("Goal_RateCubes", 10, 0.5f);
        var light = goal.GetComponentsInChildren<SuperGoalLight>().First();
        // Euler angles come back in 0 to 360, so a roll of -30 reads as 330; anything above 180 is
        // brought down by 360 to regain its sign.
        float Roll() => light.transform.localEulerAngles.Z is var z && z > 180f ? z - 360f : light.transform.localEulerAngles.Z;
        // To 30 and on to -30, then the same way back (yoyo), for ever.
        var expected = new[] { 30f, -30f, 30f, 0f, 30f, -30f };
        foreach (float roll in expected)
        {
            // Sixty frames cover one leg of the swing. A full loop there and back takes four legs,
            // which is why the fourth sample is 0 and the fifth starts over at 30.
            Step(60);
            Assert.Equal(roll, Roll(), 0);
        }
        Assert.True(light.RotTween!.IsActive());
    }

    private const float GoalGimmickContentDepth = Brumbly.Game.Content.GoalGimmickContent.CubeDepth;

    [Fact]
    public void Wild_road_walls_stand_five_apart_with_scores_in_rainbow_hues_and_the_end_beyond_two_more()
    {
        LoadRideMaster();
        var goal = BuildGoal<WildRoadGoalGimmick>("Goal_WildRoad", 5, 1f, 10f);
        Assert.Equal(new[] { 0f, 5f, 10f, 15f, 20f }, goal.Walls.Select(w => w.transform.localPosition.Z));
        Assert.Equal(new[] { "10", "20", "30", "40", "50" }, goal.Walls.Select(w => w._score!.text));
        float rootZ = goal._wallRoot!.localPosition.Z;
        // Five walls 5 apart need 25, and two more spacings add 10, giving 35 from the wall root
        // for both the end area and the lane length.
        Assert.Equal(rootZ + 35f, goal.EndArea!.localPosition.Z, 4);
        Assert.Equal(rootZ + 35f, goal._lane!.localScale.Z, 4);
        var hues = goal.Walls.Select(w => w.Fragments[0].GetComponent<Brumbly.Engine.Rendering.MeshRenderer>()!.material!.color).ToList();
        Assert.Equal(Brumbly.Engine.Rendering.Color.HSVToRGB(0f, 1f, 1f), hues[0]);
        // Hue is the wall's index divided by the wall count, so wall 2 of 5 has hue 0.4.
        Assert.Equal(Brumbly.Engine.Rendering.Color.HSVToRGB(0.4f, 1f, 1f), hues[2]);
        Assert.Equal(5, hues.Distinct().Count());
        // An index past the last wall gives null and does not throw, so asking for the wall after
        // the last one is allowed.
        Assert.Null(goal.GetWall(5));
        Assert.Equal("12.5", BuildGoal<WildRoadGoalGimmick>("Goal_WildRoad", 2, 1f, 12.5f).Walls[0]._score!.text);
    }

    /// <summary>
    /// Reach is snow times consume rate, cut to a whole number and capped at one less than the step
    /// count, so a wall is always left to stop at. For 7 snow at 0.5 that is 3.5, hence 3; 100 snow
    /// would pay for 50 walls but ends at 9 of 10.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 12, 4)]
    [InlineData(5, 1, 0, 0)]
    [InlineData(10, 0.5, 7, 3)]
    [InlineData(10, 0.5, 100, 9)]
    [InlineData(10, 0.5, 1, 0)]
    public void Reach_steps_count_the_walls_the_snow_pays_for_up_to_the_last(float steps, float consumeRate, int blocks, int reach)
    {
        LoadRideMaster();
        var goal = BuildGoal<WildRoadGoalGimmick>("Goal_WildRoad", steps, consumeRate);
        Assert.Equal(reach, goal.GetReachStepCount(blocks));
    }

    [Fact]
    public void Wild_road_runs_shorten_by_a_twentieth_down_to_a_twentieth_of_a_second()
    {
        // The first run takes 0.7 seconds; from the second on it is 0.25 less 0.05 per run, held
        // at 0.05. Rounding removes float noise before the exact comparison.
        Assert.Equal(new[] { 0.7f, 0.25f, 0.2f, 0.15f, 0.1f, 0.05f, 0.05f }, Enumerable.Range(0, 7).Select(i => MathF.Round(WildRoadGoalGimmickState.RunDuration(i), 4)));
    }

    /// <summary>
    /// Prepares a one-bridge match that ends in the given goal with 10 score steps. Parameters and
    /// rows must be in place before the master loads, and the master before the match is created.
    /// </summary>
    private void GoalStage(int goalId, double consumeRate = 0.5, double stepPerScore = 10)
    {
        Params["snow_increase_distance"] = 1000;
        AddNpc(3);
        AddStage(1, "0,3", goalGimmickId: goalId);
        AddContent(1, 1);
        LoadRideMaster(consumeRate, 10, stepPerScore);
        CreateMatch();
        StartPlaying();
    }

    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    [InlineData(28)]
    public void The_normal_goal_adds_three_snow_rolls_the_ball_to_its_cube_while_the_others_stand_frozen_and_then_wins(int snowLeft)
    {
        GoalStage(RateCubesId);
        Steer(new Vector2(0f, 1f));
        OntoBridge(Player, 20 + snowLeft);
        StepUntil(() => StateOf(Player) == CharacterStateType.GoalNormal, 600);
        Assert.Equal(InGameState.GoalGimmick, Manager.CurrentInGameState.Value);
        // Read on entering the goal, not derived from snowLeft, because the bridge has taken snow
        // on the way.
        int atGoal = Player.Model.SnowCount.CurrentValue;
        var npc = Npc(1);
        var npcAt = npc.transform.position;
        var npcState = StateOf(npc);
        int frames = StepUntil(() => Manager.CurrentInGameState.Value != InGameState.GoalGimmick, 60 * 20);
        Assert.Equal(InGameState.Win, Manager.CurrentInGameState.Value);
        // Nobody else moved or changed state while the player's goal played.
        Assert.Equal(npcAt, npc.transform.position);
        Assert.Equal(npcState, StateOf(npc));
        // Three bonus snow, never beyond the limit of 30; the cube is read from that count.
        int read = Math.Min(atGoal + 3, 30);
        Assert.Equal(read, Player.Model.SnowCount.CurrentValue);
        // Repeats the cube rule on the count after the bonus. Arriving with 10 snow gives 13, then
        // 6.5, so cube 5 and a bonus rate of 2.0.
        int cube = (int)Math.Clamp(0.5f * read, 1f, 10f) - 1;
        Assert.Equal(1f + 0.2f * cube, StageService.I.ClearCoinBonusRate, 4);
        var state = (GoalNormalState)Player.Model.CurrentState!;
        Assert.Equal(Math.Clamp(0.5f * read, 0f, 10f) / 10f, state.KickedRate, 4);
        // Sums the sequence's fixed parts, 4.8 seconds, and a roll lasting up to 3 seconds in
        // proportion to the kicked rate. At a rate of 0.65 that is 6.75 seconds or 405 frames; the
        // range below allows for frames lost or gained between the parts.
        float expected = (1.5f + 1f + 0.8f + state.KickedRate * 3f + 0.5f + 1f) * 60f;
        Assert.InRange(frames, expected - 3, expected + 5);
        Assert.True(Player.View!.Stack!.ScaleRoot!.localScale.X < 0.01f, "the ball has rolled away to nothing");
        // The Clear message follows the win by about a second, so it is looked for only after
        // these frames.
        Step(62);
        Assert.Equal(new[] { GlobalEventName.Clear }, MessagesReceived);
    }

    [Theory]
    [InlineData(10, 0.5, 10)]
    [InlineData(0, 0.5, 10)]
    [InlineData(8, 1.5, 10)]
    [InlineData(30, 0.5, 12.5)]
    public void The_wild_road_fixes_the_bonus_on_entry_breaks_the_walls_it_pays_for_and_stops_at_the_next(int snowLeft, double consumeRate, double stepPerScore)
    {
        GoalStage(WildRoadId, consumeRate, stepPerScore);
        Steer(new Vector2(0f, 1f));
        OntoBridge(Player, 20 + snowLeft);
        StepUntil(() => StateOf(Player) == CharacterStateType.WildRoadGoalGimmick, 600);
        Assert.Equal(InGameState.GoalGimmick, Manager.CurrentInGameState.Value);
        int atGoal = Player.Model.SnowCount.CurrentValue;
        int reach = (int)Math.Clamp((float)consumeRate * atGoal, 0f, 9f);
        // The bonus is already fixed here, before a wall breaks. With 30 snow at a rate of 0.5,
        // the reach is capped at 9, and 12.5 x 9 = 112.5 is rounded down to 112.
        Assert.Equal((int)MathF.Floor((float)stepPerScore * reach), StageService.I.ClearCoinBonusValue);
        var goal = (WildRoadGoalGimmick)Stage.GoalGimmick!;
        var npc = Npc(1);
        var npcAt = npc.transform.position;
        StepUntil(() => Manager.CurrentInGameState.Value != InGameState.GoalGimmick, 60 * 20);
        Assert.Equal(InGameState.Win, Manager.CurrentInGameState.Value);
        Assert.Equal(npcAt, npc.transform.position);
        Assert.Equal(reach, goal.Walls.Count(w => w.IsBroken));
        Assert.False(goal.Walls[reach].IsBroken);
        // The racer halts 2 units short of the first wall it can't pay for.
        Assert.Equal(goal.Walls[reach].transform.position.Z - 2f, Player.transform.position.Z, 2);
        // One run per wall broken and one to the wall left standing; the accumulator is emptied after each
        // removal, so at 1.5 every removal takes 2 snow, and none is taken when fewer remain.
        int snow = atGoal;
        float consume = 0f;
        // The loop replays the removals, one run more than the walls broken. At 0.5 a run only
        // every second run reaches 1 and takes 1 snow: with 10 snow the reach is 5, so six runs
        // take 3 and leave 7. At 1.5 with 8 snow, four runs take 2 each, and the later ones find
        // nothing to take.
        for (int i = 0; i <= reach; i++)
        {
            consume += (float)consumeRate;
            if (consume < 1f) continue;
            int cost = (int)MathF.Ceiling(consume);
            if (snow >= cost) snow -= cost;
            consume = 0f;
        }
        Assert.Equal(snow, Player.Model.SnowCount.CurrentValue);
    }

    /// <summary>
    /// The value 7 is not in the enum, so it prints as its number and the logged text reads 7 goal.
    /// </summary>
    [Theory]
    [InlineData(GoalGimmickType.Normal, "Normal goal")]
    [InlineData(GoalGimmickType.WildRoad, "WildRoad goal")]
    [InlineData((GoalGimmickType)7, "7 goal")]
    public void A_goal_gimmick_without_its_object_or_of_an_unknown_kind_is_logged_and_the_plain_goal_decides(GoalGimmickType type, string logged)
    {
        GoalStage(RateCubesId);
        // Swap the stage's goal for one that claims a kind but is not that goal.
        var fake = new GameObject("FakeGoal").AddComponent<FakeGoal>();
        fake.Type = type;
        // Reflection sets the property from outside the stage manager. It must happen before the
        // player reaches the goal, where the kind is looked up.
        typeof(StageManager).GetProperty(nameof(StageManager.GoalGimmick))!.SetValue(Stage, fake);
        Steer(new Vector2(0f, 1f));
        OntoBridge(Player);
        StepUntil(() => Manager.CurrentInGameState.Value != InGameState.Playing, 600);
        Assert.Equal(InGameState.Win, Manager.CurrentInGameState.Value);
        Assert.Equal(CharacterStateType.Goal, StateOf(Player));
        Assert.Contains(Errors, e => e.Contains(logged));
    }

    /// <summary>
    /// Reports whichever kind the test assigns while not being the class that kind stands for. The
    /// kind is a field because AddComponent takes no constructor arguments.
    /// </summary>
    private sealed class FakeGoal : BaseGoalGimmick
    {
        public GoalGimmickType Type;

        public override GoalGimmickType GoalGimmickType => Type;
    }
}
