using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Platform;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Services;

/// <summary>The full-screen pacing test, the ad break before a display, and the muting around it.</summary>
public class AdPacingTests : ServiceTest
{
    [Theory]
    [InlineData(1000, 0, 1059, false)] // launch 1000, offset 60: one second too early
    [InlineData(1000, 0, 1060, true)]
    [InlineData(0, 2000, 2029, false)] // last close 2000, interval 30
    [InlineData(0, 2000, 2030, true)]
    [InlineData(0, 0, 5, true)] // nothing recorded yet: only the roll decides
    public void Launch_offset_and_interval_hold_back_a_full_screen_ad(long startedAt, long lastAd, long now, bool allowed)
    {
        Load(("fullscreen_ad_show_game_start_time", 60), ("fullscreen_ad_interval", 30), ("fullscreen_ad_rate", 1.0));
        Row.GameStartedAt = startedAt;
        Row.LastFullScreenAdWatchedAt = lastAd;
        Now = now;
        Assert.Equal(allowed, AdService.I.CanShowFullScreenAd());
        bool failed = false;
        AdService.I.ShowFullScreenAd(null, () => failed = true, null, false, null);
        // Without the network started, an allowed request is refused by the unit: the failure path either way.
        Assert.True(failed);
    }

    [Theory]
    [InlineData(1.0, 200)]
    [InlineData(0.0, 0)]
    public void A_rate_of_one_always_passes_the_roll_and_zero_never_does(double rate, int passes)
    {
        Load(("fullscreen_ad_rate", rate));
        Assert.Equal(passes, Enumerable.Range(0, 200).Count(_ => AdService.I.CanShowFullScreenAd()));
    }

    [Fact]
    public void Missing_pacing_parameters_never_pass()
    {
        Load();
        Assert.False(AdService.I.CanShowFullScreenAd());
    }

    [Theory]
    [InlineData(0, 0f, 0, false)] // no ad break: displayed at once, no before-show
    [InlineData(1, 1.5f, 126, true)] // 0.6 s entrance + 1.5 s: 2.1 s after the call
    public void The_ad_break_delays_the_display_and_runs_the_before_show(int breakEnable, float breakTime, int expectedFrame, bool beforeShow)
    {
        Load(("fullscreen_ad_rate", 1.0), ("ad_break_enable", breakEnable), ("ad_break_time", breakTime));
        Network();
        Managers();
        StartAds();
        int willShowFrame = -1, beforeShowFrame = -1, frame = 0;
        AdService.I.ShowFullScreenAd(null, null, () => willShowFrame = frame, true, () => beforeShowFrame = frame);
        for (; frame < 200 && willShowFrame < 0; frame++) Step();
        Assert.InRange(willShowFrame, expectedFrame - 1, expectedFrame + 1);
        Assert.Equal(beforeShow, beforeShowFrame >= 0);
        if (beforeShow) Assert.Equal(willShowFrame, beforeShowFrame);
        Assert.False(KivPopupManager.I!.AdBreak!.gameObject.activeSelf);
    }

    [Fact]
    public void A_shown_ad_mutes_until_its_close_then_restores_the_stored_volumes_and_records_the_time()
    {
        Load(("fullscreen_ad_rate", 1.0));
        var network = Network();
        var audio = Managers();
        StartAds();
        Now = 5000;
        bool success = false, failed = false;
        AdService.I.ShowFullScreenAd(() => success = true, () => failed = true, null, false, null);
        Assert.NotNull(network.CurrentOverlay);
        Assert.Equal(0f, audio.BgmVolume);
        Assert.Equal(0f, audio.SeVolume);
        Assert.False(network.CurrentOverlay!.CloseButton!.gameObject.activeSelf); // count-down first
        StepUntil(() => network.CurrentOverlay!.IsCompleted, 90);
        network.CurrentOverlay!.CloseButton!.gameObject.SetActive(true);
        network.CurrentOverlay.Close();
        Assert.True(success);
        Assert.False(failed);
        Assert.Equal(0.6f, audio.BgmVolume);
        Assert.Equal(0.8f, audio.SeVolume);
        Assert.Equal(5000, Row.LastFullScreenAdWatchedAt);
        Assert.Contains("Ads:Interstitial", AnalyticsService.I.SentEvents);
        // The unit outlives the match: an ended request keeps none of its callbacks (they hold the match's objects).
        var unit = AdService.I.MAXInterStitialAdInstance;
        Assert.True(unit.WillShow is null && unit.OnClosed is null && unit.OnFailed is null);
    }

    [Fact]
    public void A_display_that_fails_after_its_will_show_restores_the_volumes_and_ends_on_the_failure_path()
    {
        Load(("fullscreen_ad_rate", 1.0));
        Network(displayFail: 1f);
        var audio = Managers();
        StartAds();
        bool willShow = false, success = false, failed = false;
        AdService.I.ShowFullScreenAd(() => success = true, () => failed = true, () => willShow = true, false, null);
        Assert.True(willShow);
        Assert.False(success);
        Assert.True(failed); // a frozen race is resumed by it
        Assert.Equal(0.6f, audio.BgmVolume);
        Assert.Equal(0.8f, audio.SeVolume);
    }

    [Fact]
    public void A_rewarded_video_that_never_starts_restores_the_volumes_at_the_time_out_and_tells_nobody()
    {
        Load(("reward_video_ad_result_timeout", 3));
        var audio = Managers();
        audio.SetBgmVolume(0f);
        audio.SetSEVolume(0f);
        bool success = false, failed = false, willShow = false;
        AdService.I.ShowRewardVideoAd(() => success = true, () => failed = true, () => willShow = true);
        Step(60 * 3 - 2);
        Assert.Equal(0f, audio.BgmVolume);
        Step(4);
        Assert.Equal(0.6f, audio.BgmVolume);
        Assert.Equal(0.8f, audio.SeVolume);
        Assert.False(success || failed || willShow);
        Assert.Null(AdService.I.timeoutDisposable);
    }

    [Theory]
    [InlineData(true, 1)] // watched to the end: paid once
    [InlineData(false, 0)] // closed early: nothing
    public void A_rewarded_video_pays_only_when_watched_to_its_end(bool watchToEnd, int rewards)
    {
        Load(("reward_video_ad_result_timeout", 10));
        var network = Network(rewardedSeconds: 2f);
        var audio = Managers();
        StartAds();
        int paid = 0, failed = 0;
        AdService.I.ShowRewardVideoAd(() => paid++, () => failed++, null);
        var overlay = network.CurrentOverlay!;
        Assert.Equal(AdOverlayKind.Rewarded, overlay.Kind);
        Assert.True(overlay.CloseButton!.gameObject.activeSelf); // a video can be left at once
        Assert.Equal(0f, audio.BgmVolume);
        Step(watchToEnd ? 130 : 30);
        overlay.Close();
        Assert.Equal(rewards, paid);
        // A video left early ends on the failure path, so whoever froze the race for it resumes it.
        Assert.Equal(1 - rewards, failed);
        Assert.Equal(0.6f, audio.BgmVolume);
        Assert.Null(network.CurrentOverlay);
        // The unit outlives the match: the ended request let go of its callbacks (a speed-up item's held the whole
        // match scene alive until the next video).
        var unit = AdService.I.MAXVideoAdInstace;
        Assert.True(unit.WillShow is null && unit.OnVideoAdSucceeded is null && unit.OnVideoAdClosed is null && unit.OnFailed is null && unit.OnFailedToLoad is null);
    }

    [Fact]
    public void A_rewarded_video_asked_for_while_another_advertisement_is_up_fails_at_once()
    {
        Load(("reward_video_ad_result_timeout", 10), ("fullscreen_ad_rate", 1));
        var network = Network(rewardedSeconds: 2f);
        Managers();
        StartAds();
        AdService.I.ShowFullScreenAd(null, null, null, false, null);
        var first = network.CurrentOverlay!;
        Assert.Equal(AdOverlayKind.Interstitial, first.Kind);
        int paid = 0, failed = 0, willShow = 0;
        AdService.I.ShowRewardVideoAd(() => paid++, () => failed++, () => willShow++);
        // The caller heard it would show (and froze the race); the display's failure must reach it too.
        Assert.Equal((0, 1, 1), (paid, failed, willShow));
        Assert.Same(first, network.CurrentOverlay);
    }

    [Fact]
    public void The_banner_shows_at_the_bottom_only_after_the_network_started()
    {
        Load();
        var network = Network();
        AdService.I.ShowBannerBottom(null);
        Assert.False(network.IsBannerShown(GlobalSdkId.MaxBannerId));
        StartAds();
        AdService.I.ShowBannerBottom(null);
        Assert.True(network.IsBannerShown(GlobalSdkId.MaxBannerId));
        AdService.I.HideBannerBottom();
        Assert.False(network.IsBannerShown(GlobalSdkId.MaxBannerId));
    }
}
