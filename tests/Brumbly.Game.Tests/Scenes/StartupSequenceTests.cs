/*
 * Drives whole launches from boot to the match scene or to the notice or popup that stops them,
 * and checks what each launch left in the player tables. Master data comes from the fixture's
 * loopback CDN, which a test edits or unplugs before booting. Relaunch forgets the process-wide
 * services but keeps the data folder, so a value read after it must have been stored; FreshInstall
 * replaces the folder too. Steps run at 60 frames a second, so limits such as 60 * 20 mean seconds
 * of game time.
 */
using Brumbly.Game.Course;
using Brumbly.Engine.Core;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Scenes;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>From a cold launch through the loading screen: defaults, skins, the offline and forced-update notices.</summary>
public sealed class StartupSequenceTests : StartupTest
{
    /// <summary>
    /// Each row gives the sound and vibration parameters as raw JSON numbers, then the flags
    /// expected from them. A flag is on just where the whole part is 1: 1.9 turns sound on, while
    /// 0.5, 2 and -1 leave theirs off.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Defaults => new()
    {
        { "1", "1", true, true },
        { "0", "1", false, true },
        { "1.9", "0.5", true, false },
        { "2", "-1", false, false },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void AFreshDataFolderGetsTheFirstLaunchDefaultsOnceAndEntersTheMatch(string sound, string vibe, bool soundOn, bool vibeOn)
    {
        // Fetched at every start, so the second launch below really reads the changed parameter.
        EditMaster("prd/version.json", "game.brumbly\", 0]", "game.brumbly\", 1]");
        EditMaster("prd/game.json", "[64, \"default_sound_enable\", 1]", $"[64, \"default_sound_enable\", {sound}]");
        EditMaster("prd/game.json", "[65, \"default_vibe_enable\", 1]", $"[65, \"default_vibe_enable\", {vibe}]");
        Boot();
        Assert.True(StepWaiting(() => InMatch), "the match scene is reached");
        var row = DBModel.I.Player.PlayerInfo.Value!;
        Assert.Equal((soundOn, vibeOn, false), (row.EnableSound, row.EnableVibe, row.IsLaunchFirst));
        Assert.Equal(new[] { 1 }, DBModel.I.Player.PlayerSkin.Values!.Select(s => s.SkinId));
        Assert.Equal(1, PlayerService.I.PlayerSkinId);
        Assert.True(GM.I!.IsInitialized);

        // The next launch with other parameters leaves the player's settings and skins alone.
        Relaunch();
        // EditMaster asserts that the text to replace exists, so this must name the value the
        // first edit left. The new value is the opposite of the stored setting: 1.9 gave sound on,
        // so it becomes 0.
        EditMaster("prd/game.json", $"[64, \"default_sound_enable\", {sound}]", $"[64, \"default_sound_enable\", {(soundOn ? 0 : 1)}]");
        Boot();
        Assert.True(StepWaiting(() => InMatch));
        // Proves that the changed parameter arrived; otherwise the unchanged settings below could
        // simply come from a stale master.
        Assert.Equal(!soundOn, ParameterService.I.GetFlag("default_sound_enable"));
        row = DBModel.I.Player.PlayerInfo.Value!;
        Assert.Equal((soundOn, vibeOn), (row.EnableSound, row.EnableVibe));
        Assert.Single(DBModel.I.Player.PlayerSkin.Values!);
        Assert.Equal(2, DBModel.I.Player.PlayerAnalytics.Value!.AppStartCount);
    }

    [Fact]
    public void APlayerWhoOwnsSkinsGetsNoDefault()
    {
        // Prepares an earlier player without booting: the skin row is saved explicitly because
        // Relaunch discards what is held in memory. Skin 5 must then stay the sole row, with no
        // default skin 1 beside it.
        RunToEnd(DBModel.I.Init());
        PlayerService.I.Init();
        var owned = DBModel.I.Player.PlayerSkin;
        owned.Add(new PlayerSkinDTO { Id = 1, SkinId = 5 });
        owned.SaveAll();
        PlayerService.I.SetPlayerSkinId(5);
        Relaunch();
        Boot();
        Assert.True(StepWaiting(() => InMatch));
        Assert.Equal(new[] { 5 }, DBModel.I.Player.PlayerSkin.Values!.Select(s => s.SkinId));
        Assert.Equal(5, PlayerService.I.PlayerSkinId);
    }

    [Fact]
    public void OfflineWithNothingCachedShowsTheOfflineNoticeAfterTheRemoteConfigurationWaits()
    {
        Unplug();
        Boot();
        Assert.True(StepWaiting(() => Loading?.Notice is not null, 60 * 20), "the offline notice is shown");
        float shownAt = Time.time;
        // Game time, not wall time. The lower bound shows that the notice did not come up before
        // the remote configuration wait had run out.
        Assert.InRange(shownAt, AnalyticsService.RemoteConfigWaitSeconds, AnalyticsService.RemoteConfigWaitSeconds + 10f + 0.5f);
        var notice = Loading!.Notice!;
        Assert.Equal((GlobalWord.FailDownloadMasterdataTitle, GlobalWord.FailDownloadMasterdataWord), (notice._title!.text, notice._description!.text));
        Assert.False(notice._closeBtn!.gameObject.activeSelf, "the notice cannot be closed away");
        Step(120);
        Assert.False(InMatch);
        Assert.False(GM.I!.IsInitialized);
        // A start time still at zero shows that the launch bookkeeping was not reached while the
        // notice holds start-up.
        Assert.Equal(0, DBModel.I.Player.PlayerInfo.Value!.GameStartedAt);
        Assert.False(Application.isQuitRequested);
        notice._yesBtn!.onClick.Invoke();
        Assert.True(Application.isQuitRequested, "its button quits");
    }

    [Fact]
    public void OfflineWithAMasterFromAnEarlierStartKeepsPlayingOnIt()
    {
        // The first boot has a working CDN and stores the master. Relaunch keeps that data folder,
        // and the unplugging comes after it because Relaunch restarts the CDN.
        Boot();
        Assert.True(StepWaiting(() => InMatch));
        Relaunch();
        Unplug();
        var log = new List<string>();
        EngineLog.Sink = (_, line) => log.Add(line);
        Boot();
        Assert.True(StepWaiting(() => InMatch), "the cached master is played");
        Assert.Single(log, l => l.Contains("master download failed; playing on the master stored by an earlier start", StringComparison.Ordinal));
        Assert.True(GM.I!.IsInitialized);
        Assert.True(DBModel.I.IsCompleteReady);
    }

    [Fact]
    public void AnOldAppVersionStopsOnTheForcedUpdateNoticeBeforeTheLaunchBookkeeping()
    {
        // Raising the second version in the row to 2.0.0 is what brings up the forced-update
        // notice. The edit goes in before the boot, so this launch already reads it.
        EditMaster("prd/version.json", "[1, \"1.0.0\", \"1.0.0\",", "[1, \"1.0.0\", \"2.0.0\",");
        var opened = new List<string>();
        Application.urlOpened += opened.Add;
        Boot();
        Assert.True(StepWaiting(() => Loading?.Notice is not null), "the forced-update notice is shown");
        Step(300);
        var notice = Loading!.Notice!;
        Assert.Equal((GlobalWord.ForceUpdateTitle, GlobalWord.ForceUpdateDesc), (notice._title!.text, notice._description!.text));
        Assert.False(InMatch);
        Assert.False(Loading.IsCompleteLoad);
        Assert.Equal(0, DBModel.I.Player.PlayerInfo.Value!.GameStartedAt);
        Assert.Equal(0, DBModel.I.Player.PlayerAnalytics.Value!.AppStartCount);
        // The skin values may be null when no row exists, which counts as empty here.
        Assert.Empty(DBModel.I.Player.PlayerSkin.Values ?? Array.Empty<PlayerSkinDTO>());
        notice._yesBtn!.onClick.Invoke();
        // The second press comes with no frame in between and must not open the store again, so
        // the list below holds one address.
        notice._yesBtn!.onClick.Invoke();
        Step(60);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=game.brumbly" }, opened);
        Assert.False(notice.IsDestroyed, "the notice stays up after the store opened");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GoingToTheBackgroundSavesThePlayerTablesOnlyOnceStartUpFinished(bool started)
    {
        // Unplugged, the boot stops at the offline notice, which is the unfinished case. The
        // started case gets the CDN's address back before booting and reaches the match.
        Unplug();
        if (started) AppSettings.Set(URL.RootKey, Cdn.Server.BaseAddress);
        Boot();
        Assert.True(StepWaiting(() => started ? InMatch : Loading?.Notice is not null));
        // Changed in memory only: nothing but a background save can put these into the database.
        var player = DBModel.I.Player;
        player.PlayerInfo.Value!.Coin = 777;
        player.PlayerAnalytics.Value!.AppStartCount = 42;
        player.PlayerSkin.Add(new PlayerSkinDTO { Id = 9, SkinId = 9 });
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(started ? 1 : 0, GM.I!.BackgroundSaveCount);

        // Relaunch drops the values in memory, and Init alone reads the tables again, so what is
        // compared below comes from the database. Comparing with the flag checks both directions:
        // 777 must be there after a finished start-up and must be missing otherwise.
        Relaunch();
        RunToEnd(DBModel.I.Init());
        var stored = DBModel.I.Player;
        Assert.Equal(started, stored.PlayerInfo.Value!.Coin == 777);
        Assert.Equal(started, stored.PlayerAnalytics.Value!.AppStartCount == 42);
        Assert.Equal(started, stored.PlayerSkin.Values?.Any(s => s.SkinId == 9) == true);
    }

    [Fact]
    public void ASeededAutoplayBootPlaysItsMatch()
    {
        var output = new StringWriter();
        Boot(new GameBootOptions { Autoplay = true, Seed = 5, Matches = 1, Output = output });
        Assert.True(StepWaiting(() => InMatch));
        Assert.Equal("Player", PlayerService.I.PlayerName);
        // With Matches set to 1 the host asks to quit once that match has ended, within two
        // minutes of game time. The result is one JSON line; trimming its line end first keeps the
        // split from yielding an empty second entry.
        Assert.True(StepWaiting(() => Application.isQuitRequested, 60 * 120));
        var line = output.ToString().Trim();
        Assert.StartsWith("{\"stage\":1,\"stageId\":1,\"result\":\"Win\"", line);
        Assert.Single(line.Split('\n'));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void AStartStageIsStoredAsThePlayersStageBeforeTheFirstMatch(int stage)
    {
        Boot(new GameBootOptions { Autoplay = true, Seed = 5, StartStage = stage, Output = new StringWriter() });
        Assert.True(StepWaiting(() => InMatch));
        // The running match and the stored player are both checked, since either one could hold
        // the stage without the other.
        Assert.Equal(stage, Object.FindObjectOfType<InGamePresenter>()!.Model!.StageNum);
        Assert.Equal(stage, PlayerService.I.CurrentStageNum);
    }

    [Theory]
    [InlineData("Europe/Berlin", false, true)]
    [InlineData("Europe/Berlin", true, false)]
    [InlineData("Asia/Tokyo", false, false)]
    public void TheDataSharingQuestionHoldsStartUpOnlyWhereItIsAskedAndSharingIsOff(string zone, bool sharing, bool asked)
    {
        GDPRService.TimeZoneSource = () => zone;
        try
        {
            RunToEnd(DBModel.I.Init());
            PlayerService.I.Init();
            PlayerService.I.SetShareMyData(sharing);
            Relaunch();
            Boot();
            // Stops at whichever comes first, the match or the popup, so that being out of the
            // match afterwards means the question was asked.
            Assert.True(StepWaiting(() => InMatch || Loading?.ConsentPopup is not null));
            Assert.Equal(asked, !InMatch);
            if (!asked) return;
            var popup = Loading!.ConsentPopup!;
            Step(120);
            Assert.False(InMatch, "start-up waits for the answer");
            // Sets the toggle and invokes the click directly, without going through pointer input.
            popup._shareToggle!.isOn = true;
            popup._yesBtn!.onClick.Invoke();
            Assert.True(StepWaiting(() => InMatch));
            Assert.True(PlayerService.I.IsShareMyData);
        }
        finally
        {
            GDPRService.TimeZoneSource = () => TimeZoneInfo.Local.Id;
        }
    }

    [Fact]
    public void TheFramesToTheMatchDoNotDependOnHowLongTheDownloadsTake()
    {
        // The first run, with nothing held back, gives the frame count and game time that the
        // second must match exactly. Both use seed 3, and the second starts from a fresh install
        // so that it has to download again.
        Boot(new GameBootOptions { Seed = 3 });
        Assert.True(StepWaiting(() => InMatch));
        int quick = Time.frameCount;
        float quickTime = Time.time;

        FreshInstall();
        using var gate = new ManualResetEventSlim(false);
        Cdn.Gate = gate;
        Boot(new GameBootOptions { Seed = 3 });
        bool sawPending = false;
        for (int i = 0; i < 60 * 30 && !InMatch; i++)
        {
            if (OutsideWait.IsPending)
            {
                // The gate stays open once set, so later requests pass straight through.
                sawPending = true;
                // The answer arrives while the host waits on it, not while frames run.
                _ = Task.Run(gate.Set);
            }
            // Waits in real time without stepping, so a slow answer costs no frames. Stepping
            // while the download was pending would raise the count compared at the end.
            Assert.True(OutsideWait.WaitWhilePending(TimeSpan.FromSeconds(30)));
            Step();
        }
        Cdn.Gate = null;
        // Without this the test could pass with no download ever having been held.
        Assert.True(sawPending, "the held download was seen pending");
        Assert.True(InMatch);
        Assert.Equal((quick, quickTime), (Time.frameCount, Time.time));
    }

    [Fact]
    public void RebootMakesTheNextLoadingSequenceLoadMasterDataAgain()
    {
        Boot();
        Assert.True(StepWaiting(() => InMatch));
        var gm = GM.I!;
        gm.Reboot();
        // Reboot changes the flags at once, before any frame. Since IsInitialized is now false,
        // the match scene still standing cannot satisfy the wait below; the loading sequence has
        // to finish again.
        Assert.Equal((true, false, false), (gm.IsReboot, gm.IsInitialized, gm.HasMasterCashe));
        SceneManager.LoadScene(GlobalSceneName.Loading);
        Assert.True(StepWaiting(() => InMatch && gm.IsInitialized));
        // The same manager object survives the scene change, and the finished load clears its
        // reboot flag.
        Assert.Same(gm, GM.I);
        Assert.False(gm.IsReboot);
    }

    /// <summary>
    /// Advances the routine without frames and ignores what it yields, so a nested routine or a
    /// wait it hands back is not run.
    /// </summary>
    private static void RunToEnd(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext()) { }
    }
}
