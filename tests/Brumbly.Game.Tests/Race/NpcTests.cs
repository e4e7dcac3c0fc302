/*
 * Runs one NPC against a player who stands still and checks when it gathers snow, heads for its
 * gimmick, waits or turns back. Course builds the match from the NPC's limits and a list of
 * gimmicks, and the tests then step frames until the NPC reaches a state or field. Several tests
 * also step a long stretch to show that something does not happen.
 */
using System.Numerics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;

namespace Brumbly.Game.Tests.Race;

/// <summary>NPC input: wandering, the snow threshold, the lead limit, pushing through gimmicks, whole races.</summary>
public class NpcTests : RaceTest
{
    /// <summary>
    /// Each gimmick id adds one content row; with none given the course has a single gimmick of id
    /// 1.
    /// </summary>
    private void Course(int minSnow, int maxSnow, int moveLimit = 99, int npcEnterGoal = 1, int limit = 30, params int[] gimmicks)
    {
        AddNpc(3, minSnow, maxSnow, limit, moveLimit: moveLimit);
        AddStage(1, "0,3");
        foreach (var g in gimmicks.Length == 0 ? new[] { 1 } : gimmicks) AddContent(1, g);
        AddOrder(1, 1, npcEnterGoal);
        LoadMaster();
        BuildScene();
        // The stage order carries npcEnterGoal, so it is set before the racers and stage exist.
        // InitCharacters comes after CreateStage because it takes the stage's style.
        Manager.SetCurrentStageOrder(Brumbly.Game.Services.StageService.I.GetStageOrderDTOByPlayerStageNum(1));
        Characters.CreateCharacters(1, "0,3");
        Stage.CreateStage(1);
        Characters.InitCharacters(Stage.StyleType);
        StartPlaying();
    }

    private CharacterPresenter NpcRacer => Npc(1);

    [Fact]
    public void Equal_threshold_bounds_give_that_threshold_and_a_fresh_draw_on_every_return_to_running()
    {
        Course(5, 5);
        Assert.Equal(5, NpcRacer.Model.Input!.NpcInput!.MoveToGimmickSnowLevel);
        NpcRacer.Model.SetState(CharacterStateType.FallDown);
        // The second draw has to give 5 again, the one value that bounds of 5 and 5 allow.
        Step(65);
        Assert.Equal(5, NpcRacer.Model.Input!.NpcInput!.MoveToGimmickSnowLevel);
    }

    [Fact]
    public void An_npc_wanders_on_its_field_until_it_has_its_threshold_then_makes_for_its_gimmick()
    {
        Course(6, 7);
        var npc = NpcRacer.Model;
        var input = npc.Input!.NpcInput!;
        var field = Stage.FieldList[0];
        Assert.InRange(input.Destination.X, field.MinX, field.MaxX);
        // Wander targets stay at least 1 unit short of the field's far edge.
        Assert.InRange(input.Destination.Z, field.MinZ, field.MaxZ - 1f);
        StepUntil(() => npc.SnowCount.CurrentValue >= 6, 600);
        // The NPC gets one more frame to turn its new snow count into a new destination.
        Step();
        Assert.Equal(npc.CurrentGimmick!.StartTransform!.position, input.Destination);
        StepUntil(() => npc.CurrentStateType.CurrentValue == CharacterStateType.Bridge, 600);
    }

    [Fact]
    public void An_npc_at_its_limit_below_its_threshold_never_heads_for_its_gimmick()
    {
        // The limit of 5 lies under the lowest threshold, 8, so gathering stops before the NPC may
        // leave.
        Course(8, 9, limit: 5);
        var npc = NpcRacer.Model;
        Step(900);
        Assert.Equal(5, npc.SnowCount.CurrentValue);
        Assert.Equal(CharacterStateType.Normal, npc.CurrentStateType.CurrentValue);
        Assert.NotEqual(npc.CurrentGimmick!.StartTransform!.position, npc.Input!.NpcInput!.Destination);
    }

    [Fact]
    public void An_npc_that_runs_dry_in_a_gimmick_walks_back_out_and_gathers_again()
    {
        // At most 3 snow does not pay for the whole bridge, so the NPC must stop partway.
        Course(2, 3, limit: 3, gimmicks: new[] { 1, 1 });
        var npc = NpcRacer.Model;
        StepUntil(() => npc.CurrentStateType.CurrentValue == CharacterStateType.Bridge, 900);
        StepUntil(() => npc.CurrentStateType.CurrentValue == CharacterStateType.Normal, 900);
        Assert.Equal(0, npc.FieldLevel.Value);
        Assert.Equal(0, npc.SnowCount.CurrentValue);
        // The stretch of road already built is kept for the next attempt.
        Assert.True(((BridgeGimmick)npc.CurrentGimmick!).MaxPosZ > npc.CurrentGimmick.StartPosZ);
        StepUntil(() => npc.SnowCount.CurrentValue > 0, 120);
    }

    [Fact]
    public void An_npc_a_field_ahead_with_a_lead_limit_of_one_waits_for_the_player()
    {
        // Three gimmicks leave a further field to enter, so staying on field 1 is due to the lead
        // limit: level 1 against the player's 0 is already a lead of one.
        Course(1, 2, moveLimit: 1, gimmicks: new[] { 1, 1, 1 });
        var npc = NpcRacer.Model;
        StepUntil(() => npc.FieldLevel.Value == 1, 1500);
        Step(900);
        Assert.Equal(1, npc.FieldLevel.Value);
        Assert.Equal(CharacterStateType.Normal, npc.CurrentStateType.CurrentValue);

        // The player catches up: the NPC may go on.
        Player.Model.FieldLevel.Value = 1;
        StepUntil(() => npc.FieldLevel.Value == 2, 1500);
    }

    [Fact]
    public void On_a_stage_that_forbids_it_the_npc_stops_on_the_last_field_and_cannot_win()
    {
        Course(1, 2, npcEnterGoal: 0, gimmicks: new[] { 1, 1 });
        var npc = NpcRacer.Model;
        StepUntil(() => npc.FieldLevel.Value == Stage.LastFieldLevel, 1500);
        Step(1200);
        Assert.Equal(Stage.LastFieldLevel, npc.FieldLevel.Value);
        // An NPC win would have ended play, so the match must still be running.
        Assert.Equal(InGameState.Playing, Manager.CurrentInGameState.Value);
    }
}
