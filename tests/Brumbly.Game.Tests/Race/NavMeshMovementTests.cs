/*
 * Checks which movement mode racers get when navmesh movement is on, and that the agent then
 * carries them properly. Course sets up the match, and its field id decides whether the NPC steers
 * by destination.
 */
using System.Numerics;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.States;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Race;

/// <summary>Movement by navigation agent: the player by hand-stepped agent, NPCs on complex fields by destination.</summary>
public class NavMeshMovementTests : RaceTest
{
    /// <summary>
    /// Turns the navmesh switch on before CreateMatch, so the racers are created with it already
    /// set.
    /// </summary>
    private void Course(int fieldId)
    {
        AddNpc(3, minSnow: 4, maxSnow: 5);
        AddStage(1, "0,3");
        AddContent(1, 1, fieldId: fieldId);
        LoadMaster();
        ABTestService.I.IsMoveByNavmesh = true;
        CreateMatch();
        StartPlaying();
    }

    /// <summary>
    /// Asks for the normal state by type, so the answer does not depend on the state the racer is
    /// in.
    /// </summary>
    private static CharacterMovementType ModeOf(Brumbly.Game.Race.CharacterPresenter racer)
        => ((NormalState)racer.Model.GetState(CharacterStateType.Normal)!).Movement.MovementType;

    [Theory]
    [InlineData(1, CharacterMovementType.NavMeshMoving, CharacterMovementType.NavMeshMoving)]
    [InlineData(3, CharacterMovementType.NavMeshMoving, CharacterMovementType.NavMeshDestination)]
    public void The_mode_follows_the_field_shape_for_npcs_only(int fieldId, CharacterMovementType player, CharacterMovementType npc)
    {
        Course(fieldId);
        Assert.Equal(player, ModeOf(Player));
        Assert.Equal(npc, ModeOf(Npc(1)));
        Assert.True(Player.GetComponent<Brumbly.Engine.Navigation.NavMeshAgent>()!.enabled);
    }

    [Fact]
    public void The_agent_keeps_the_player_on_walkable_ground_and_npcs_reach_their_gimmick_by_destination()
    {
        Course(3);
        Steer(new Vector2(-1f, 0f));
        Step(240);
        // The mesh ends at the field's edge (x = -10); the agent slides along it instead of leaving it.
        Assert.InRange(Player.transform.position.X, -10.01f, -9f);
        var npc = Npc(1).Model;
        // The player's push to the left goes on meanwhile; the NPC finds its own way.
        StepUntil(() => npc.CurrentStateType.CurrentValue == CharacterStateType.Bridge, 1800);
        // The agent is enabled while running and must be off once the NPC is on the bridge.
        Assert.False(Npc(1).GetComponent<Brumbly.Engine.Navigation.NavMeshAgent>()!.enabled);
    }
}
