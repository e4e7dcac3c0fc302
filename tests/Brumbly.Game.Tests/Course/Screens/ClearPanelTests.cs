using Brumbly.Game.Course.Screens;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Course.Screens;

/// <summary>The clear panel's roulette, coins and bonus, pressed through the pointer.</summary>
public sealed class ClearPanelTests : ScreenTest
{
    // Frames the arrow swings between the tap's first frame and the click (the event system runs first in a frame).
    private const int TapFrames = 1;

    private static ClearPanel OpenWithShares(float rate, int coin, params (float Share, int Magnify)[] wedges)
    {
        Enter();
        var panel = UI.ClearPanel!;
        if (wedges.Length > 0)
        {
            panel._magnifyRateList.Clear();
            foreach (var (share, magnify) in wedges) panel._magnifyRateList.Add(new ArrowRateValue(share, magnify));
        }
        StageService.I.ClearCoinBonusRate = rate;
        return panel;
    }

    // The arrow's phase is set so that after the two frames of a tap (the arrow keeps swinging until the
    // release) it points where the case says: p = 0 at the left end, 50 straight up, 100 at the right end.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(50f, 1)]
    [InlineData(100f, 2)]
    public void StoppingTheArrowSelectsTheWedgeItPointsAt(float p, int expected)
    {
        var panel = OpenWithShares(1f, 100, (20f, 2), (30f, 3), (50f, 5));
        Run(UI.ShowClearPanel(new StageOrderDTO { Coin = 100 }));
        Assert.Equal(expected, ClearPanel.SelectIndex(panel.MagnifyRateList, p));
        // Phase r with q = 180 - 1.8 p on the rising half (q = r); the frames of the tap add 3 degrees each.
        float q = 180f - 1.8f * p;
        float tapFrames = TapFrames * ClearPanel.ArrowDegreesPerSecond * Dt;
        panel.ArrowRate = q >= tapFrames ? q - tapFrames : 360f - q - tapFrames;
        Tap(panel.RewardBtn!);
        Assert.False(panel.IsArrowMoving);
        Assert.InRange(ClearPanel.ArrowAngle(panel.ArrowRate), q - 0.01f, q + 0.01f);
        Assert.Equal(expected, panel.BonusRateIndex);
        int magnify = panel.MagnifyRateList[expected]._magnifyRate;
        Assert.Equal("+" + 100 * magnify, panel.CoinText);
        for (int i = 0; i < 3; i++) Assert.Equal(i == expected, panel.MagnifyRateList[i]._cellOn!.gameObject.activeSelf);
        // Stopped stays stopped (the video failed: nothing is paid, the button stays usable).
        Step(30);
        Assert.Equal(expected, panel.BonusRateIndex);
        Assert.True(panel.RewardBtn!.IsInteractable());
    }

    [Fact]
    public void TheArrowSweepsTheHalfCircleInOneSecondAndBack()
    {
        var panel = OpenWithShares(1f, 100, (20f, 2), (30f, 3), (50f, 5));
        Run(UI.ShowClearPanel(new StageOrderDTO { Coin = 100 }));
        panel.ArrowRate = 180f; // the left end
        var seen = new List<int>();
        float start = ClearPanel.ArrowAngle(panel.ArrowRate);
        for (int i = 0; i < 60; i++)
        {
            Step();
            if (seen.Count == 0 || seen[^1] != panel.BonusRateIndex) seen.Add(panel.BonusRateIndex);
        }
        float end = ClearPanel.ArrowAngle(panel.ArrowRate);
        Assert.InRange(start - end, 179.9f, 180.1f);
        Assert.Equal(new[] { 0, 1, 2 }, seen);
        // The arrow's picture follows: z = angle - 90, so pointing left is +90 and right is -90.
        float z = UI.ClearPanel!._arrowTrn!.transform.localEulerAngles.Z;
        Assert.InRange(NormalisedDegrees(z), end - 90f - 0.1f, end - 90f + 0.1f);
        Step(60);
        Assert.InRange(ClearPanel.ArrowAngle(panel.ArrowRate), 179f, 180f);
    }

    private static float NormalisedDegrees(float z) => z > 180f ? z - 360f : z;

    [Fact]
    public void TheBaseCoinsAreTheOrderCoinTimesTheGoalRateAndNextPaysThem()
    {
        var panel = OpenWithShares(1.4f, 100);
        int before = Coin;
        var done = Run(UI.ShowClearPanel(new StageOrderDTO { Coin = 100 }));
        Assert.Equal(140, panel.CoinCount);
        Assert.Equal("$140 is enough", panel.GetCoinText);
        Assert.False(done());
        Tap(panel.NextBtn!);
        Step();
        Assert.True(done());
        Assert.Equal(before + 140, Coin);
        Assert.False(panel.RewardBtn!.interactable);
        // The scene reloads a frame or more later: a second press in between pays nothing.
        Tap(panel.NextBtn!);
        Assert.Equal(before + 140, Coin);
    }

    [Fact]
    public void AnX3BonusPays420OnceAndNextPaysNothingMore()
    {
        var panel = OpenWithShares(1.4f, 100, (20f, 2), (30f, 3), (50f, 5));
        AdsFill();
        int before = Coin;
        var done = Run(UI.ShowClearPanel(new StageOrderDTO { Coin = 100 }));
        panel.ArrowRate = 90f - TapFrames * 3f; // straight up when the tap lands: the x3 wedge
        Tap(panel.RewardBtn!);
        Assert.True(StepUntil(() => panel.IsRewarded, AdFrames));
        Assert.Equal(before + 420, Coin);
        Assert.Equal("Tap to Next Stage", panel.GetCoinText);
        Assert.False(panel.RewardBtn!.interactable);
        Step(50);
        Assert.Equal("420", panel.CoinText); // counted up
        Assert.False(done());
        Step(75);
        Assert.True(done(), "the panel closes itself after the bonus");
        Tap(panel.NextBtn!);
        Assert.Equal(before + 420, Coin);
    }

    [Fact]
    public void AfterABonusThePanelClosesItselfTwoSecondsLater()
    {
        var panel = OpenWithShares(1f, 100, (20f, 2), (30f, 3), (50f, 5));
        AdsFill();
        int calls = 0;
        panel.NextAction.Add(() => calls++);
        Run(UI.ShowClearPanel(new StageOrderDTO { Coin = 100 }));
        Tap(panel.RewardBtn!);
        Assert.True(StepUntil(() => panel.IsRewarded, AdFrames));
        Step(115);
        Assert.Equal(0, calls);
        Step(10);
        Assert.Equal(1, calls);
        Step(180);
        Assert.Equal(1, calls);
    }
}
