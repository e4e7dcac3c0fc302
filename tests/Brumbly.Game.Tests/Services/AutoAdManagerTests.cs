/*
 * Checks when AutoAdManager asks for a full-screen ad by itself, after idle time or after elapsed
 * time, on the home screen and in a match. Scene builds the managers and sets the game state; the
 * tests then step frames and compare AdService's request count and the manager's count-down flags
 * and streams. Frame counts are written as multiples of 60, one second of play, with a few frames
 * either side of a limit.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Input;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Services;

/// <summary>The automatic advertisements: idle and elapsed-time triggers on the home screen and in a match.</summary>
public class AutoAdManagerTests : ServiceTest
{
    /// <summary>
    /// An interval left at zero switches its rule off, so a test turns on just the ones it names.
    /// Three intervals come from the loaded settings, while the in-match elapsed one comes from the
    /// stage row. The state is set last, once the managers that depend on it exist.
    /// </summary>
    private static AutoAdManager Scene(InGameState state, double homeLeave = 0, double homeAuto = 0, double inGameLeave = 0, int inGameAuto = 0)
    {
        Load(("home_leave_ad_interval", homeLeave), ("home_auto_ad_interval", homeAuto), ("ingame_leave_ad_interval", inGameLeave));
        var manager = new GameObject("InGameManager").AddComponent<InGameManager>();
        var auto = new GameObject("AutoAdManager").AddComponent<AutoAdManager>();
        new GameObject("PopupManager").AddComponent<KivPopupManager>();
        auto.UpdateGameAutoAdInterval(new StageOrderDTO { Id = 1, AutoAdInterval = inGameAuto });
        manager.CurrentInGameState.Value = state;
        return auto;
    }

    private static int Requests => AdService.I.FullScreenRequestCount;

    [Theory]
    [InlineData(InGameState.Ready, 10, 0, 1)] // home idle
    [InlineData(InGameState.Playing, 0, 10, 1)] // match idle
    [InlineData(InGameState.Ready, 0, 10, 0)] // the match's interval does not act on the home screen
    [InlineData(InGameState.Win, 10, 10, 0)] // neither rule runs after the match
    [InlineData(InGameState.Ready, 0, 0, 0)] // a zero (missing) interval never requests, let alone every frame
    [InlineData(InGameState.Playing, 0, -3, 0)]
    public void An_idle_stretch_requests_one_ad(InGameState state, double homeLeave, double inGameLeave, int expected)
    {
        Scene(state, homeLeave: homeLeave, inGameLeave: inGameLeave);
        // Five frames past the limit is enough for the request, and would also show up a rule that
        // repeated it on each frame.
        Step(60 * 10 + 5);
        Assert.Equal(expected, Requests);
    }

    [Theory]
    [InlineData(InGameState.Ready, 20, 0, true)]
    [InlineData(InGameState.Playing, 0, 20, true)]
    [InlineData(InGameState.Ready, 5, 0, false)] // 5 s or less would start a count-down every frame: never runs
    [InlineData(InGameState.Playing, 0, 3, false)]
    [InlineData(InGameState.Ready, 0, 0, false)]
    public void The_elapsed_rule_counts_down_five_seconds_before_its_interval_then_requests(InGameState state, double homeAuto, int inGameAuto, bool runs)
    {
        var auto = Scene(state, homeAuto: homeAuto, inGameAuto: inGameAuto);
        bool CountingDown() => state == InGameState.Ready ? auto.IsHomeAutoCountDown : auto.IsInGameAutoCountDown;
        bool HasStream() => (state == InGameState.Ready ? auto.HomeAutoAdStream : auto.InGameAutoAdStream) is not null;
        // For an interval of 20 s the count-down is due at 15 s, or frame 900. It must be off at
        // frame 897 and on at 903, and 300 frames later, at 1203, the request has been made.
        Step(60 * 15 - 3);
        Assert.False(CountingDown());
        Step(6);
        Assert.Equal(runs, CountingDown());
        Assert.Equal(runs, HasStream());
        Step(60 * 5);
        Assert.Equal(runs ? 1 : 0, Requests);
        Assert.False(CountingDown()); // the refused ad's failure path reset the flag
        Assert.False(HasStream());
    }

    [Fact]
    public void Touches_keep_the_home_idle_ad_away_while_the_elapsed_count_down_still_starts()
    {
        var auto = Scene(InGameState.Ready, homeLeave: 10, homeAuto: 30);
        // Nine rounds of 180 frames make 27 s. The 3 s between touches never reach the idle limit
        // of 10 s, while the elapsed count-down begins at 30 − 5 = 25 s and has not yet reached
        // its request at 30 s.
        for (int second = 0; second < 25; second += 3)
        {
            Input.SetMouseButton(0, true);
            Step();
            Input.SetMouseButton(0, false);
            Step(60 * 3 - 1);
        }
        Assert.Equal(0, Requests);
        Assert.True(auto.IsHomeAutoCountDown);
    }

    [Fact]
    public void The_match_start_cancels_a_home_count_down()
    {
        var auto = Scene(InGameState.Ready, homeAuto: 10);
        Step(60 * 5 + 2);
        Assert.True(auto.IsHomeAutoCountDown);
        // The cancel happens inside this call: the stream and flag are checked without a Step in
        // between.
        InGameManager.I!.SetInGameState(InGameState.Playing);
        Assert.Null(auto.HomeAutoAdStream);
        Assert.False(auto.IsHomeAutoCountDown);
        // Runs past the 10 s mark at which the cancelled count-down would have made its request.
        Step(60 * 6);
        Assert.Equal(0, Requests);
    }
}
