/*
 * Runs full three-gimmick matches from start to Win or Lose and checks the outcome, how far the
 * NPCs got and that a seed repeats a match exactly. The constructor lays out the course for the
 * whole class. Play then creates the match, installs the steering, starts it and steps frames
 * until a result. The determinism test calls Restart with a seed before each Play, because its
 * comparison needs both runs to begin from the same state.
 */
using System.Numerics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Tests.Race;

/// <summary>Whole matches over a bridge, a stair and magma: the player steered like a good player, NPCs racing.</summary>
public class WholeRaceTests : RaceTest
{
    public WholeRaceTests()
    {
        AddNpc(3, minSnow: 15, maxSnow: 25);
        AddNpc(5, minSnow: 15, maxSnow: 25);
        AddStage(1, "3,0,5");
        AddContent(1, 1, fieldId: 2, gateShow: 2);
        AddContent(1, 3);
        AddContent(1, 2, adsFlag: 1);
        LoadMaster();
    }

    /// <summary>Heads straight for the own gimmick's start (a field's length fills the ball), pushes on inside gimmicks.</summary>
    private void Autopilot()
    {
        var m = Player.Model;
        var t = Player.transform;
        Player.Model.Input!.PlayerDirectionSource = () =>
        {
            // In a state other than Normal the racer pushes straight ahead, so the target below
            // steers it only while it moves freely.
            if (m.CurrentStateType.CurrentValue != CharacterStateType.Normal) return new Vector2(0f, 1f);
            // With no current gimmick the target is one unit ahead of the player, which gives the
            // direction (0, 1).
            var target = m.CurrentGimmick?.StartTransform?.position ?? t.position + Vector3.UnitZ;
            var d = new Vector2(target.X - t.position.X, target.Z - t.position.Z);
            // Within 0.1 units of the target (0.01 squared) the offset is nearly zero and would
            // stop the racer on the spot, so it pushes forward instead.
            return d.LengthSquared() < 0.01f ? new Vector2(0f, 1f) : d;
        };
    }

    private (InGameState Result, int Frames, string Trace) Play()
    {
        CreateMatch();
        Autopilot();
        StartPlaying();
        var trace = new System.Text.StringBuilder();
        int frames = StepUntil(() =>
        {
            // Two samples per second are enough to expose a divergence. They follow the engine's
            // frame count, so runs are comparable only when they start on the same count.
            if (Brumbly.Engine.Core.Time.frameCount % 30 == 0)
            {
                foreach (var c in Characters.CharacterList) trace.Append(c.transform.position.ToString()).Append(c.Model.SnowCount.CurrentValue).Append(';');
            }
            return Manager.CurrentInGameState.Value is InGameState.Win or InGameState.Lose;
        }, 60 * 180);
        return (Manager.CurrentInGameState.Value, frames, trace.ToString());
    }

    [Fact]
    public void A_good_player_wins_and_the_npcs_race_across_their_gimmicks()
    {
        var (result, _, _) = Play();
        Assert.True(result == InGameState.Win, string.Join(" ", Characters.CharacterList.Select(c => $"{c.name}:{c.Model.FieldLevel.Value}:{c.Model.CurrentStateType.CurrentValue}:{c.transform.position}:{c.Model.SnowCount.CurrentValue}")) + " frames " + Brumbly.Engine.Core.Time.frameCount);
        Assert.Equal(3, Player.Model.FieldLevel.Value);
        Assert.All(Characters.CharacterList, c => Assert.True(c.Model.FieldLevel.Value > 0, $"{c.name} reached field {c.Model.FieldLevel.Value}"));
        // The ads flag on the player's magma came down as it passed; the refused interstitial left time running.
        Assert.False(Player.Model.MyGimmickList[2].IsAdsFlag);
        Assert.Equal(1f, Brumbly.Engine.Core.Time.timeScale);
        // Gimmick lists belong to one racer each, so the player's passage must not lower this
        // NPC's flag. It may be down only if the NPC has itself got past all three gimmicks.
        Assert.True(Npc(1).Model.MyGimmickList[2].IsAdsFlag || Npc(1).Model.FieldLevel.Value == 3);
    }

    [Fact]
    public void A_match_is_the_same_for_the_same_seed()
    {
        Restart(seed: 7);
        var first = Play();
        Restart(seed: 7);
        var second = Play();
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Trace, second.Trace);
        Restart(seed: 8);
        Assert.NotEqual(first.Trace, Play().Trace);
    }
}
