/*
 * Feeds focus samples to a FocusTracker and records what a component hears through
 * OnApplicationPause. Each test adds a PauseProbe, steps the loop once and then samples, so the
 * whole path from tracker through GameLoop to component is covered. GameLoop's state is static,
 * which is why it is reset before and after each test.
 */
using Brumbly.Desktop.Host;
using Brumbly.Engine.Core;

namespace Brumbly.Desktop.Tests.Host;

public sealed class FocusTrackerTests : IDisposable
{
    private sealed class PauseProbe : Component
    {
        public readonly List<bool> Calls = new();
        protected override void OnApplicationPause(bool pause) => Calls.Add(pause);
    }

    public FocusTrackerTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Losing focus counts only once the window has had it: false, false, true, false gives a
    /// single pause, at the last sample. The first true reports no resume, because nothing was
    /// paused.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, false, false, true }, new[] { true, false })]
    [InlineData(new[] { false, false, true, false }, new[] { true })]
    [InlineData(new[] { false, false }, new bool[0])]
    public void Focus_changes_reach_components_as_pause_and_resume_once_per_change(bool[] samples, bool[] expected)
    {
        var probe = new GameObject("probe").AddComponent<PauseProbe>();
        GameLoop.Step(GameLoop.FixedFrameDelta);
        var tracker = new FocusTracker();
        foreach (var focused in samples) tracker.Sample(focused);
        Assert.Equal(expected, probe.Calls);
    }

    /// <summary>
    /// Running in the background changes only IsFrozen; the pause call is the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_focus_freezes_the_loop_unless_it_runs_in_the_background(bool runInBackground, bool frozen)
    {
        var probe = new GameObject("probe").AddComponent<PauseProbe>();
        GameLoop.Step(GameLoop.FixedFrameDelta);
        var tracker = new FocusTracker(runInBackground);
        tracker.Sample(true);
        Assert.False(tracker.IsFrozen);
        tracker.Sample(false);
        Assert.Equal(frozen, tracker.IsFrozen);
        // The game hears of it either way, so its background saves run.
        Assert.Equal(new[] { true }, probe.Calls);
        tracker.Sample(true);
        Assert.False(tracker.IsFrozen);
    }

    /// <summary>
    /// A game that never had focus still gets its pause at exit, while one already paused by lost
    /// focus gets no second call.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], new[] { true })]
    [InlineData(new[] { true }, new[] { true })]
    [InlineData(new[] { true, false }, new[] { true })]
    public void Ending_the_process_pauses_the_game_first_once(bool[] before, bool[] expected)
    {
        var probe = new GameObject("probe").AddComponent<PauseProbe>();
        GameLoop.Step(GameLoop.FixedFrameDelta);
        var tracker = new FocusTracker();
        foreach (var focused in before) tracker.Sample(focused);
        tracker.PauseForExit();
        Assert.Equal(expected, probe.Calls);
    }
}
