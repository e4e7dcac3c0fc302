/*
 * Opens a three-second overlay directly, without the ad service, and reads its Countdown text
 * while frames are stepped. One test collects the distinct texts in order, the other checks that
 * an unchanged number keeps the same string.
 */
using Brumbly.Engine.UI;
using Brumbly.Game.Platform;

namespace Brumbly.Game.Tests.Services;

/// <summary>The ad overlay's count-down text: the seconds left while it runs, the closing line once it is done.</summary>
public sealed class AdOverlayCountdownTests : GameTest
{
    [Theory]
    [InlineData(AdOverlayKind.Interstitial, "Close in 3 s", "Close in 2 s", "Close in 1 s", "You can close the advertisement")]
    [InlineData(AdOverlayKind.Rewarded, "Reward in 3 s", "Reward in 2 s", "Reward in 1 s", "Reward granted - close to continue")]
    public void The_count_down_shows_the_whole_seconds_left_then_the_closing_line(AdOverlayKind kind, string three, string two, string one, string done)
    {
        var overlay = AdOverlay.Open(kind, 3f, false, null, () => { });
        var countdown = overlay.transform.Find("Countdown")!.GetComponent<Text>()!;
        var seen = new List<string> { countdown.text };
        // 200 frames are about 3.3 seconds, enough to pass the end of the count-down.
        for (int f = 0; f < 200; f++)
        {
            Step();
            if (countdown.text != seen[^1]) seen.Add(countdown.text);
        }
        Assert.Equal(new[] { three, two, one, done }, seen);
        Assert.True(overlay.IsCompleted);
    }

    [Fact]
    public void The_text_is_not_rebuilt_while_the_number_shown_stays()
    {
        var overlay = AdOverlay.Open(AdOverlayKind.Interstitial, 3f, false, null, () => { });
        var countdown = overlay.transform.Find("Countdown")!.GetComponent<Text>()!;
        Step(10);
        string shown = countdown.text;
        Step(20);
        // Compares references, not contents: frames 10 and 30 both fall within the first second,
        // so an equal but newly built string would fail.
        Assert.Same(shown, countdown.text);
    }
}
