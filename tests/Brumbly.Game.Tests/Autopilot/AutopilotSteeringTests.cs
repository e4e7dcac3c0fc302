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
        model.Stack.SetBlockCount(GimmickCost.SnowNeeded(model.CurrentGimmick));
        var gimmick = model.CurrentGimmick!;
        Assert.True(StepUntil(() => model.FieldLevel.Value > level || model.CurrentStateType.CurrentValue == CharacterStateType.Normal, 60 * 20));
        Assert.True(gimmick.IsComplete, $"{gimmick.name} left incomplete with {model.SnowCount.CurrentValue} snow");
        Assert.Equal(level + 1, model.FieldLevel.Value);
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
        Assert.Equal(pilot.SnowTarget(), GimmickCost.SnowNeeded(Player.Model.CurrentGimmick) + AutopilotInput.SnowMargin);
        Assert.True(StepUntil(() => Player.Model.CurrentStateType.CurrentValue == CharacterStateType.Bridge, 60 * 30), "it comes back with more snow");
        Assert.True(StepUntil(() => Player.Model.FieldLevel.Value == 1, 60 * 10), "and crosses");
    }
}
