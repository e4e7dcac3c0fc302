using System.Collections;

namespace Brumbly.Game.Tests.Api;

/// <summary>
/// Steps a routine the way the engine does, one step per frame, and while it waits on an HTTP
/// request (it yields the pending task) blocks on that task instead of spinning frames. A routine
/// that stays suspended after a failure is left once <c>until</c> holds.
/// </summary>
internal static class Pump
{
    public static int Run(IEnumerator routine, Func<bool>? until = null, int maxSteps = 10000)
    {
        int steps = 0;
        while ((until == null || !until()) && routine.MoveNext())
        {
            if (routine.Current is Task t) Assert.True(t.Wait(TimeSpan.FromSeconds(60)), "request did not finish");
            if (++steps > maxSteps) Assert.Fail("routine did not finish");
        }
        return steps;
    }
}
