using Brumbly.Engine.Core;
using Brumbly.Game.Framework;
using Brumbly.Game.Scenes;
using Brumbly.Game.Tests.Api;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>The clock a seeded autoplay run reads: game frames from a whole second, whatever the wall clock showed.</summary>
public sealed class SeededClockTests : MatchTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(900)]
    public void A_seeded_run_turns_its_clock_seconds_over_after_whole_seconds_of_game_time(int startMilliseconds)
    {
        using var fixture = new MasterLoadFixture();
        var wall = new DateTime(2030, 1, 1, 12, 0, 0).AddMilliseconds(startMilliseconds);
        KivTimeUtil.Clock = () => wall;
        GameBoot.Start(new GameBootOptions { Autoplay = true, Seed = 4, Matches = 1, Output = new StringWriter() });
        long first = KivTimeUtil.GetNow();
        Assert.Equal(KivTimeUtil.GetUnixTime(new DateTime(2030, 1, 1, 12, 0, 0)), first);
        // 0.5 s of frames: the same second, wherever the wall clock stood within its second at the boot.
        GameLoop.RunFrames(30);
        Assert.Equal(first, KivTimeUtil.GetNow());
        GameLoop.RunFrames(31);
        Assert.Equal(first + 1, KivTimeUtil.GetNow());
    }
}
