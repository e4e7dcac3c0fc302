/*
 * Checks who decides a match that ends in a plain goal. OneBridgeStage builds a course of one
 * gimmick with the goal field behind it, and Cross puts a racer straight into the bridge state
 * with snow to spare. The tests then step until the match leaves Playing and compare the result,
 * the racer's state and the single message sent. The last one ends play beforehand, to show that a
 * late arrival changes the field level but not the result.
 */
using System.Numerics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Tests.Race;

namespace Brumbly.Game.Tests.Course;

/// <summary>The plain goal: whoever reaches the goal field first while the match plays decides it.</summary>
public class GoalTests : RaceTest
{
    /// <summary>
    /// One content row means level 0 is the only ordinary field and level 1 is the goal. The rows
    /// are added before LoadMaster, and the match is created from the loaded master.
    /// </summary>
    private void OneBridgeStage()
    {
        Params["snow_increase_distance"] = 1000;
        AddNpc(3);
        AddStage(1, "0,3");
        AddContent(1, 1);
        LoadMaster();
        CreateMatch();
        StartPlaying();
    }

    /// <summary>
    /// The racer's current gimmick must be a bridge, or the cast throws. The bridge and the 30
    /// blocks are set before SetState, so the state starts with both in place.
    /// </summary>
    private void Cross(Brumbly.Game.Race.CharacterPresenter racer)
    {
        var m = racer.Model;
        m.CurrentBridgeGimmick = (BridgeGimmick)m.CurrentGimmick!;
        m.Stack.SetBlockCount(30);
        m.SetState(CharacterStateType.Bridge);
    }

    [Fact]
    public void The_player_reaching_the_goal_first_wins()
    {
        OneBridgeStage();
        Steer(new Vector2(0f, 1f));
        Cross(Player);
        StepUntil(() => Manager.CurrentInGameState.Value != InGameState.Playing, 400);
        Assert.Equal(InGameState.Win, Manager.CurrentInGameState.Value);
        Assert.Equal(CharacterStateType.Goal, Player.Model.CurrentStateType.CurrentValue);
        Assert.Equal(1, Player.Model.FieldLevel.Value);
        // Taken at the frame of the decision, since the goal pose then moves the racer on by one
        // unit.
        float z = Player.transform.position.Z;
        Step(2);
        // The goal pose: one unit on, facing back, ball hidden.
        Assert.Equal(z + 1f, Player.transform.position.Z, 3);
        Assert.Equal(180f, Player.transform.eulerAngles.Y, 1);
        Assert.Equal(AnimatorStateName.Goal, Player.View!.CurrentAnimation);
        Assert.False(Player.View.Stack!.gameObject.activeSelf);
        Step(60);
        Assert.Equal(new[] { GlobalEventName.Clear }, MessagesReceived);
    }

    [Fact]
    public void An_npc_reaching_the_goal_first_loses_the_match_and_nobody_decides_it_again()
    {
        OneBridgeStage();
        var npc = Npc(1);
        Cross(npc);
        StepUntil(() => Manager.CurrentInGameState.Value != InGameState.Playing, 400);
        Assert.Equal(InGameState.Lose, Manager.CurrentInGameState.Value);
        Assert.Equal(CharacterStateType.Goal, npc.Model.CurrentStateType.CurrentValue);

        // Nothing is updated once the match is over: the player stays where it is.
        var at = Player.transform.position;
        Steer(new Vector2(0f, 1f));
        // Seventy frames serve two checks: time for the player to move if it were still updated,
        // and time for the delayed GameOver message to arrive exactly once.
        Step(70);
        Assert.Equal(at, Player.transform.position);
        Assert.Equal(new[] { GlobalEventName.GameOver }, MessagesReceived);
    }

    [Fact]
    public void A_racer_finishing_after_the_result_stays_in_its_state_on_the_goal_field()
    {
        OneBridgeStage();
        // Leaving Playing comes first, so that reaching the end below meets a match that is
        // already decided.
        Manager.SetInGameState(InGameState.GoalGimmick);
        var npc = Npc(1).Model;
        npc.CurrentBridgeGimmick = (BridgeGimmick)npc.CurrentGimmick!;
        npc.SetState(CharacterStateType.Bridge);
        // Not playing: no update moves it; put it on the end of the gimmick directly.
        var end = npc.CurrentGimmick!.GetComponentsInChildren<Brumbly.Engine.Physics.BoxCollider>().First(c => c.CompareTag(InGameTagName.End));
        Npc(1).transform.position = end.transform.position;
        Step(3);
        // The level still rises from 0 to 1 on touching the end; only the change to the goal state
        // is withheld.
        Assert.Equal(1, npc.FieldLevel.Value);
        Assert.Equal(CharacterStateType.Bridge, npc.CurrentStateType.CurrentValue);
        Assert.Equal(InGameState.GoalGimmick, Manager.CurrentInGameState.Value);
    }
}
