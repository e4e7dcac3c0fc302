using System.Numerics;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Scenes;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Scenes;

namespace Brumbly.Game.Tests.Autopilot;

/// <summary>
/// The autopilot at the speed-up button, on the default master's stage 23 (the button on its second field,
/// 30 long, before a stair): the button is put where the case says once the player runs onto that field.
/// </summary>
public sealed class SpeedUpAutopilotTests : MatchTest
{
    [Theory]
    // Near its lane early on the field: the boost speeds up most of the field for a step aside.
    [InlineData(-1f, 0.3f, true)]
    // Across the field, a step from the stair: the little running left does not pay for the detour.
    [InlineData(7f, 0.92f, false)]
    public void ItStepsOnALitButtonOnlyWhenTheBoostPaysForTheWayThere(float x, float along, bool taken)
    {
        LoadDefaultMaster(23);
        EnterMatch(new GameBootOptions { Autoplay = true, Seed = 1 });
        AdService.I.InitSdk(null);
        var model = Player.Model;
        Assert.True(StepUntil(() => model.FieldLevel.Value == 1 && model.CurrentStateType.CurrentValue == CharacterStateType.Normal, 60 * 30));
        var field = model.CurrentField!;
        var item = field.SpeedUpItem!;
        Assert.True(item.IsEnabledStyle, $"no reward video ready at {Brumbly.Engine.Core.Time.time}, field {model.FieldLevel.Value}");
        item.transform.position = new Vector3(x, field.transform.position.Y, field.MinZ + along * (field.MaxZ - field.MinZ));
        bool boosted = false;
        Assert.True(StepUntil(() =>
        {
            boosted |= model.IsSpeedUp();
            return model.FieldLevel.Value > 1 || model.CurrentStateType.CurrentValue is not (CharacterStateType.Normal or CharacterStateType.FallDown);
        }, 60 * 40), "never left the field");
        Assert.Equal(taken, boosted);
    }
}
