/*
 * Covers the items on a course: snow gates, the call that brings lagging opponents up to the
 * player, and the speed-up button. Course builds and starts a match with chosen opponents, chase
 * chance and gimmicks; OnBridge or Place then sets a racer down close to the spot under test. From
 * there the tests steer, step frames until a flag on the item or bridge changes, and read the
 * result from the racers' models. Setting field levels by hand decides who counts as ahead or
 * behind.
 */
using System.Numerics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Race;

namespace Brumbly.Game.Tests.Course;

/// <summary>Gates, the call-opponent check at a gimmick's centre, and the speed-up without a video.</summary>
public class ItemTests : RaceTest
{
    /// <summary>
    /// With gimmickId left at 0, the second row gets gimmick 3 and the others get 1; any other
    /// value is used for all rows. Both opponents share the chase chance. The rows must be complete
    /// before the master loads, because the match is created and started right after.
    /// </summary>
    private void Course(string list, double chase, int rows = 3, int gateShow = 1, int gimmickId = 0)
    {
        Params["snow_increase_distance"] = 1000;
        AddNpc(3, chase: chase);
        AddNpc(5, chase: chase);
        AddStage(1, list);
        for (int i = 0; i < rows; i++) AddContent(1, gimmickId != 0 ? gimmickId : i == 1 ? 3 : 1, fieldId: 2, gateShow: gateShow, speedUp: 1);
        LoadMaster();
        CreateMatch();
        StartPlaying();
    }

    /// <summary>
    /// Searches inactive objects as well, and Single demands exactly one gate of that sign on the
    /// first field.
    /// </summary>
    private GateItem Gate(int sign) => Stage.FieldList[0].GetComponentsInChildren<GateItem>(true).Single(g => Math.Sign(g.Value) == sign);

    /// <summary>
    /// The adding gate gives 10. The removing gate takes 5 from 7 and leaves 2, but a racer holding
    /// 3 keeps them: it removes its full value or nothing.
    /// </summary>
    [Theory]
    // gate sign, snow before, snow after
    [InlineData(1, 0, 10)]
    [InlineData(-1, 7, 2)]
    [InlineData(-1, 3, 3)]
    public void Gates_add_and_remove_their_value_once(int sign, int before, int after)
    {
        Course("0,3", chase: 0);
        var gate = Gate(sign);
        Assert.Equal(sign > 0 ? "+10" : "-5", gate._valText?.text ?? (sign > 0 ? "+10" : "-5"));
        Player.Model.Stack.SetBlockCount(before);
        // Starts 1.5 short of the gate so that the racer walks into it, as the pickup depends on a
        // real contact.
        Place(Player, gate.transform.position - new Vector3(0f, 0f, 1.5f));
        Steer(new Vector2(0f, 1f));
        StepUntil(() => gate.IsGotItem, 60);
        Step();
        Assert.Equal(after, Player.Model.SnowCount.CurrentValue);
        // The collider is switched off at the pickup, while the object itself is checked for being
        // inactive only at the end, well over a hundred frames later.
        Assert.False(gate._colider!.enabled);

        // Walking through it again changes nothing.
        Steer(new Vector2(0f, -1f));
        Step(30);
        Steer(new Vector2(0f, 1f));
        Step(30);
        Assert.Equal(after, Player.Model.SnowCount.CurrentValue);
        Step(60);
        Assert.False(gate.gameObject.activeSelf);
    }

    [Fact]
    public void Npcs_never_collect_items()
    {
        Course("3,0", chase: 0);
        var npc = Npc(1);
        var gate = Gate(1);
        Place(npc, gate.transform.position - new Vector3(0f, 0f, 0.2f));
        Step(5);
        Assert.False(gate.IsGotItem);
        Assert.True(gate._colider!.enabled);
        // The NPC may gather some snow by itself, so the check is only that it did not receive the
        // gate's 10.
        Assert.True(npc.Model.SnowCount.CurrentValue < 10);
    }

    /// <summary>Puts a racer on the start of its own bridge on a field level and lets it push forward.</summary>
    private void OnBridge(Brumbly.Game.Race.CharacterPresenter racer, int level, int snow)
    {
        // Writes by hand what a racer would have gained by playing up to this level: field, own
        // gimmick, bridge and snow. The level must be a valid index with a bridge at it, and
        // SetState comes last so that the bridge state finds the rest ready.
        var m = racer.Model;
        m.FieldLevel.Value = level;
        m.CurrentField = Stage.FieldList[level];
        m.CurrentGimmick = m.MyGimmickList[level];
        m.CurrentBridgeGimmick = (BridgeGimmick)m.CurrentGimmick;
        m.Stack.SetBlockCount(snow);
        m.SetState(CharacterStateType.Bridge);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void Passing_the_centre_of_its_bridge_calls_up_lagging_opponents_by_their_chance(double chase, bool called)
    {
        Course("0,3,5", chase, gateShow: 0, gimmickId: 1);
        // The player is on field 1's bridge; opponent 2 is level with it, opponent 1 behind.
        var ahead = Npc(2).Model;
        // Only the level is raised; its current field stays field 0. A call would also replace the
        // field, so the last assertion can tell that this opponent was not called.
        ahead.FieldLevel.Value = 1;
        var laggard = Npc(1);
        laggard.Model.Stack.SetBlockCount(5);
        OnBridge(Player, 1, 30);
        var bridge = (BridgeGimmick)Player.Model.CurrentGimmick!;
        Steer(new Vector2(0f, 1f));
        StepUntil(() => bridge.ShouldPassedThroughCenter, 200);
        Step();

        var m = laggard.Model;
        Assert.Equal(called ? 1 : 0, m.FieldLevel.Value);
        if (called)
        {
            Assert.Equal(CharacterStateType.Normal, m.CurrentStateType.CurrentValue);
            Assert.Same(Stage.FieldList[1], m.CurrentField);
            Assert.Same(m.MyGimmickList[1], m.CurrentGimmick);
            Assert.True(m.MyGimmickList[0].IsComplete, "the course behind it shows as built");
            var field = Stage.FieldList[1].transform.position;
            // Placed at its gimmick's x, 2 into the field; it has run for one frame since.
            var expected = new Vector3(m.MyGimmickList[1].StartTransform!.position.X, field.Y, field.Z + 2f);
            Assert.True(Vector3.Distance(expected, laggard.transform.position) < 0.21f, $"at {laggard.transform.position}");
            // The laggard held 5 snow before the call, so a count of 0 or 1 shows that it was
            // emptied; the one frame it has run may have added 1.
            Assert.InRange(m.SnowCount.CurrentValue, 0, 1);
        }
        else
        {
            Assert.False(m.MyGimmickList[0].IsComplete);
        }
        Assert.Equal(1, ahead.FieldLevel.Value);
        Assert.Same(Stage.FieldList[0], ahead.CurrentField);
    }

    [Fact]
    public void The_centre_check_fires_once_per_gimmick_and_only_for_the_player()
    {
        Course("0,3", chase: 100, gateShow: 0, gimmickId: 1);
        var player = Player.Model;
        OnBridge(Player, 1, 30);
        var bridge = (BridgeGimmick)player.CurrentGimmick!;
        Steer(new Vector2(0f, 1f));
        StepUntil(() => bridge.ShouldPassedThroughCenter, 200);
        Step(3);
        var npc = Npc(1).Model;
        Assert.Equal(1, npc.FieldLevel.Value);

        // Put the opponent back behind and walk the player back and forth over the centre.
        npc.FieldLevel.Value = 0;
        Steer(new Vector2(0f, -1f));
        Step(20);
        Steer(new Vector2(0f, 1f));
        Step(30);
        Assert.Equal(0, npc.FieldLevel.Value);

        // An NPC crossing its own centre calls nobody.
        Steer(Vector2.Zero);
        OnBridge(Npc(1), 2, 30);
        var npcBridge = (BridgeGimmick)npc.CurrentGimmick!;
        // Puts the player behind the NPC, so it would be the one to be called if an NPC's crossing
        // counted.
        player.FieldLevel.Value = 0;
        // Waits on the distance covered, half a unit past the centre, because the flag used for
        // the player is expected to stay false here.
        StepUntil(() => npcBridge.MaxPosZ > npcBridge.CenterPosZ + 0.5f, 200);
        Assert.False(npcBridge.ShouldPassedThroughCenter);
        Assert.Equal(0, player.FieldLevel.Value);
    }

    [Fact]
    public void An_opponent_called_from_the_last_field_lands_there_never_on_the_goal()
    {
        Course("0,3", chase: 100, rows: 2, gateShow: 0);
        var player = Player.Model;
        var lastBridge = player.MyGimmickList[1];
        Assert.Equal(GimmickType.Stair, lastBridge.GimmickType);
        // Two rows give gimmicks 0 and 1, so level 2 has no gimmick to be placed at.
        player.FieldLevel.Value = 2; // past the last gimmick, on the goal's level
        var effect = player.GetItemEffect(ItemType.CallOpponent)!;
        // Invokes the effect directly, without a crossing; the chance of 100 makes the call
        // certain, so the landing level is the only thing in question.
        effect.OnInvokeItemEffect(player.CallOpponentItem);
        Assert.Equal(Stage.LastFieldLevel, Npc(1).Model.FieldLevel.Value);
        Assert.False(Npc(1).Model.CurrentField!.IsGoal);
    }

    [Fact]
    public void Without_a_reward_video_the_speed_up_does_nothing_but_press_its_button()
    {
        Course("0,3", chase: 0, gateShow: 0);
        var item = Stage.FieldList[0].SpeedUpItem!;
        Step();
        Assert.False(item.IsEnabledStyle);
        // Set down 1.6 short, the player walks for 10 frames and then stands still for 40, giving
        // the button time to react to someone staying on it.
        Place(Player, item.transform.position - new Vector3(0f, 0f, 1.6f));
        Steer(new Vector2(0f, 1f));
        Step(10);
        Steer(Vector2.Zero);
        Step(40);
        Assert.True(item.IsPressedButton);
        Assert.False(Player.Model.IsSpeedUp());
        Assert.False(item.IsGotItem);
        Assert.Equal(0, AdService.I.RewardRequestCount);
        // A time scale of 1 shows that the press has not paused or slowed the game.
        Assert.Equal(1f, Brumbly.Engine.Core.Time.timeScale);
    }
}
