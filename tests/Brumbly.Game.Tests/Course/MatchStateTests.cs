/*
 * Drives the match manager through InGameState changes and checks what each one triggers: ad
 * timers and streams, analytics events, music, and the Clear or GameOver message. Each test calls
 * Scene first, because the ad and popup singletons it creates are reached through their static I,
 * and because it starts recording state changes in _changes. Time moves only through Step, at 60
 * frames to the second, so the one-second result delay is checked by counting frames.
 */
using Brumbly.Game.Data;
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Race;
using R3;

namespace Brumbly.Game.Tests.Course;

/// <summary>The match state and its side effects; the plain goal deciding the match.</summary>
public class MatchStateTests : RaceTest
{
    private readonly List<InGameState> _changes = new();

    private void Scene()
    {
        LoadMaster();
        BuildScene();
        new GameObject("AutoAd").AddComponent<AutoAdManager>();
        new GameObject("Popups").AddComponent<KivPopupManager>();
        // The state property replays its current value to a new subscriber. Skip(1) drops that
        // one, so _changes holds only what the test itself sets.
        Manager.CurrentInGameState.Skip(1).Subscribe(_changes.Add);
    }

    [Fact]
    public void IsNpcEnterGoal_is_true_before_any_order_and_follows_the_order_after()
    {
        Scene();
        Assert.True(Manager.IsNpcEnterGoal);
        Manager.SetCurrentStageOrder(new StageOrderDTO { Id = 1, IsNpcEnterGoal = 0, AutoAdInterval = 45f });
        Assert.False(Manager.IsNpcEnterGoal);
        Assert.Equal(45f, AutoAdManager.I!.InGameAutoAdInterval);
        // The order holds the flag as a number. 0 gave false above, and 2 instead of 1 shows that
        // true does not depend on the value being exactly 1.
        Manager.SetCurrentStageOrder(new StageOrderDTO { Id = 1, IsNpcEnterGoal = 2 });
        Assert.True(Manager.IsNpcEnterGoal);
    }

    [Fact]
    public void Starting_resets_the_ad_timers_and_sends_one_start_event_per_order()
    {
        Scene();
        var ads = AutoAdManager.I!;
        // Leftover values that differ from the reset values, otherwise the zeros and the false
        // below would pass without any reset.
        ads._inGameAutoAdTimer = 12f;
        ads._homeLeaveAdTimer = 3f;
        ads._isHomeAutoCountDown = true;
        var home = new CountingDisposable();
        ads.HomeAutoAdStream = home;
        Manager.SetCurrentStageOrder(new StageOrderDTO { Id = 7 });

        Manager.SetInGameState(InGameState.Playing);
        Assert.Equal((0f, 0f, false), (ads.InGameAutoAdTimer, ads.HomeLeaveAdTimer, ads.IsHomeAutoCountDown));
        Assert.Equal(1, home.Disposed);
        Assert.False(KivPopupManager.I!.IsWalletShown);
        Assert.Equal(new[] { "Start:0007" }, AnalyticsService.I.SentEvents);

        // The same state again notifies nobody but runs the start again; the same order sends nothing new.
        Manager.SetInGameState(InGameState.Playing);
        Assert.Equal(new[] { InGameState.Playing }, _changes);
        // The state is already Playing, so only the new order can cause the second event. Order 8
        // appears as 0008, padded to four digits.
        Manager.SetCurrentStageOrder(new StageOrderDTO { Id = 8 });
        Manager.SetInGameState(InGameState.Playing);
        Assert.Equal(new[] { "Start:0007", "Start:0008" }, AnalyticsService.I.SentEvents);
    }

    [Theory]
    [InlineData(InGameState.Win, GlobalEventName.Clear)]
    [InlineData(InGameState.Lose, GlobalEventName.GameOver)]
    public void A_result_stops_the_in_match_ad_and_publishes_its_message_one_second_later(InGameState result, string message)
    {
        Scene();
        var stream = new CountingDisposable();
        AutoAdManager.I!.InGameAutoAdStream = stream;
        DBModel.I.Player.PlayerInfo.Value!.EnableSound = true; // music follows the sound switch
        KivAudioManager.I!.PlayBGM("music", true);
        Manager.SetCurrentStageOrder(new StageOrderDTO { Id = 3 });
        Manager.SetInGameState(InGameState.Playing);
        Manager.SetInGameState(result);

        Assert.Equal(1, stream.Disposed);
        Assert.Equal(result == InGameState.Win, AnalyticsService.I.SentEvents.Any(e => e.StartsWith("PlayTime0001:", StringComparison.Ordinal)));
        Assert.Equal(result == InGameState.Win ? "music" : "", KivAudioManager.I.CurrentBGM);
        // The message is due at about frame 60. 59 frames must bring nothing and 61 must have
        // brought it, which leaves one frame of slack on either side.
        Step(59);
        Assert.Empty(MessagesReceived);
        Step(2);
        Assert.Equal(new[] { message }, MessagesReceived);
    }

    [Fact]
    public void A_goal_gimmick_stops_the_in_match_ad_and_decides_nothing_until_the_win()
    {
        Scene();
        var stream = new CountingDisposable();
        AutoAdManager.I!.InGameAutoAdStream = stream;
        Manager.SetInGameState(InGameState.Playing);
        Manager.SetInGameState(InGameState.GoalGimmick);
        Assert.Equal(1, stream.Disposed);
        Assert.False(Manager.IsPlaying);
        // Twice the result delay, so a timer wrongly started by the gimmick would have fired by
        // now. The delay counts from the Win below.
        Step(120);
        Assert.Empty(MessagesReceived);
        Manager.SetInGameState(InGameState.Win);
        Step(61);
        Assert.Equal(new[] { GlobalEventName.Clear }, MessagesReceived);
    }

    [Fact]
    public void The_result_timer_dies_with_the_manager()
    {
        Scene();
        Manager.SetInGameState(InGameState.Lose);
        // Torn down while the one-second timer is still pending; the 90 frames after it run well
        // past the moment it would have fired.
        TearDownScene();
        Step(90);
        Assert.Empty(MessagesReceived);
    }

    private sealed class CountingDisposable : IDisposable
    {
        /// <summary>
        /// A count and not a flag, so that a second disposal fails the tests that expect exactly 1.
        /// </summary>
        public int Disposed;

        public void Dispose() => Disposed++;
    }
}
