using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.Autopilot;
using Brumbly.Game.Scenes;
using Brumbly.Game.Tests.Scenes;

namespace Brumbly.Game.Tests.Autopilot;

/// <summary>What the autopilot does inside a match: the snow it gathers for a gimmick is enough, and it backs out when it runs dry.</summary>
public sealed class AutopilotSteeringTests : MatchTest
{
    [Theory]
    [InlineData(1, CharacterStateType.Bridge)]
    [InlineData(3, CharacterStateType.Magma)]
    [InlineData(1, CharacterStateType.Stair)]
    public void TheSnowItEstimatesForAGimmickIsEnoughToCrossIt(int stage, CharacterStateType crossing)
    {
        LoadDefaultMaster(stage);
        EnterMatch(new GameBootOptions { Autoplay = true, Seed = 2 });
        var model = Player.Model;
        Assert.True(StepUntil(() => model.CurrentStateType.CurrentValue == crossing, 60 * 90), "never reached a " + crossing);
        int level = model.FieldLevel.Value;
        // Exactly the estimate, no margin: the crossing must still complete.
        model.Stack.SetBlockCount(GimmickCost.SnowNeeded(model.CurrentGimmick, model));
        var gimmick = model.CurrentGimmick!;
        Assert.True(StepUntil(() => model.FieldLevel.Value > level || model.CurrentStateType.CurrentValue == CharacterStateType.Normal, 60 * 20));
        Assert.True(gimmick.IsComplete, $"{gimmick.name} left incomplete with {model.SnowCount.CurrentValue} snow");
        Assert.Equal(level + 1, model.FieldLevel.Value);
    }

    [Fact]
    public void TheEstimateCountsTheStepAlreadyWalkedTowardsTheNextSnow()
    {
        LoadDefaultMaster(1);
        EnterMatch(new GameBootOptions { Autoplay = true, Seed = 2 });
        var model = Player.Model;
        Assert.True(StepUntil(() => model.CurrentStateType.CurrentValue == CharacterStateType.Bridge, 60 * 90));
        var bridge = (Brumbly.Game.Course.BridgeGimmick)model.CurrentGimmick!;
        // The entry frame built 0.1 of the 8-unit road and walked 0.1 towards the next snow: 7.6 units to
        // the 95% mark at 0.5 per snow is 16 snow; the road length alone (7.5) would say 15.
        Assert.Equal(16, GimmickCost.SnowNeeded(bridge, model));
        Assert.Equal(15, GimmickCost.SnowNeeded(bridge));
        model.Stack.SetBlockCount(15);
        Assert.True(StepUntil(() => model.CurrentStateType.CurrentValue == CharacterStateType.Normal, 60 * 20));
        Assert.False(bridge.IsComplete);
        Assert.InRange(bridge.ProgressRate, 7.49f / 8f, 7.51f / 8f);
    }

    [Fact]
    public void InAGimmickTheAutopilotPushesOnWhileSnowLastsAndBacksOutWhenItIsGone()
    {
        LoadDefaultMaster();
        EnterMatch(new GameBootOptions { Autoplay = true });
        var pilot = Player.GetComponent<AutopilotInput>()!;
        Assert.True(StepUntil(() => Player.Model.CurrentStateType.CurrentValue == CharacterStateType.Bridge, 60 * 30));
        Assert.True(Player.Model.SnowCount.CurrentValue >= pilot.SnowTarget() - 1);
        int fullCost = pilot.SnowTarget();
        Assert.Equal(new System.Numerics.Vector2(0f, 1f), pilot.GetDirection());
        Step(20);
        Player.Model.Stack.SetEmpty();
        Assert.Equal(new System.Numerics.Vector2(0f, -1f), pilot.GetDirection());
        Assert.True(StepUntil(() => Player.Model.CurrentStateType.CurrentValue == CharacterStateType.Normal, 60 * 10), "it walks back to gather more");
        // The road built so far stays, so less snow is needed for the rest.
        Assert.InRange(pilot.SnowTarget(), AutopilotInput.SnowMargin, fullCost - 2);
        Assert.Equal(pilot.SnowTarget(), GimmickCost.SnowNeeded(Player.Model.CurrentGimmick, Player.Model) + AutopilotInput.SnowMargin);
        Assert.True(StepUntil(() => Player.Model.CurrentStateType.CurrentValue == CharacterStateType.Bridge, 60 * 30), "it comes back with more snow");
        Assert.True(StepUntil(() => Player.Model.FieldLevel.Value == 1, 60 * 10), "and crosses");
    }
}
