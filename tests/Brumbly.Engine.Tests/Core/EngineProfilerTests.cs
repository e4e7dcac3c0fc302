/*
 * Checks that the engine profiler counts frames, phases and component updates only while it is
 * switched on. The profiler is static, so the test clears it before measuring and switches it off
 * in a finally block.
 */
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Core;

public sealed class EngineProfilerTests : EngineTest
{
    private sealed class Busy : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Times_frames_phases_and_updates_by_type_only_while_enabled()
    {
        var busy = new GameObject("busy").AddComponent<Busy>();
        Step(2);
        EngineProfiler.Clear();
        EngineProfiler.Enabled = true;
        try
        {
            Step(3);
        }
        finally
        {
            EngineProfiler.Enabled = false;
        }
        Step(2);

        // All 2 + 3 + 2 steps updated the component, but only the middle 3 were profiled.
        Assert.Equal(7, busy.Updates);
        Assert.Equal(3, EngineProfiler.Frames);
        Assert.Equal(3, EngineProfiler.CallCounts["Update:Busy"]);
        Assert.Equal(3, EngineProfiler.CallCounts["phase:update"]);
        Assert.True(EngineProfiler.TotalTicks["phase:update"] >= EngineProfiler.TotalTicks["Update:Busy"]);
    }
}
