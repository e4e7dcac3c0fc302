/*
 * Boots the game through GameBoot and checks both ends of start-up: a reachable master leads into
 * a match, an unreachable one leaves the loader standing. The seeded case follows the boot from
 * the loading scene to the match scene and on to the single report line. The failing case points
 * the root URL at a refused address before the boot, because the download begins with it.
 */
using Brumbly.Engine.Core;
using Brumbly.Game.Course;
using Brumbly.Game.Scenes;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Api;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>The start-up glue: database, master download, then the match scene; a seeded run loads within its first frame.</summary>
public sealed class BootTests : MatchTest
{
    [Fact]
    public void ASeededBootOpensTheDatabaseLoadsTheMasterAndPlaysItsMatch()
    {
        using var fixture = new MasterLoadFixture();
        var output = new StringWriter();
        GameBoot.Start(new GameBootOptions { Autoplay = true, Seed = 5, Matches = 1, Output = output });
        Step(3);
        var loader = Object.FindObjectOfType<BootLoader>();
        // The loader goes away with its scene, so finding none shows that the boot has moved on to
        // the match.
        Assert.Null(loader);
        var entry = Object.FindObjectOfType<InGamePresenter>();
        Assert.True(entry is { IsBuilt: true }, "the match scene is up on the third frame");
        Assert.Equal("Player", PlayerService.I.PlayerName);
        Assert.Equal(1, entry!.Model!.StageNum);
        Assert.True(StepUntil(() => Application.isQuitRequested, 60 * 120));
        var line = output.ToString().Trim();
        Assert.StartsWith("{\"stage\":1,\"stageId\":1,\"result\":\"Win\"", line);
        // One match was asked for, so the output holds one line.
        Assert.Single(line.Split('\n'));
    }

    [Fact]
    public void WithoutAnyMasterTheBootStaysInLoadingAndSaysSo()
    {
        using var fixture = new MasterLoadFixture();
        // A loopback port nothing listens on: every download is refused at once.
        Brumbly.Game.Framework.AppSettings.Set(Brumbly.Game.Framework.URL.RootKey, "http://127.0.0.1:9/");
        GameBoot.Start(new GameBootOptions { Seed = 5 });
        Step(3);
        var loader = Object.FindObjectOfType<BootLoader>();
        Assert.NotNull(loader);
        Assert.True(loader!.IsFailed);
        Assert.False(loader.IsDone);
        // No match manager exists, so the match scene was never entered.
        Assert.Null(InGameManager.I);
    }
}
