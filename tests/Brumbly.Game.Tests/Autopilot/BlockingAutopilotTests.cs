/*
 * Checks the snow estimates for walls, bands and targets against what really happens in a match.
 * Reach plays a stage until the player enters the wanted gimmick state; the tests then take the
 * gimmick from the player's model and step on until it is crossed. For walls and the band the snow
 * count is first set just below and then at the estimate, to pin the point where the steering
 * turns from back to forward.
 */
using System.Numerics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.Autopilot;
using Brumbly.Game.Scenes;
using Brumbly.Game.Tests.Scenes;

namespace Brumbly.Game.Tests.Autopilot;

/// <summary>The autopilot at the gimmicks that push back, on the default master's stages 6 (walls), 7 (band) and 8 (targets).</summary>
public sealed class BlockingAutopilotTests : MatchTest
{
    private static readonly Vector2 Forward = new(0f, 1f);
    private static readonly Vector2 Back = new(0f, -1f);

    /// <summary>
    /// The need is not the cost times the targets left: three left at 5 take 8 snow, not 15, and
    /// none left take 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 5, 8)]
    [InlineData(5, 0, 5, 15)]
    [InlineData(3, 2, 5, 5)]
    [InlineData(3, 3, 5, 0)]
    [InlineData(5, 3, 5, 9)]
    public void TheBallItThrowsIsTheSmallestThatClearsTheTargetsLeft(int targets, int cleared, int cost, int snow)
        => Assert.Equal(snow, BlockingGimmickCost.ThrowNeeded(targets, cleared, cost));

    /// <summary>
    /// Call this first: it loads the stage and starts the match, and it stops as soon as the state
    /// is seen, so the callers can cast CurrentGimmick to the type that goes with that state.
    /// </summary>
    private static AutopilotInput Reach(int stage, CharacterStateType state)
    {
        LoadDefaultMaster(stage);
        EnterMatch(new GameBootOptions { Autoplay = true, Seed = 2 });
        Assert.True(StepUntil(() => Player.Model.CurrentStateType.CurrentValue == state, 60 * 120), "never reached a " + state);
        return Player.GetComponent<AutopilotInput>()!;
    }

    [Fact]
    public void ItPaysForEveryWallWithTheSnowItEstimatedAndBacksOutBeforeOneItCannotPay()
    {
        var pilot = Reach(6, CharacterStateType.Obstacle);
        var model = Player.Model;
        var walls = (ObstacleGimmick)model.CurrentGimmick!;
        int level = model.FieldLevel.Value;
        Assert.True(model.SnowCount.CurrentValue >= BlockingGimmickCost.SnowNeeded(walls, model));
        // One snow short of the next wall: out, keeping its snow, rather than blown back with none.
        model.Stack.SetBlockCount(BlockingGimmickCost.NextObstacleCost(walls, Player.transform.position.Z) - 1);
        // No frame is stepped between the two direction checks, so only the snow count differs
        // between them.
        Assert.Equal(Back, pilot.GetDirection());
        model.Stack.SetBlockCount(GimmickCost.SnowNeeded(walls, model));
        Assert.Equal(Forward, pilot.GetDirection());
        Assert.True(StepUntil(() => model.FieldLevel.Value > level, 60 * 20));
        Assert.All(walls.Obstacles, o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void ItLetsGoOfABandOnlyWhenItsSnowCannotStretchItToTheEnd()
    {
        var pilot = Reach(7, CharacterStateType.Rubber);
        var model = Player.Model;
        var band = (RubberGimmick)model.CurrentGimmick!;
        int level = model.FieldLevel.Value;
        // Taken once, before the snow is changed, so that need - 1 and need sit on either side of
        // the same threshold.
        int need = GimmickCost.SnowNeeded(band, model);
        model.Stack.SetBlockCount(need - 1);
        Assert.Equal(Back, pilot.GetDirection());
        // Exactly the estimate, no margin: the band still gives way.
        model.Stack.SetBlockCount(need);
        Assert.Equal(Forward, pilot.GetDirection());
        // Dropping back to Normal also ends the wait, so a failed crossing is reported below with
        // the band's progress instead of as a timeout.
        Assert.True(StepUntil(() => model.FieldLevel.Value > level || model.CurrentStateType.CurrentValue == CharacterStateType.Normal, 60 * 20));
        Assert.True(band.IsComplete, $"band left at {band.ProgressRate}");
        Assert.Equal(level + 1, model.FieldLevel.Value);
    }

    [Fact]
    public void ItThrowsOnlyABallBigEnoughToClearEveryTarget()
    {
        Reach(8, CharacterStateType.Throw);
        var model = Player.Model;
        var targets = (ThrowGimmick)model.CurrentGimmick!;
        int level = model.FieldLevel.Value;
        // Compares the gimmick's own stack, not the player's snow, with the need when no target is
        // cleared yet.
        Assert.True(targets.Stack!.Count.CurrentValue >= BlockingGimmickCost.ThrowNeeded(targets.TargetCount, 0, targets.TargetClearCost));
        Assert.True(StepUntil(() => targets.IsClear, 60 * 10));
        Assert.True(StepUntil(() => model.FieldLevel.Value > level, 60 * 10), "it walks across");
    }
}
