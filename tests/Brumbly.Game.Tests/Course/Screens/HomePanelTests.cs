/*
 * Enters a match that waits on the home screen, then presses its buttons or types into its name
 * field and checks the outcome. A start is seen as the match state going from Ready to Playing,
 * either directly or after an advertisement. The services are singletons, so launch flags, coins
 * and unlocked skins are set before the match is entered. AdsFill makes advertisements available;
 * tests without it cover the refused case.
 */
using Brumbly.Engine.UI;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Input = Brumbly.Engine.Input.Input;

namespace Brumbly.Game.Tests.Course.Screens;

/// <summary>The home screen: its texts, the start advertisement rule, the boost start and the name entry.</summary>
public sealed class HomePanelTests : ScreenTest
{
    private static InGameManager Match => InGameManager.I!;

    // Stage 4's order asks for no start advertisement on the first start and one on later starts.
    [Theory]
    [InlineData(true, 4, false)]
    [InlineData(false, 4, true)]
    [InlineData(true, 6, true)]
    [InlineData(false, 6, true)]
    [InlineData(false, 1, false)]
    public void StartShowsTheStartAdvertisementOnlyWhenTheOrderAsksForIt(bool firstAfterLaunch, int stage, bool expectAd)
    {
        StageService.I.IsFirstStageAfterLaunch = firstAfterLaunch;
        Enter(stage);
        AdsFill();
        // Noted after entering, so that only requests and events caused by the press are counted.
        int requests = AdService.I.FullScreenRequestCount;
        int events = AnalyticsService.I.SentEvents.Count;
        Tap(UI.HomePanel!.StartBtn!);
        // The request is already counted once the tap is over, before the wait for the race to
        // start.
        Assert.Equal(expectAd ? 1 : 0, AdService.I.FullScreenRequestCount - requests);
        // The advertisement (after its one-second notice) or its refusal leads to the start either way.
        Assert.True(StepUntil(() => Match.CurrentInGameState.Value == InGameState.Playing, 120 + AdFrames));
        if (!expectAd) Assert.DoesNotContain("Inter:StartGame", AnalyticsService.I.SentEvents.Skip(events));
        // Starting uses the flag up in every row, whether or not an advertisement was shown.
        Assert.False(StageService.I.IsFirstStageAfterLaunch);
    }

    [Fact]
    public void AFailedStartAdvertisementStillStartsTheRace()
    {
        // A later start on stage 4 does ask for an advertisement, and without AdsFill it is
        // refused. 120 frames cover the one-second notice, and no time is needed for the
        // advertisement itself.
        StageService.I.IsFirstStageAfterLaunch = false;
        Enter(4);
        Tap(UI.HomePanel!.StartBtn!);
        Assert.True(StepUntil(() => Match.CurrentInGameState.Value == InGameState.Playing, 120));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoostStartNeverShowsTheStartAdvertisement(bool firstAfterLaunch)
    {
        StageService.I.IsFirstStageAfterLaunch = firstAfterLaunch;
        // On stage 6 the plain start button requests an advertisement with either flag value, so
        // zero requests here come from the boost path alone.
        Enter(6);
        AdsFill();
        Step(2);
        var boost = UI.HomePanel!.RewardBtn!;
        Assert.True(boost.IsReadyReward, "a ready video turns the spinner into the active look");
        int requests = AdService.I.FullScreenRequestCount;
        Tap(boost.RewardBtn!);
        Assert.True(StepUntil(() => Match.CurrentInGameState.Value == InGameState.Playing, AdFrames));
        Step(2);
        // The reward video has played by now, as its event below shows, so this counter does not
        // include reward videos.
        Assert.Equal(0, AdService.I.FullScreenRequestCount - requests);
        Assert.Contains("Reward:BoostStart", AnalyticsService.I.SentEvents);
        Assert.Equal(InGameState.Playing, Match.CurrentInGameState.Value);
        Assert.False(StageService.I.IsFirstStageAfterLaunch);
        // The player's ready state takes the boost snow and clears the flag.
        Assert.False(StageService.I.IsBoostStart);
        // The same 20 that the boost button promises in its text.
        Assert.Equal(20, Player.Model.SnowCount.CurrentValue);
    }

    [Fact]
    public void WithoutAVideoTheBoostButtonSpinsAndPressingItDoesNothing()
    {
        Enter();
        var boost = UI.HomePanel!.RewardBtn!;
        Assert.Equal("+20 size", boost.BoostText);
        var spinner = boost._loadingImageTrn!;
        // 25 frames are about 0.42 s, past the second step at 0.4 s and before the third at 0.6 s.
        // The angle is read from 0 to 360, so a turn to -60 shows as 300.
        Step(25); // two spinner steps of 0.2 s
        Assert.InRange(spinner.localEulerAngles.Z, 299f, 301f);
        Tap(boost.RewardBtn!);
        Assert.Equal(InGameState.Ready, Match.CurrentInGameState.Value);
        Assert.False(boost.IsReadyReward);
    }

    [Fact]
    public void TheHomeScreenShowsTheLevelAndTheCaptionAndReturnButtonAppearWithPlay()
    {
        Enter(3);
        var home = UI.HomePanel!;
        Assert.Equal("Level 3", home.StageLevelText);
        Assert.Equal("Tester", home.PlayerNameInput!.text);
        Assert.False(home.IsInGameStageTextShown);
        Assert.False(home.IsHomeReturnBtnShown);
        Tap(home.StartBtn!);
        Step(30);
        Assert.False(home.gameObject.activeSelf, "the home screen has faded out");
        Assert.True(home.IsInGameStageTextShown);
        Assert.Equal("STAGE 3", home.InGameStageText);
        Assert.True(home.IsHomeReturnBtnShown);
        Tap(home.HomeReturnBtn!);
        Step(2);
        // The return button loads the scene again, so the home panel is read from the presenter
        // that is up now and not from the old variable.
        Assert.True(Presenter is { IsBuilt: true } p && p.UI!.HomePanel!.IsShown);
        Assert.Equal(InGameState.Ready, Match.CurrentInGameState.Value);
    }

    /// <summary>
    /// The limit of 500 is inclusive: 499 hides the badge and 500 shows it. With every skin
    /// unlocked even 5000 coins do not.
    /// </summary>
    [Theory]
    [InlineData(499, true, false)]
    [InlineData(500, true, true)]
    [InlineData(5000, false, false)]
    public void TheSkinBadgeShowsWithEnoughCoinsWhileASkinIsLocked(int coins, bool lockedLeft, bool shown)
    {
        // Loading and entering are separate calls here because coins and unlocks need the loaded
        // data and must be in place before the home screen is built.
        LoadDefaultMaster();
        DBModel().Player.PlayerInfo.Value!.Coin = coins;
        if (!lockedLeft)
            foreach (var skin in DBModel().Game.Skin.Values!) SkinService.I.Unlock(skin.Id);
        EnterMatch();
        Assert.Equal(shown, UI.HomePanel!.IsSkinBadgeShown);
    }

    private static Brumbly.Game.Data.DBModel DBModel() => Brumbly.Game.Data.DBModel.I;

    [Fact]
    public void TheNameTypedIntoTheFieldIsStored()
    {
        Enter();
        var field = UI.HomePanel!.PlayerNameInput!;
        Tap(field);
        Assert.True(field.isFocused);
        // One backspace for each of the six letters of the default name, Tester. The step after
        // them lets the field handle the deletions before new text arrives.
        for (int i = 0; i < 6; i++) Input.AddInputCharacter('\b');
        Step();
        // The newline submits the entry: the field loses focus and the name is stored without it.
        Input.AddInputText("Ada\n");
        Step();
        Assert.False(field.isFocused);
        Assert.Equal("Ada", PlayerService.I.PlayerName);
        Assert.Equal("Ada", field.text);
    }
}
