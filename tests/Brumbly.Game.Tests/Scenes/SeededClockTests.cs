using Brumbly.Game.Framework;
using Brumbly.Game.Scenes;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>The game clock of a seeded autoplay run: it follows the engine's frames, whatever the wall clock read at the boot.</summary>
public sealed class SeededClockTests : MatchTest
{
    public override void Dispose()
    {
        KivTimeUtil.Clock = () => DateTime.Now;
        base.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    [InlineData(990)]
    public void ItsSecondsTickOnTheSameFramesWhateverTheFractionOfTheSecondItStartedIn(int startMilliseconds)
    {
        // The advertisement pacing compares whole seconds: started 0.99 s into a second, the first tick came
        // 0.01 s after the boot instead of 1 s, and a seeded run showed its advertisements at other frames.
        var wall = new DateTime(2026, 12, 24, 12, 0, 0).AddMilliseconds(startMilliseconds);
        KivTimeUtil.Clock = () => wall;
        LoadDefaultMaster();
        EnterMatch(new GameBootOptions { Autoplay = true, Seed = 3, Output = TextWriter.Null });
        long first = KivTimeUtil.GetUnixTime(new DateTime(2026, 12, 24, 12, 0, 0));
        var ticks = new List<long>();
        for (int i = 0; i < 8; i++)
        {
            ticks.Add(KivTimeUtil.GetNow() - first);
            Step(15);
        }
        // Two frames of entry, then 15 a reading: 0.03 s, 0.28 s, ... 1.78 s since the boot.
        Assert.Equal(new long[] { 0, 0, 0, 0, 1, 1, 1, 1 }, ticks);
    }
}
