/*
 * Opens the game-over panel for an order worth 100 coins, presses a button with Tap and checks the
 * coins, the stage number, the events and whether the panel's sequence has ended. Run starts that
 * sequence and returns a probe that tells if it is done. AdsFill must come before the press for a
 * video to succeed; without it both video buttons fail and pay nothing. Coins and events are
 * compared with values noted before the press.
 */
using Brumbly.Game.Data.Master;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Course.Screens;

/// <summary>The game-over panel's coins, coin video and skip, pressed through the pointer.</summary>
public sealed class GameOverPanelTests : ScreenTest
{
    public enum Press { Next, CoinVideo, Skip }

    // The default master multiplies the coin video by 3.
    [Theory]
    [InlineData(Press.Next, false, 100, true, 0)]
    [InlineData(Press.Next, true, 100, true, 0)]
    [InlineData(Press.CoinVideo, true, 300, true, 0)]
    [InlineData(Press.CoinVideo, false, 0, false, 0)]
    [InlineData(Press.Skip, true, 100, true, 1)]
    [InlineData(Press.Skip, false, 0, false, 0)]
    public void EachButtonPaysAndFinishesAsItSays(Press press, bool filled, int paid, bool finishes, int stagesOn)
    {
        var presenter = Enter(4);
        if (filled) AdsFill();
        // Starts above zero so that the reset to 0 after a skip can be seen.
        StageService.I.GameOverCount = 2;
        int before = Coin;
        int events = AnalyticsService.I.SentEvents.Count;
        var panel = UI.GameOverPanel!;
        var done = Run(UI.ShowGameOverPanel(new StageOrderDTO { Coin = 100 }));
        Assert.Equal("= x3", panel.MultText);
        Assert.Equal("300", panel.MultCoinText);
        Tap(press switch { Press.Next => panel.NextBtn!, Press.CoinVideo => panel.AddCoinBtn!, _ => panel.SkipLevelBtn! });
        // Long enough for a whole video. The Next rows wait as long, which shows that nothing more
        // is paid later.
        Step(AdFrames);
        Assert.Equal(before + paid, Coin);
        Assert.Equal(finishes, done());
        Assert.Equal(4 + stagesOn, PlayerService.I.CurrentStageNum);
        var sent = AnalyticsService.I.SentEvents.Skip(events).ToList();
        if (stagesOn == 1)
        {
            // The skipped stage counts as cleared: its number goes out, the stage in hand is dropped.
            Assert.Contains("Clear:0004", sent);
            Assert.Null(StageService.I.NowStageDTO);
            Assert.Equal(0, StageService.I.GameOverCount);
        }
        else
        {
            // Without a skip the stage in hand is kept and no clear is reported, so the player
            // remains on stage 4.
            Assert.DoesNotContain(sent, e => e.StartsWith("Clear:", StringComparison.Ordinal));
            Assert.NotNull(StageService.I.NowStageDTO);
        }
        _ = presenter;
    }

    // The scene reloads a frame or more after the panel is done; presses in between pay nothing more.
    [Theory]
    [InlineData(Press.Next, 100)]
    [InlineData(Press.CoinVideo, 300)]
    [InlineData(Press.Skip, 100)]
    public void AfterThePanelHasPaidItsButtonsPayNothingMore(Press press, int paid)
    {
        Enter(4);
        AdsFill();
        int before = Coin;
        var panel = UI.GameOverPanel!;
        Run(UI.ShowGameOverPanel(new StageOrderDTO { Coin = 100 }));
        Tap(press switch { Press.Next => panel.NextBtn!, Press.CoinVideo => panel.AddCoinBtn!, _ => panel.SkipLevelBtn! });
        Step(AdFrames);
        // All three are pressed again, including the one that has already paid. A late skip would
        // show in the stage number too: the Skip row must stay at 5 and the others at 4.
        Tap(panel.NextBtn!);
        Tap(panel.AddCoinBtn!);
        Tap(panel.SkipLevelBtn!);
        Assert.Equal(before + paid, Coin);
        Assert.Equal(press == Press.Skip ? 5 : 4, PlayerService.I.CurrentStageNum);
    }

    [Fact]
    public void AFailedVideoLeavesEveryButtonUsable()
    {
        Enter();
        var panel = UI.GameOverPanel!;
        var done = Run(UI.ShowGameOverPanel(new StageOrderDTO { Coin = 100 }));
        // AdsFill was not called, so both videos fail. The sequence must stay open, and the 100
        // coins paid by Next below must include nothing from these two presses.
        Tap(panel.AddCoinBtn!);
        Tap(panel.SkipLevelBtn!);
        Assert.False(done());
        Assert.True(panel.NextBtn!.IsInteractable() && panel.AddCoinBtn!.IsInteractable() && panel.SkipLevelBtn!.IsInteractable());
        int before = Coin;
        Tap(panel.NextBtn!);
        Step();
        Assert.True(done());
        Assert.Equal(before + 100, Coin);
    }
}
