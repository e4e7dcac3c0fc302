/*
 * Adds NPC, stage and content rows, loads them as the master, builds a match and reads the outcome
 * back through Characters and Stage. Rows go in before LoadMaster and CreateMatch comes after it,
 * because the match is built from the loaded rows. In the stage's list 0 stands for the player and
 * other numbers for NPC ids, and a racer's place in the list is its lane.
 */
using System.Numerics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Tests.Race;

namespace Brumbly.Game.Tests.Course;

/// <summary>Racers and course built from master rows: lanes, owners, running position, bad rows.</summary>
public class StageAssemblyTests : RaceTest
{
    /// <summary>
    /// xUnit makes a new instance per test case, so these two NPC rows exist before a test adds its
    /// stages. They are the valid ids here; 1 and 42 have no row.
    /// </summary>
    public StageAssemblyTests()
    {
        AddNpc(3);
        AddNpc(5);
    }

    /// <summary>
    /// The player gets character id 0 in whichever lane it stands, and the NPCs count up from 1 in
    /// list order. For "3,5,0" lanes 0 and 1 hold ids 1 and 2, and the player stands in lane 2 at x
    /// 7.
    /// </summary>
    [Theory]
    // list, racer x by lane, character id by lane, gimmick owner by lane
    [InlineData("0,3,5", new[] { -7f, 0f, 7f }, new[] { 0, 1, 2 })]
    [InlineData("3,0,5", new[] { -7f, 0f, 7f }, new[] { 1, 0, 2 })]
    [InlineData("3,5,0", new[] { -7f, 0f, 7f }, new[] { 1, 2, 0 })]
    public void Lanes_and_owners_follow_the_npc_list(string list, float[] laneX, int[] owners)
    {
        AddStage(1, list);
        AddContent(1, 1);
        AddContent(1, 3);
        LoadMaster();
        CreateMatch();

        var racers = Characters.CharacterList;
        Assert.Equal(3, racers.Count);
        for (int lane = 0; lane < 3; lane++)
        {
            Assert.Equal(laneX[lane], racers[lane].transform.position.X, 4);
            Assert.Equal(owners[lane], racers[lane].Model.CharacterID);
        }
        Assert.Equal("Player", Player.gameObject.name);
        Assert.Equal(new Vector3(laneX[Array.IndexOf(owners, 0)], 0f, 2f), Player.transform.position);
        // NPC start depth is checked as a range around the player's 2, not as an exact value.
        foreach (var npc in racers.Where(r => !r.Model.IsPlayer)) Assert.InRange(npc.transform.position.Z, 1f, 3f);

        // Two rows of three lanes, each lane's gimmick owned by that lane's racer.
        Assert.Equal(6, Stage.GimmickList.Count);
        for (int i = 0; i < 6; i++)
        {
            var g = Stage.GimmickList[i];
            // Gimmicks are listed row by row, so i % 3 is the lane: index 4 is the second row's
            // middle one. They are spaced 8 apart, the racers 7.
            Assert.Equal(new[] { -8f, 0f, 8f }[i % 3], g.transform.position.X, 4);
            Assert.Equal(owners[i % 3], g.CharacterID);
        }
        foreach (var r in racers)
        {
            Assert.Equal(2, r.Model.MyGimmickList.Count);
            Assert.All(r.Model.MyGimmickList, g => Assert.Equal(r.Model.CharacterID, g.CharacterID));
            Assert.Same(r.Model.MyGimmickList[0], r.Model.CurrentGimmick);
            Assert.Same(Stage.FieldList[0], r.Model.CurrentField);
        }
    }

    /// <summary>
    /// Each field starts where the gimmick after the previous field ends. The first gimmick takes
    /// GimmickDepth; the second is a stair, so StairSteps * StepDepth takes its place in the goal's
    /// position. Two content rows thus give three fields, with the goal at index 2 and
    /// LastFieldLevel at 1.
    /// </summary>
    [Fact]
    public void Fields_are_laid_end_to_end_behind_the_lane_zero_gimmicks_and_end_in_the_goal()
    {
        AddStage(1, "0,3");
        AddContent(1, 1);
        AddContent(1, 3);
        LoadMaster();
        CreateMatch();

        Assert.Equal(3, Stage.FieldList.Count);
        Assert.Equal(1, Stage.LastFieldLevel);
        Assert.Equal(-2f, Stage.FieldList[0].transform.position.Z);
        Assert.Equal(-2f + RaceTemplates.FieldDepth + RaceTemplates.GimmickDepth, Stage.FieldList[1].transform.position.Z, 4);
        float stairDepth = RaceTemplates.StairSteps * RaceTemplates.StepDepth;
        var goal = Stage.FieldList[2];
        Assert.True(goal.IsGoal);
        Assert.Equal(-2f + 2 * RaceTemplates.FieldDepth + RaceTemplates.GimmickDepth + stairDepth, goal.transform.position.Z, 4);
        var first = Stage.FieldList[0];
        Assert.Equal((-8f, 8f, -2f, 18f), (first.MinX, first.MaxX, first.MinZ, first.MaxZ));
        Assert.Equal(-2f + RaceTemplates.FieldDepth, Stage.GimmickList[0].transform.position.Z, 4);
    }

    /// <summary>
    /// Two NPC ids fill four lanes, so a name tied to the id would repeat. CharacterName must
    /// differ per racer, while the object name follows the id and does repeat. Skip(1) drops the
    /// player, who is first in the list.
    /// </summary>
    [Fact]
    public void Npcs_never_share_a_name_while_free_names_remain()
    {
        AddStage(1, "0,3,5,3,5");
        AddContent(1, 1);
        LoadMaster();
        CreateMatch();

        var names = Characters.CharacterList.Where(c => !c.Model.IsPlayer).Select(c => c.Model.CharacterName).ToList();
        Assert.Equal(4, names.Distinct().Count());
        Assert.Equal(new[] { "NPC_3", "NPC_5", "NPC_3", "NPC_5" }, Characters.CharacterList.Skip(1).Select(c => c.gameObject.name));
    }

    /// <summary>
    /// Enum.TryParse by itself accepts the text of a number, so the "7" case pins that a numeric
    /// string falls back to Island too.
    /// </summary>
    [Theory]
    [InlineData("Volcano", StageStyleType.Volcano)]
    [InlineData("Farm", StageStyleType.Farm)]
    [InlineData("Moon", StageStyleType.Island)]
    [InlineData("7", StageStyleType.Island)]
    [InlineData("", StageStyleType.Island)]
    public void Style_names_that_are_not_styles_give_Island(string style, StageStyleType expected)
        => Assert.Equal(expected, StageManager.ParseStyle(style));

    [Fact]
    public void Bad_rows_build_a_playable_stage_without_NaN()
    {
        // One racer (no lane spacing to divide), a piece that is not a number (counts as id 1, which has no
        // row, so a random row is taken), and an unknown id.
        AddStage(1, "0");
        AddStage(2, "0,x,42");
        AddStage(3, "0,3");
        AddContent(1, 1);
        AddContent(2, 1);
        LoadMaster();

        CreateMatch(1);
        Assert.Equal(Vector3.Zero with { Z = 2f }, Player.transform.position);
        Assert.Equal(0f, Stage.GimmickList.Single().transform.position.X);

        // Pairs of stage id and expected racer count: "0,x,42" still fills three lanes, since a
        // bad piece gets a racer instead of being dropped.
        foreach (var (id, count) in new[] { (2, 3), (3, 2) })
        {
            // The previous match is taken down first so that its racers and stage do not mix with
            // the next one.
            TearDownScene();
            CreateMatch(id);
            Assert.Equal(count, Characters.CharacterList.Count);
            Assert.All(Characters.CharacterList, c => Assert.True(float.IsFinite(c.transform.position.X)));
            Assert.All(Characters.CharacterList.Skip(1), c => Assert.NotNull(c.Model.NpcDto));
        }
        // Stage 3 has no content rows: only the goal field, and reaching it is the next field of nothing.
        Assert.Single(Stage.FieldList);
        Assert.True(Stage.FieldList[0].IsGoal);
        // The match still standing is stage 3, from the last pass of the loop. Thirty frames of
        // steering forward must leave a finite position although there is no field beyond the
        // goal.
        StartPlaying();
        Steer(new Vector2(0f, 1f));
        Step(30);
        Assert.True(float.IsFinite(Player.transform.position.Z));
    }

    [Fact]
    public void Gates_are_shown_by_the_row_and_speed_up_items_need_an_enabled_marker()
    {
        AddStage(1, "0,3");
        AddContent(1, 1, fieldId: 2, gateShow: 2, speedUp: 1);
        AddContent(1, 1, fieldId: 2, gateShow: 3, obstacles: 3);
        LoadMaster();
        CreateMatch();

        // Passing true also collects inactive gates, and the activeSelf filter then keeps those
        // the row shows: gateShow 2 leaves the gate worth 10, gateShow 3 the one worth -5.
        var gates = Stage.FieldList.Take(2).Select(f => f.GetComponentsInChildren<GateItem>(true).Where(g => g.gameObject.activeSelf).Select(g => g.Value).ToArray()).ToArray();
        Assert.Equal(new[] { 10 }, gates[0]);
        Assert.Equal(new[] { -5 }, gates[1]);
        Assert.NotNull(Stage.FieldList[0].SpeedUpItem);
        Assert.Equal(new Vector3(3f, 0f, 8f), Stage.FieldList[0].SpeedUpItem!.transform.localPosition);
        // The second row sets no speedUp, so its field has no item; the first row's item sits at
        // (3, 0, 8) within its field.
        Assert.Null(Stage.FieldList[1].SpeedUpItem);
        Assert.Equal(3, Stage.FieldList[1].FragmentObstacleRoot!.childCount);
        Assert.Equal(0, Stage.FieldList[0].FragmentObstacleRoot!.childCount);
    }

    [Fact]
    public void A_huge_obstacle_count_from_a_stored_master_is_clamped_when_the_field_is_built()
    {
        AddStage(1, "0,3");
        AddContent(1, 1, fieldId: 2, obstacles: 1_000_000);
        LoadMaster();
        CreateMatch();
        // One million requested obstacles must end as exactly the limit. The expected count is
        // read from MasterLimits, so the test follows a change of that limit.
        Assert.Equal(Brumbly.Game.Data.Check.MasterLimits.MaxFragmentObstacles, Stage.FieldList[0].FragmentObstacleRoot!.childCount);
    }
}
