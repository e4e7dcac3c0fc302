/*
 * Calls UIModel.GetNormalSkinAppealData for chosen stages and compares the skin it returns with
 * the appeal count in PlayerService. A new UIModel is made per stage, so the count carries over
 * between offers only through the services.
 */
using Brumbly.Game.Course.Screens;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Scenes;

namespace Brumbly.Game.Tests.Course.Screens;

/// <summary>The normal-skin gift offered after every third stage (the default master's gift parameter is 3).</summary>
public sealed class SkinOfferTests : MatchTest
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void TheOfferComesAfterStagesThatAreMultiplesOfTheGiftParameter(int stage, bool offered)
    {
        LoadDefaultMaster(stage);
        var skin = new UIModel(stage, new StageOrderDTO()).GetNormalSkinAppealData();
        Assert.Equal(offered, skin is not null);
        // A stage without an offer must leave the counter at 0, so asking for the data is not
        // enough to advance it.
        Assert.Equal(offered ? 1 : 0, PlayerService.I.SkinAppealCount);
        if (skin is not null) Assert.Equal((int)SkinType.Normal, skin.SkinType);
    }

    [Fact]
    public void TheAppealCounterAdvancesOnEachOfferEvenWhenEveryNormalSkinIsOwned()
    {
        LoadDefaultMaster();
        var first = new UIModel(3, new StageOrderDTO()).GetNormalSkinAppealData();
        var second = new UIModel(6, new StageOrderDTO()).GetNormalSkinAppealData();
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first!.Id, second!.Id);
        foreach (var s in SkinService.I.GetSkins(SkinType.Normal)) SkinService.I.Unlock(s.Id);
        // Stage 9 is due an offer but no skin is left, so the result is null while the count still
        // goes from 2 to 3, in the service and in the player row alike.
        Assert.Null(new UIModel(9, new StageOrderDTO()).GetNormalSkinAppealData());
        Assert.Equal(3, PlayerService.I.SkinAppealCount);
        Assert.Equal(3, DBModel.I.Player.PlayerInfo.Value!.SkinAppealCount);
    }
}
