/*
 * Runs MasterAPIClient.Get against a PackageServer and checks its two callbacks: a good package
 * delivers its table map, and anything else fails exactly once and delivers nothing. Pump.Run
 * steps the routine to its end, so the callbacks have run before the assertions.
 */
using System.Text.Json.Nodes;
using Brumbly.Game.Data.Api;

namespace Brumbly.Game.Tests.Api;

public class MasterAPIClientTests
{
    [Fact]
    public void AGoodPackageGivesItsTableMap()
    {
        using var srv = new PackageServer();
        srv.Put("master/dev/game.json.encrypted.zip", BadPackages.Good(
            "{\"gameMaster\":{\"word\":[[\"id\",\"keyword\",\"text\"],[\"int\",\"string\",\"string\"],[1,\"hello\",\"Hällo ❄\"]]}}"));
        JsonObject? map = null;
        int fails = 0;
        Pump.Run(new MasterAPIClient().Get(srv.Url("master/dev/game.json.encrypted.zip"), m => map = m, () => fails++));
        Assert.Equal(0, fails);
        // Index 2 is the first data row and cell 2 its text; the umlaut and snowflake show that
        // the encoding survives packing and unpacking.
        Assert.Equal("Hällo ❄", map!["word"]![2]![2]!.GetValue<string>());
    }

    [Theory]
    [MemberData(nameof(BadPackages.Names), MemberType = typeof(BadPackages))]
    public void EveryBadPackageFailsOnceAndDeliversNothing(string name)
    {
        using var srv = new PackageServer();
        srv.Put("p.zip", BadPackages.All[name]());
        int successes = 0, fails = 0;
        Pump.Run(new MasterAPIClient().Get(srv.Url("p.zip"), _ => successes++, () => fails++));
        // Comparing both counts also catches a second failure call, or a success reported
        // alongside the failure.
        Assert.Equal((0, 1), (successes, fails));
    }

    [Theory]
    [InlineData("missing.zip")]
    [InlineData("empty.zip")]
    public void HttpFailuresFailOnce(string path)
    {
        using var srv = new PackageServer();
        // Only empty.zip is registered; for missing.zip the lookup in PackageServer returns null.
        srv.Put("empty.zip", []);
        int successes = 0, fails = 0;
        Pump.Run(new MasterAPIClient().Get(srv.Url(path), _ => successes++, () => fails++));
        Assert.Equal((0, 1), (successes, fails));
    }
}
