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

    [Theory]
    [InlineData(new[] { true, true, false, false, true }, new[] { true, false })]
    [InlineData(new[] { false, false, true, false }, new[] { true })]
    [InlineData(new[] { false, false }, new bool[0])]
    public void Focus_changes_reach_components_as_pause_and_resume(bool[] samples, bool[] expected)
    {
        var probe = new GameObject("probe").AddComponent<PauseProbe>();
        GameLoop.Step(GameLoop.FixedFrameDelta);
        var tracker = new FocusTracker();
        foreach (var focused in samples) tracker.Sample(focused);
        Assert.Equal(expected, probe.Calls);
    }
}
