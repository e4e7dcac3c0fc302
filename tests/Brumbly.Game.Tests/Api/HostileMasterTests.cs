/*
 * Checks that a game master which parses but cannot be played is refused on download, and that one
 * already in the database is replaced at the next start. Each test drives a MasterLoadFixture
 * through loads and restarts, then judges the outcome by the failure count, the log lines, the
 * tables of DBModel.I and the requests the server received. The constructor sets two static hooks,
 * the template lookup and the log sink, and Dispose resets both, so the two must stay paired.
 */
using Brumbly.Engine.Core;
using Brumbly.Game.Content;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Check;

namespace Brumbly.Game.Tests.Api;

/// <summary>Valid but unplayable game masters never reach the database, and one stored before the check never bricks a start.</summary>
public sealed class HostileMasterTests : IDisposable
{
    private readonly List<string> _log = new();

    public HostileMasterTests()
    {
        ContentRegistry.EnsureRegistered();
        GameMasterCheck.TemplateExists = Brumbly.Engine.Resources.Resources.Contains;
        EngineLog.Sink = (_, line) => _log.Add(line);
    }

    public void Dispose()
    {
        GameMasterCheck.TemplateExists = null;
        EngineLog.Sink = (_, line) => Console.Error.WriteLine(line);
    }

    [Fact]
    public void TheShippedMastersPassTheCheck()
    {
        using var f = new MasterLoadFixture();
        Assert.Equal(0, f.Load());
        Assert.Null(GameMasterCheck.FirstProblem(DBModel.I.Game));
        f.Restart();
        Assert.Equal(0, f.Load("testA"));
        Assert.Null(GameMasterCheck.FirstProblem(DBModel.I.Game));
    }

    [Theory]
    [MemberData(nameof(HostileMasters.Names), MemberType = typeof(HostileMasters))]
    public void AnUnplayableGamePackageIsAFailedDownloadThatStoresNothing(string name)
    {
        using var f = new MasterLoadFixture();
        var path = Path.Combine(f.Source.Path, "prd", "game.json");
        File.WriteAllText(path, HostileMasters.Apply(File.ReadAllText(path), name));
        f.Repack();

        Assert.Equal(1, f.Load());
        Assert.False(DBModel.I.IsCompleteLoadMasterData);
        Assert.Equal(0, DBModel.I.Player.PlayerInfo.Value!.GameVersion);
        Assert.Single(_log, l => l.Contains("master package refused: ", StringComparison.Ordinal));
        Assert.DoesNotContain(_log, l => l.Contains("package stored", StringComparison.Ordinal) && l.Contains("Game", StringComparison.Ordinal));
        // A refused load leaves the tables unfilled in memory, so they are read from the database
        // first; the empty list then proves that nothing was stored.
        DBModel.I.Game.CacheFromDB();
        Assert.Empty(DBModel.I.Game.Stage.Values!); // no game table was written
    }

    [Theory]
    [InlineData("random_stage_queue_count -1")]
    [InlineData("no stage_content rows")]
    [InlineData("npc move_speed 0")]
    public void AStoredUnplayableMasterIsDownloadedAgainAtTheNextStart(string name)
    {
        using var f = new MasterLoadFixture();
        Assert.Equal(0, f.Load());
        // As a build from before the check would have stored it.
        var json = File.ReadAllText(Path.Combine(f.Source.Path, "prd", "game.json"));
        var hostile = System.Text.Json.Nodes.JsonNode.Parse(HostileMasters.Apply(json, name))!["gameMaster"]!.AsObject();
        DBModel.I.Game.CacheFromJson(hostile);
        Assert.Equal(0, DBModel.I.Game.SaveAllCache());
        // Drops the requests of the first load, so the count of 2 below belongs to the restart
        // alone.
        f.TakeRequests();

        f.Restart();
        _log.Clear();
        Assert.Equal(0, f.Load());
        Assert.Contains(_log, l => l.Contains("stored game master cannot be played", StringComparison.Ordinal));
        Assert.Equal(2, f.TakeRequests().Count); // the version package and the game package again
        // This third start runs Init without LoadMasterData, so the final check sees what the
        // second start stored and not a fresh download.
        f.Restart();
        Pump.Run(DBModel.I.Init());
        DBModel.I.Game.CacheFromDB();
        Assert.Null(GameMasterCheck.FirstProblem(DBModel.I.Game));
    }
}
