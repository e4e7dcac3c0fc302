/*
 * Shows two advertisements in a row through the ad service and checks that the network brings back
 * the same overlay object with its progress, text, close button and callbacks started afresh. Each
 * second show waits until the unit reports ready again after the first close. The last test opens
 * a prepared overlay directly and measures the memory that showing it again allocates.
 */
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Platform;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Services;

/// <summary>
/// The network keeps one overlay of each kind and shows it again for the next advertisement: the second show must
/// start from its beginning and answer only its own request.
/// </summary>
public sealed class AdOverlayReuseTests : ServiceTest
{
    [Theory]
    [InlineData(true, 2)] // the second video watched to its end: paid once more
    [InlineData(false, 1)] // the second one left early: nothing more, although the overlay had completed before
    public void A_second_rewarded_video_runs_fresh_on_the_same_overlay_and_pays_once(bool watchSecond, int paidInAll)
    {
        Load(("reward_video_ad_result_timeout", 10));
        var network = Network(rewardedSeconds: 2f);
        Managers();
        StartAds();
        int paid = 0, failed = 0;
        AdService.I.ShowRewardVideoAd(() => paid++, () => failed++, null);
        var first = network.CurrentOverlay!;
        // 130 frames are about 2.2 seconds, just past the two-second video; the 30 used below for
        // leaving early are half a second.
        Step(130);
        Assert.True(first.IsCompleted);
        first.Close();
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal((1, 0), (paid, failed));

        Assert.True(StepUntil(() => AdService.I.IsRewardReady(), 30));
        AdService.I.ShowRewardVideoAd(() => paid++, () => failed++, null);
        var second = network.CurrentOverlay!;
        Assert.Same(first, second);
        Assert.True(second.gameObject.activeSelf);
        // The first show left the overlay completed and closed. Were either state kept, leaving
        // the second video early could still pay.
        Assert.False(second.IsCompleted || second.IsClosed);
        Assert.Equal(0f, second.Progress);
        Assert.Equal("Reward in 2 s", second.transform.Find("Countdown")!.GetComponent<Text>()!.text);
        Assert.True(second.CloseButton!.gameObject.activeSelf);
        Step(watchSecond ? 130 : 30);
        second.Close();
        second.Close(); // a second press of the hidden button changes nothing
        // Each of the two requests ends exactly once, paid or failed: (2, 0) when the second is
        // watched and (1, 1) when it is left early.
        Assert.Equal((paidInAll, 2 - paidInAll), (paid, failed));
        Assert.Null(network.CurrentOverlay);
        Assert.Equal(2, network.ShownCount);
    }

    [Fact]
    public void A_second_interstitial_counts_down_again_before_its_close_button_shows()
    {
        Load(("fullscreen_ad_rate", 1.0));
        var network = Network(interstitialSeconds: 1f);
        Managers();
        StartAds();
        int closed = 0;
        AdService.I.ShowFullScreenAd(() => closed++, null, null, false, null);
        var first = network.CurrentOverlay!;
        Assert.True(StepUntil(() => first.IsCompleted, 90));
        Assert.True(first.CloseButton!.gameObject.activeSelf);
        first.Close();
        Assert.Equal(1, closed);

        Assert.True(StepUntil(() => PlatformServices.Ads.IsInterstitialReady(GlobalSdkId.MaxInterstitialId), 30));
        AdService.I.ShowFullScreenAd(() => closed++, null, null, false, null);
        var second = network.CurrentOverlay!;
        Assert.Same(first, second);
        Assert.False(second.IsCompleted);
        // Unlike the rewarded video, an interstitial hides its close button during the count-down.
        // The first show left the button visible, so the second must hide it again.
        Assert.False(second.CloseButton!.gameObject.activeSelf);
        Assert.Equal("Close in 1 s", second.transform.Find("Countdown")!.GetComponent<Text>()!.text);
        Assert.True(StepUntil(() => second.IsCompleted, 90));
        second.Close();
        Assert.Equal(2, closed);
        Assert.Equal(2, network.ShownCount);
    }

    [Theory]
    [InlineData(AdOverlayKind.Interstitial)]
    [InlineData(AdOverlayKind.Rewarded)]
    public void Showing_a_kept_overlay_again_makes_no_objects(AdOverlayKind kind)
    {
        int closed = 0;
        // Made once, before measuring, so that creating the delegate is not counted as an
        // allocation of the overlay.
        Action onClosed = () => closed++;
        var overlay = AdOverlay.Prepare(kind, 3f);
        // Two warm-up rounds get first-use allocations out of the way. They also account for two
        // of the three closes expected below.
        for (int warm = 0; warm < 2; warm++)
        {
            AdOverlay.Open(kind, 3f, false, null, onClosed, overlay).Close();
            Step();
        }
        // Counts this thread's allocations alone, so work on other threads cannot disturb the
        // zero. Opening and closing are both measured, with no frame stepped between them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = AdOverlay.Open(kind, 3f, false, null, onClosed, overlay);
        again.Close();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(overlay, again);
        Assert.Equal(3, closed);
        Assert.Equal(0, allocated);
    }
}
