/*
 * Runs whole matches from entry to the next scene load: the start, the result message after one
 * second, payment, advertisements, the skin offer and the reload. EnterAuto switches on the
 * automatic path, where play starts and the scene reloads without a press; tests that use Enter
 * press the start and next buttons themselves. A reload is recognised by a built presenter that is
 * a different object from the one noted at entry. The services outlive the reload, so the results
 * are read from them afterwards.
 */
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Course.Screens;

/// <summary>The match presenter's entry and result sequences, with and without the automatic path.</summary>
public sealed class MatchFlowTests : ScreenTest
{
    private static InGameManager Match => InGameManager.I!;

    /// <summary>
    /// The switches are set after the master is loaded and before the match is entered, since
    /// entering already decides between Playing and the home screen. The returned presenter is what
    /// Reloaded compares against.
    /// </summary>
    private static InGamePresenter EnterAuto(int stage = 1, bool winAd = false, bool skinPopup = false)
    {
        LoadDefaultMaster(stage);
        var ab = ABTestService.I;
        ab.IsAutoNextStage = true;
        ab.IsShowAutoFirstHome = false;
        ab.IsShowAutoWinAd = winAd;
        ab.IsShowSkinPopup = skinPopup;
        EnterMatch();
        return Presenter!;
    }

    // Steps until the scene has been loaded again (a new presenter is up).
    private static bool Reloaded(InGamePresenter before, int frames) => StepUntil(() => Presenter is { IsBuilt: true } p && !ReferenceEquals(p, before), frames);

    /// <summary>
    /// Order coin times rate, cut to whole coins, plus the bonus: 150 x 2.5 = 375, 7 x 1.3 = 9.1
    /// pays 9, and 150 x 1.0 + 40 = 190.
    /// </summary>
    [Theory]
    [InlineData(150, 1.0f, 0, 150)]
    [InlineData(150, 2.5f, 0, 375)]
    [InlineData(7, 1.3f, 0, 9)]
    [InlineData(150, 1.0f, 40, 190)]
    public void TheAutomaticClearPaysTheOrderCoinTimesTheRatePlusTheBonus(int orderCoin, float rate, int bonus, int paid)
    {
        var before = EnterAuto();
        Assert.Equal(InGameState.Playing, Match.CurrentInGameState.Value);
        // Coin, rate and bonus are changed after entry but before the Win, because the clear
        // sequence works out the payment.
        Match.Order!.Coin = orderCoin;
        StageService.I.ClearCoinBonusRate = rate;
        StageService.I.ClearCoinBonusValue = bonus;
        int coins = Coin;
        Match.SetInGameState(InGameState.Win);
        // 60 frames for the result message and a few more for the reload.
        Assert.True(Reloaded(before, 70));
        Assert.Equal(coins + paid, Coin);
        Assert.Equal(2, PlayerService.I.CurrentStageNum);
    }

    /// <summary>
    /// Filled advertisements are tried only where the win advertisement is on; without a request,
    /// filling makes no difference.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void EveryAdvertisementAndSkinCombinationOfTheAutomaticClearReloads(bool winAd, bool skinPopup, bool filled)
    {
        var before = EnterAuto(3, winAd, skinPopup);
        if (filled) AdsFill();
        int requests = AdService.I.FullScreenRequestCount;
        int events = AnalyticsService.I.SentEvents.Count;
        Match.SetInGameState(InGameState.Win);
        if (skinPopup)
        {
            // Stage 3 is a gift stage: the offer stays up until it is closed.
            Assert.True(StepUntil(() => OfferPopup() is not null, 100));
            Step(30);
            Tap(OfferPopup()!.CloseBtn!);
        }
        // The advertisement's one-second notice and the advertisement itself, or its refusal, come first.
        Assert.True(Reloaded(before, 70 + 120 + AdFrames));
        // A refused advertisement counts as a request too, so the count depends on winAd and not
        // on filled.
        Assert.Equal(winAd ? 1 : 0, AdService.I.FullScreenRequestCount - requests);
        if (!winAd || !filled) Assert.DoesNotContain("Inter:Clear", AnalyticsService.I.SentEvents.Skip(events));
        // Stage 3 is a gift stage: the offer is looked up (and counted) only where the skin popup runs.
        Assert.Equal(skinPopup ? 1 : 0, PlayerService.I.SkinAppealCount);
        Assert.Equal(4, PlayerService.I.CurrentStageNum);
    }

    private static Brumbly.Game.Framework.Popups.NormalSkinPopup? OfferPopup() => Brumbly.Engine.Core.Object.FindObjectOfType<Brumbly.Game.Framework.Popups.NormalSkinPopup>();

    [Fact]
    public void AnAutomaticLossWithoutTheLoseAdReloadsAtOnceOnTheSameStage()
    {
        var before = EnterAuto(2);
        var stage = StageService.I.NowStageDTO;
        int requests = AdService.I.FullScreenRequestCount;
        Match.SetInGameState(InGameState.Lose);
        // Uses up the message delay exactly. Only three frames are left for the reload, so any
        // extra wait or notice in the loss path would fail here.
        Step(60);
        Assert.True(Reloaded(before, 3), "the reload follows the game-over message");
        Assert.Equal(requests, AdService.I.FullScreenRequestCount);
        // The same object and not just an equal one: a loss keeps the stage in hand for the retry,
        // where a clear moves on.
        Assert.Same(stage, StageService.I.NowStageDTO);
        Assert.Equal(1, StageService.I.GameOverCount);
        Assert.Contains("Lose:0002", AnalyticsService.I.SentEvents);
    }

    [Theory]
    [InlineData(8, null)]
    [InlineData(7, "Stage_Clear_7")]
    [InlineData(10, "Stage_Clear_10")]
    public void ClearEventsCarryTheNumberOfTheStageJustCleared(int stage, string? attribution)
    {
        // Events kept in memory only (no data folder).
        var attributionSdk = new Brumbly.Game.Platform.FileAttributionSdk(() => null, 0);
        // Installed before the match is entered, so that the events of this match land in the
        // instance checked below.
        Brumbly.Game.Platform.PlatformServices.Attribution = attributionSdk;
        var before = Enter(stage);
        Tap(UI.HomePanel!.StartBtn!);
        Match.SetInGameState(InGameState.Win);
        Step(62);
        // The stage number has already moved on when this is checked. Clearing stage 7 must send
        // Clear:0007 although the current stage is then 8.
        Assert.Contains("Clear:" + stage.ToString("D4", System.Globalization.CultureInfo.InvariantCulture), AnalyticsService.I.SentEvents);
        Assert.Equal(stage + 1, PlayerService.I.CurrentStageNum);
        if (attribution is null) Assert.Empty(attributionSdk.Events);
        else Assert.Equal(new[] { attribution }, attributionSdk.Events);
        // The clear panel is up; its next button ends the sequence with a reload.
        Assert.True(UI.ClearPanel!.gameObject.activeSelf);
        // Lets the panel finish appearing before its button is pressed.
        Step(ShowFrames);
        Tap(UI.ClearPanel.NextBtn!);
        Assert.True(Reloaded(before, 5));
        Assert.Equal(stage + 1, Presenter!.Model!.StageNum);
    }

    [Fact]
    public void LeavingTheSkinSceneLandsOnTheHomeScreenOnceThenPlayStartsByItselfAgain()
    {
        // Overrides the automatic start for one entry. Entering clears it, so the reload after the
        // loss goes straight to Playing again.
        StageService.I.ReturnHomeFromSkin = true;
        var before = EnterAuto();
        Assert.Equal(InGameState.Ready, Match.CurrentInGameState.Value);
        Assert.True(UI.HomePanel!.IsShown);
        Assert.False(StageService.I.ReturnHomeFromSkin);
        Tap(UI.HomePanel.StartBtn!);
        Match.SetInGameState(InGameState.Lose);
        Assert.True(Reloaded(before, 70));
        Assert.Equal(InGameState.Playing, Match.CurrentInGameState.Value);
    }

    /// <summary>
    /// With both automatic switches on, either flag alone is enough to stop at the home screen;
    /// only with both off does play start by itself.
    /// </summary>
    [Theory]
    [InlineData(true, false, InGameState.Ready)]
    [InlineData(false, false, InGameState.Playing)]
    [InlineData(false, true, InGameState.Ready)]
    public void TheAutomaticStartWithTheHomeScreenKeepsItForTheFirstStageAndAReturnHome(bool firstAfterLaunch, bool returnHome, InGameState expected)
    {
        StageService.I.IsFirstStageAfterLaunch = firstAfterLaunch;
        StageService.I.ReturnHomeFromInGame = returnHome;
        LoadDefaultMaster();
        ABTestService.I.IsAutoNextStage = true;
        ABTestService.I.IsShowAutoFirstHome = true;
        EnterMatch();
        Assert.Equal(expected, Match.CurrentInGameState.Value);
        Assert.False(StageService.I.ReturnHomeFromInGame);
        if (expected == InGameState.Playing)
        {
            Step(30);
            Assert.True(UI.HomePanel!.IsInGameStageTextShown);
        }
    }

    [Fact]
    public void TheProgressGaugeAppearsWithPlayAndFillsAFieldAtATime()
    {
        LoadDefaultMaster();
        ABTestService.I.IsShowIngameProgress = true;
        EnterMatch();
        Assert.False(UI.IsStageProgressShown);
        Assert.Equal("1", UI.StageProgressText);
        Tap(UI.HomePanel!.StartBtn!);
        Assert.True(UI.IsStageProgressShown);
        // Level 0 is the first field, so a list of five fields has four steps: level 1 fills a
        // quarter and level 4 fills the gauge.
        int fields = StageManager.I!.FieldList.Count - 1;
        Player.Model.FieldLevel.Value = 1;
        // The fill moves over several frames, so it is read only after it has had time to arrive.
        Step(20);
        Assert.InRange(UI.StageProgressFill, 1f / fields - 1e-4f, 1f / fields + 1e-4f);
        Player.Model.FieldLevel.Value = fields;
        Step(20);
        Assert.Equal(1f, UI.StageProgressFill);
    }

    /// <summary>
    /// The rows are a skin won by video, a video that fails, and an offer closed without trying.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void AfterAGiftStageTheSkinOfferWaitsForItsPopup(bool pressGet, bool filled)
    {
        var before = Enter(3);
        if (filled) AdsFill();
        // An id other than the offered skin's, so that it shows whether the worn skin was changed
        // or left alone.
        PlayerService.I.SetPlayerSkinId(99);
        Tap(UI.HomePanel!.StartBtn!);
        Match.SetInGameState(InGameState.Win);
        Step(62 + ShowFrames);
        Tap(UI.ClearPanel!.NextBtn!);
        Step(40);
        var popup = Brumbly.Engine.Core.Object.FindObjectOfType<Brumbly.Game.Framework.Popups.NormalSkinPopup>();
        Assert.NotNull(popup);
        var skin = popup!.Skin!;
        Assert.False(SkinService.I.IsUnlock(skin.Id));
        // Waits the full 30 frames and expects no reload: the sequence must not go on while the
        // offer is open.
        Assert.False(Reloaded(before, 30), "the sequence waits for the offer");
        Tap(pressGet ? popup.GetBtn! : popup.CloseBtn!);
        Step(AdFrames);
        // The skin is won only by pressing get with a video available. It is then unlocked and
        // worn at once; otherwise skin 99 stays on.
        bool won = pressGet && filled;
        if (pressGet && !filled)
        {
            Assert.False(Reloaded(before, 30), "a failed video leaves the offer up");
            // After a failed video the offer is still open, and closing it is what lets the
            // sequence reach the reload.
            Tap(popup.CloseBtn!);
        }
        Assert.True(Reloaded(before, 90));
        Assert.Equal(won, SkinService.I.IsUnlock(skin.Id));
        Assert.Equal(won ? skin.Id : 99, PlayerService.I.PlayerSkinId);
        Assert.Equal(won, AnalyticsService.I.SentEvents.Contains("Reward:PopupSkin"));
    }
}
