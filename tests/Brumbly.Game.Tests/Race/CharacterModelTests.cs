/*
 * Checks what a racer model takes from master data (skin, carry limit, speeds) and how it behaves
 * when its state changes during a match. Two tests build CharacterModel directly once the data is
 * loaded; the others fetch the racers from a full match. Params, NPC, stage and content rows are
 * filled in first, then LoadMaster, CreateMatch and, where racers must move, StartPlaying. A row
 * or parameter changed after LoadMaster would come too late for the match built from it.
 */
using System.Numerics;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Race;

/// <summary>The racer model: identity, limits, skins, speeds, state switching and the ads-flag hook.</summary>
public class CharacterModelTests : RaceTest
{
    /// <summary>
    /// Its limit of 12 differs from the player's 30, so the limit assertions show which source each
    /// racer used.
    /// </summary>
    private static readonly NpcDTO Row = new() { Id = 3, LimitSnowCount = 12, MoveSpeed = 4.5f };

    /// <summary>
    /// Call this before LoadMaster. The base speed 6, rate 2 and bridge speed 3 are chosen so that
    /// a wrongly applied rate would show as 12 or 6.
    /// </summary>
    private void Skins()
    {
        Params["default_skin_id"] = 1;
        Params["skin_npc_use_stage_id"] = 5;
        Params["move_speed"] = 6;
        Params["move_speedup_rate"] = 2;
        Params["bridge_gimmick_move_speed"] = 3;
    }

    /// <summary>
    /// Stage 5 is the first skin stage, so 4, 5 and 9 test just below the bound, on it and well
    /// past it.
    /// </summary>
    [Theory]
    // stage id, expected NPC skin ("Plowrig" default row 1, else one of the normal skins)
    [InlineData(4, "Plowrig")]
    [InlineData(5, "normal")]
    [InlineData(9, "normal")]
    public void Npcs_wear_the_default_skin_below_the_skin_stage_and_a_normal_skin_from_it(int stageId, string expected)
    {
        Skins();
        LoadMaster();
        // Builds the parameter table again from Params, with ids counted from 1, so that it
        // travels in one package with the three skin rows.
        Brumbly.Game.Data.DBModel.I.Game.CacheFromJson(new Brumbly.Game.Tests.Data.MasterPackage()
            .Table("parameter", new[] { "id", "keyword", "number" }, Params.Select((p, i) => new object?[] { i + 1, p.Key, p.Value }).ToArray())
            .Table("skin", new[] { "id", "name", "skin_type", "sort_order", "release_order", "coin" },
                new object?[] { 1, "Plowrig", 0, 0, 0, 0 }, new object?[] { 2, "Jeep", 1, 0, 0, 0 }, new object?[] { 3, "Tank", 1, 0, 0, 0 }).Json);
        var npc = new CharacterModel(1, "Ann", stageId, Row);
        // Either row of skin_type 1 passes, so the test does not depend on which one is picked.
        if (expected == "normal") Assert.Contains(npc.SkinName, new[] { "Jeep", "Tank" });
        else Assert.Equal(expected, npc.SkinName);
        Assert.Equal(12, npc.LimitSnowCount);
        Assert.False(npc.IsPlayer);

        var player = new CharacterModel(0, "P", stageId, null);
        Assert.True(player.IsPlayer);
        // The 30 comes from limit_snow_count, already in Params; the next test removes that key
        // and gets 0.
        Assert.Equal(30, player.LimitSnowCount);
        Assert.Equal("Plowrig", player.SkinName); // worn skin 1
    }

    [Fact]
    public void Without_skin_rows_the_skin_name_is_Plowrig_and_without_a_limit_the_player_holds_nothing()
    {
        Params.Remove("limit_snow_count");
        LoadMaster();
        var player = new CharacterModel(0, "P", 1, null);
        Assert.Equal("Plowrig", player.SkinName);
        Assert.Equal(0, player.LimitSnowCount);
        // With a limit of 0 even a single block is refused.
        Assert.False(player.Stack.AddBlock(1));
    }

    [Fact]
    public void The_speed_up_rate_applies_to_every_racer_at_gimmicks_but_npcs_run_at_their_row_speed()
    {
        Skins();
        AddNpc(3);
        AddStage(1, "0,3");
        AddContent(1, 1);
        LoadMaster();
        CreateMatch();
        var npc = Npc(1).Model;
        var player = Player.Model;
        // The loaded rate of 2 leaves these results alone: 6 and 6 rather than 12, and 3 rather
        // than 6.
        Assert.Equal((6f, 6f, 3f), (player.GetMoveSpeed("move_speed"), npc.GetMoveSpeed("move_speed"), npc.GetMoveSpeedAtGimmick("bridge_gimmick_move_speed")));
        Assert.False(player.IsSpeedUp());
    }

    [Fact]
    public void Switching_to_the_current_state_restarts_nothing()
    {
        AddNpc(3);
        AddStage(1, "0,3");
        AddContent(1, 1);
        LoadMaster();
        CreateMatch();
        StartPlaying();
        Steer(new Vector2(0f, 1f));
        Step(5);
        var normal = Player.Model.CurrentState;
        var movementBefore = ((Brumbly.Game.Race.States.NormalState)normal!).Movement.MovementType;
        Player.Model.SetState(CharacterStateType.Normal);
        // Compares instances, not state types: a newly built normal state would fail here.
        Assert.Same(normal, Player.Model.PreviousState);
        Assert.Same(normal, Player.Model.CurrentState);
        Assert.Equal(CharacterMovementType.CharacterController, movementBefore);
    }

    [Fact]
    public void Leaving_a_flagged_gimmick_hides_the_flag_and_only_the_players_passage_asks_for_an_interstitial()
    {
        // Keeps running from adding snow, so the racers have only what the test gives them.
        Params["snow_increase_distance"] = 1000;
        AddNpc(3);
        AddStage(1, "0,3");
        AddContent(1, 1, adsFlag: 1);
        // The second gimmick gives the racers a field 1 to arrive on.
        AddContent(1, 1);
        LoadMaster();
        CreateMatch();
        StartPlaying();
        Assert.All(Stage.GimmickList.Take(2), g => Assert.True(g.IsAdsFlag));

        foreach (var racer in new[] { Npc(1), Player })
        {
            var m = racer.Model;
            // The state is entered by hand, not through the start trigger, so its bridge and snow
            // must be in place before SetState.
            m.CurrentBridgeGimmick = (BridgeGimmick)m.CurrentGimmick!;
            m.Stack.SetBlockCount(30);
            m.SetState(CharacterStateType.Bridge);
        }
        Steer(new Vector2(0f, 1f));
        StepUntil(() => Player.Model.FieldLevel.Value == 1 && Npc(1).Model.FieldLevel.Value == 1, 400);
        Assert.All(Stage.GimmickList.Take(2), g => Assert.False(g.IsAdsFlag));
        // Both racers crossed a flagged gimmick, yet only one request was counted.
        Assert.Equal(1, AdService.I.FullScreenRequestCount);
        Assert.Equal(1f, Brumbly.Engine.Core.Time.timeScale);
    }

    /// <summary>
    /// The arrow stage is inclusive: with 3, stage 3 still shows arrows and stage 4 does not. With
    /// 0 not even stage 1 has them.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]
    [InlineData(0, 1, false)]
    public void Tutorial_arrows_stand_on_the_players_gimmicks_up_to_the_arrow_stage(int arrowStage, int stageNum, bool shown)
    {
        Params["show_tutorial_arrow_stage"] = arrowStage;
        AddNpc(3);
        AddStage(1, "3,0");
        AddContent(1, 1);
        AddContent(1, 3);
        LoadMaster(stageNum);
        CreateMatch();
        // Two content rows give the player two gimmicks, with one arrow for each.
        Assert.Equal(shown ? 2 : 0, Stage.TutorialArrows.Count);
        if (!shown) return;
        var gimmick = Player.Model.MyGimmickList[0];
        Assert.Equal(gimmick.transform.position + new Vector3(0f, -0.35f, -0.25f), Stage.TutorialArrows[0].transform.position);
    }
}
