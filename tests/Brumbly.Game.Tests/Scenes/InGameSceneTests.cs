/*
 * Drives the match scene through its real screens: entered from a stage number, started from the
 * home panel, ended by a forced state and loaded again by a button or the automatic path. Every
 * reload creates a new InGamePresenter, so the tests keep the old one and wait until a different,
 * built one is found. Progress, coins and the game-over count live in the services and outlast the
 * scene, which is why they are compared across reloads. The last test covers a scene with no stage
 * to build.
 */
using System.Numerics;
using Brumbly.Game.Course;
using Brumbly.Game.Data;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Scenes;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Api;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>The match scene built from the player's stage number and the stage service's choice, started from the home screen, played and reloaded.</summary>
public sealed class InGameSceneTests : MatchTest
{
    [Fact]
    public void TheSceneBuildsTheMatchFromATemporaryDatabaseAndPlaysWhenStartIsPressed()
    {
        using var fixture = new MasterLoadFixture();
        // Zero is the success code. The player and A/B services read what this load brought in, so
        // they are initialised after it and before the scene is entered.
        Assert.Equal(0, fixture.Load());
        PlayerService.I.Init();
        ABTestService.I.Init();
        EnterMatch();

        var entry = Brumbly.Engine.Core.Object.FindObjectOfType<InGamePresenter>()!;
        Assert.True(entry.IsBuilt);
        // A built match waits in Ready until the home panel's start button is tapped.
        Assert.Equal(InGameState.Ready, Manager.CurrentInGameState.Value);
        Brumbly.Engine.UI.PointerDriver.Tap(entry.UI!.HomePanel!.StartBtn!);
        var model = entry.Model!;
        Assert.Equal(1, model.StageNum);
        Assert.Same(model.Stage, StageService.I.NowStageDTO);
        // The expected sizes come from the master's own rows, so the test holds when stage 1 is
        // edited.
        int rows = StageContentService.I.Contents.Count(c => c.StageId == model.Stage!.Id);
        int racers = model.Stage!.NpcIdList.Split(',').Length;
        Assert.Equal(racers, CharacterManager.I!.CharacterList.Count);
        // One field per content row and one more for the goal.
        Assert.Equal(rows + 1, StageManager.I!.FieldList.Count);
        // Every racer gets its own gimmick for each row: 3 rows and 4 racers would make 12.
        Assert.Equal(rows * racers, StageManager.I.GimmickList.Count);
        Assert.True(Manager.IsPlaying);
        Assert.Equal(CharacterStateType.Normal, Player.Model.CurrentStateType.CurrentValue);

        var start = Player.transform.position;
        Player.Model.Input!.PlayerDirectionSource = () => new Vector2(0f, 1f);
        // 90 frames are 1.5 seconds, in which the player must have moved more than 5 units and
        // picked up snow.
        Step(90);
        Assert.True(Player.transform.position.Z > start.Z + 5f);
        Assert.True(Player.Model.SnowCount.CurrentValue > 0);
        Assert.True(Player.View!.Stack!.ScaleRoot!.localScale.Y > 0f, "the snowball grows with the snow");
        Assert.All(CharacterManager.I.CharacterList.Where(c => !c.Model.IsPlayer), c => Assert.NotEqual(CharacterStateType.Ready, c.Model.CurrentStateType.CurrentValue));
    }

    [Fact]
    public void ALostMatchReplaysTheSameStageAndAClearChoosesTheNextOne()
    {
        LoadDefaultMaster(3);
        EnterMatch();
        var first = StageService.I.NowStageDTO;
        // Read before the loss, as the base of both payments checked below.
        int coins = PlayerService.I.Coin;
        var before = Entry();

        // The result is forced, so the test needs no race and covers only what follows the end of
        // a match.
        Manager.SetInGameState(InGameState.Lose);
        Assert.True(StepUntil(() => before!.UI!.GameOverPanel!.gameObject.activeSelf, 90), "the game-over panel comes up");
        Step(30);
        PointerDriver.Tap(before!.UI!.GameOverPanel!.NextBtn!);
        // The old presenter can still be found for some frames after the tap, so being built is
        // not enough; it must also be another object.
        Assert.True(StepUntil(() => Entry() is { IsBuilt: true } e && !ReferenceEquals(e, before), 30));
        Assert.Equal(3, Entry()!.Model!.StageNum);
        // The same object, not just an equal stage: a loss keeps the choice already made and only
        // raises the game-over count.
        Assert.Same(first, StageService.I.NowStageDTO);
        Assert.Equal(1, StageService.I.GameOverCount);
        // A loss still pays the order's coins (order 3: 130).
        Assert.Equal(coins + 130, PlayerService.I.Coin);

        before = Entry();
        Manager.SetInGameState(InGameState.Win);
        // The wait is bracketed: still hidden after 55 frames, shown within 10 more, so the panel
        // appears around frame 60, one second at 60 frames.
        Assert.False(StepUntil(() => before!.UI!.ClearPanel!.gameObject.activeSelf, 55), "the result waits a second");
        Assert.True(StepUntil(() => before!.UI!.ClearPanel!.gameObject.activeSelf, 10));
        Step(30);
        PointerDriver.Tap(before!.UI!.ClearPanel!.NextBtn!);
        // Stage 3 is a gift stage: the skin offer comes up and is closed.
        Assert.True(StepUntil(() => Brumbly.Engine.Core.Object.FindObjectOfType<Brumbly.Game.Framework.Popups.NormalSkinPopup>() is not null, 30));
        Step(30);
        PointerDriver.Tap(Brumbly.Engine.Core.Object.FindObjectOfType<Brumbly.Game.Framework.Popups.NormalSkinPopup>()!.CloseBtn!);
        Assert.True(StepUntil(() => Entry() is { IsBuilt: true } e && !ReferenceEquals(e, before), 60));
        Assert.Equal(4, PlayerService.I.CurrentStageNum);
        Assert.Equal(4, Entry()!.Model!.StageNum);
        Assert.Equal(4, StageService.I.NowStageDTO!.Id);
        Assert.NotSame(first, StageService.I.NowStageDTO);
        // The clear resets the count that the loss had raised to 1.
        Assert.Equal(0, StageService.I.GameOverCount);
        // Both matches were played on order 3, so the loss and the clear pay 130 each.
        Assert.Equal(coins + 130 + 130, PlayerService.I.Coin);
    }

    [Fact]
    public void AWildRoadBonusIsPaidWithItsOwnClearOnlyAndNotAgainWithTheNext()
    {
        LoadDefaultMaster(3);
        // The automatic path pays the bonus value; no advertisement or skin offer in between.
        var ab = ABTestService.I;
        (ab.IsAutoNextStage, ab.IsShowAutoFirstHome, ab.IsShowAutoWinAd, ab.IsShowSkinPopup) = (true, false, false, false);
        EnterMatch();
        int coins = PlayerService.I.Coin;
        var before = Entry();
        // As a wild-road goal leaves it.
        StageService.I.ClearCoinBonusValue = 90;
        Manager.SetInGameState(InGameState.Win);
        Assert.True(StepUntil(() => Entry() is { IsBuilt: true } e && !ReferenceEquals(e, before), 120));
        Assert.Equal(coins + 130 + 90, PlayerService.I.Coin);
        // Rate and value are back at their neutral 1 and 0 once paid, so the next clear starts
        // without a bonus.
        Assert.Equal((1f, 0), (StageService.I.ClearCoinBonusRate, StageService.I.ClearCoinBonusValue));

        before = Entry();
        // The next order's coins are read from the model before the win, since the scene and its
        // model are replaced afterwards.
        int next = before!.Model!.Order.Coin;
        Manager.SetInGameState(InGameState.Win);
        Assert.True(StepUntil(() => Entry() is { IsBuilt: true } e && !ReferenceEquals(e, before), 120));
        // The second clear adds only its own coins; a bonus left over would show up as another 90.
        Assert.Equal(coins + 130 + 90 + next, PlayerService.I.Coin);
    }

    private static InGamePresenter? Entry() => Brumbly.Engine.Core.Object.FindObjectOfType<InGamePresenter>();

    [Fact]
    public void WithoutAnyStageTheSceneStaysUpAndBuildsNothing()
    {
        // A player row but no master: the stage number is known, yet there is no stage to choose
        // for it.
        DBModel.I.Player.PlayerInfo.Add(new Brumbly.Game.Data.Player.PlayerInfoDTO { Id = 1, CurrentStageNum = 1 });
        EnterMatch();
        Step(5);
        var entry = Brumbly.Engine.Core.Object.FindObjectOfType<InGamePresenter>()!;
        Assert.False(entry.IsBuilt);
        Assert.Empty(CharacterManager.I!.CharacterList);
        Assert.Equal(InGameState.Ready, Manager.CurrentInGameState.Value);
    }
}
