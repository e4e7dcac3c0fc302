/*
 * Tests the overlays that the popup manager owns, apart from the popups themselves. Each test asks
 * the manager to show one, steps frames where the overlay changes over time, and reads its text,
 * fill, alpha or active state. Frame counts stand for seconds at 60 to the second.
 */
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Popups;

/// <summary>The manager's overlays: count-down, wallet, keys, loading cover and the tester gesture.</summary>
public class OverlayTests : PopupTest
{
    [Fact]
    public void The_count_down_reads_0_05_to_0_00_one_second_apart_while_the_gauge_fills()
    {
        // The manager creates the count-down only while this flag is on, so it has to be set
        // first.
        ABTestService.I.IsShowAdTimer = true;
        Manager.CreateAdTimer();
        var timer = Manager.AdTimer!.GetComponent<AdTimer>()!;
        var seen = new List<(int Frame, string Text)> { (0, timer.Text) };
        float fillAtHalf = -1f;
        for (int frame = 1; frame <= 400; frame++)
        {
            Step();
            // Adds an entry only when the text changes, so the list holds each reading with the
            // frame it first appeared on.
            if (timer.Text != seen[^1].Text) seen.Add((frame, timer.Text));
            // Frame 150 is half of the 300 that the count lasts, so the gauge should be half full.
            if (frame == 150) fillAtHalf = timer._gageImg!.fillAmount;
        }
        Assert.Equal(new[] { "0:05", "0:04", "0:03", "0:02", "0:01", "0:00" }, seen.Select(s => s.Text));
        Assert.Equal(new[] { 0, 60, 120, 180, 240, 300 }, seen.Select(s => s.Frame));
        Assert.Equal(0.5f, fillAtHalf, 2);
        Assert.Equal(1f, timer._gageImg!.fillAmount);

        Manager.DestroyAdTimer();
        Step();
        Assert.Null(Manager.AdTimer);
        Assert.True(timer.IsDestroyed);
    }

    [Fact]
    public void Without_the_ad_timer_flag_no_count_down_comes_up()
    {
        ABTestService.I.IsShowAdTimer = false;
        Manager.CreateAdTimer();
        Assert.Null(Manager.AdTimer);
    }

    [Theory]
    [InlineData(0, 150)]
    [InlineData(40, 375)]
    [InlineData(1000, 9)]
    public void The_wallet_counts_up_to_the_new_balance(int start, int added)
    {
        PlayerService.I.AddCoin(start);
        Manager.ShowWallet();
        var wallet = Manager._wallet!;
        Assert.Equal(start.ToString(), wallet._coin!.text);
        PlayerService.I.AddCoin(added);
        var shown = new List<int>();
        for (int i = 0; i < 70; i++)
        {
            Step();
            shown.Add(wallet.ShownCoin);
        }
        // Comparing the readings with their sorted copy proves that the shown balance never drops
        // on the way up.
        Assert.Equal(shown.OrderBy(v => v), shown);
        // Values in between are demanded only for larger additions; adding 9 may pass too quickly
        // to show one.
        if (added >= 20) Assert.Contains(shown, v => v > start && v < start + added);
        // The counting time in frames, rounded up, with two frames of slack. It is used as an
        // index, so it must stay below the 70 readings taken.
        int done = (int)MathF.Ceiling(WalletPanel.CountSeconds / Dt) + 2;
        Assert.Equal(start + added, shown[done]);
        Assert.Equal((start + added).ToString(), wallet._coin.text);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    public void ShowKey_shows_at_most_three_keys(int count, int shown)
    {
        // A count of 0 still shows the panel, with no key lit, and 5 is cut to 3.
        Manager.ShowKey(count);
        var panel = Manager._key!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(shown, panel.keys.Count(k => k.activeSelf));
        Manager.HideKey();
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void The_loading_cover_is_hidden_on_the_first_frame_and_fades_in_when_shown()
    {
        Assert.False(Manager.IsLoading);
        Manager.ShowLoading();
        Assert.True(Manager.IsLoading);
        var group = Manager._loading!.GetComponent<CanvasGroup>()!;
        // The cover counts as loading at once, though it is still fully transparent until frames
        // pass.
        Assert.Equal(0f, group.alpha);
        StepSeconds(0.3f);
        Assert.Equal(1f, group.alpha);
        Manager.HideLoading();
        Assert.False(Manager.IsLoading);
    }

    [Fact]
    public void Thirty_taps_open_the_ad_test_screen_until_thirty_seconds_have_passed()
    {
        var button = Manager._showMaxMenuBtn!;
        // The 29 taps open nothing; the 30th opens the screen and so does the 31st, which gives 2
        // opens and 2 events.
        for (int i = 0; i < 29; i++) PointerDriver.Tap(button);
        Assert.Equal(0, AdService.I.MediationDebuggerOpenCount);
        PointerDriver.Tap(button);
        PointerDriver.Tap(button);
        Assert.Equal(2, AdService.I.MediationDebuggerOpenCount);
        Assert.Equal(2, AnalyticsService.I.SentEvents.Count(e => e == "ShowMaxDebugMenu"));
        StepSeconds(30f);
        Assert.False(button.gameObject.activeSelf);
        Assert.False(button.interactable);
    }
}
