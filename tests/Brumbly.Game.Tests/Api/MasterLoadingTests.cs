/*
 * Covers the whole master load: which packages a start requests, what it records for the player,
 * and what remains after a failure. The tests use MasterLoadFixture, whose Restart replaces the
 * process-wide services but keeps the data folder, so state that survives it must come from the
 * database. Expected requests are compared in order, version package first, because its released
 * rows decide the game package. Tests that look only at a later start call TakeRequests beforehand
 * to drop the earlier ones.
 */
using System.Text.RegularExpressions;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Tests.Api;

public class MasterLoadingTests
{
    /// <summary>
    /// Request paths start with a slash, as TakeRequests returns them; the paths given to Serve are
    /// relative to the CDN folder and have none.
    /// </summary>
    private const string PrdVersion = "/master/prd/version.json.encrypted.zip";

    [Fact]
    public void AFreshInstallFetchesBothPackagesAndTheNextStartOnlyTheVersion()
    {
        using var f = new MasterLoadFixture();
        Assert.Equal(0, f.Load());
        Assert.True(DBModel.I.IsCompleteReady);
        Assert.Equal(new[] { PrdVersion, "/master/prd/1.0.0_and_game.json.encrypted.zip" }, f.TakeRequests());
        Assert.Equal(30, DBModel.I.Game.Stage.Values!.Count);
        var player = DBModel.I.Player.PlayerInfo.Value!;
        Assert.Equal((1, "1.0.0"), (player.GameVersion, player.OldAppVersion));

        f.Restart();
        Assert.Equal(0, f.Load());
        Assert.Equal(new[] { PrdVersion }, f.TakeRequests());
        Assert.Equal(30, DBModel.I.Game.Stage.Values!.Count); // read back from the database
        // Equal counts mean that each keyword occurs once, so storing and reading back has not
        // doubled any parameter row.
        Assert.Equal(DBModel.I.Game.Parameter.Values!.Count, DBModel.I.Game.Parameter.Values.Select(p => p.Keyword).Distinct().Count());
    }

    [Fact]
    public void AnApplicationUpdateFetchesTheGamePackageAgainEvenWhenTheLocalVersionIsCurrent()
    {
        using var f = new MasterLoadFixture();
        Assert.Equal(0, f.Load());
        f.TakeRequests();
        // released_master: 1.0.0 → 1, 1.1.0 → 2. Pretend the local master is already at 2.
        DBModel.I.Player.PlayerInfo.Value!.GameVersion = 2;
        // Restart discards the objects in memory, so the changed version must be saved to reach
        // the next start.
        DBModel.I.Player.PlayerInfo.SaveAll();

        f.Restart();
        // The local master 2 equals the one released for 1.1.0, so the version number gives no
        // reason to download; only the changed application version does.
        Brumbly.Game.Framework.KivAppVersion.SetVersionForTests("1.1.0");
        Assert.Equal(0, f.Load());
        Assert.Equal(new[] { PrdVersion, "/master/prd/1.1.0_and_game.json.encrypted.zip" }, f.TakeRequests());
        Assert.Equal("1.1.0", DBModel.I.Player.PlayerInfo.Value!.OldAppVersion);
        Assert.True(DBModel.I.Player.PlayerInfo.Value.EnableReview);
    }

    [Fact]
    public void AnUnlistedApplicationVersionUsesTheLastReleasedRow()
    {
        // No released row names 3.2.1, so the last row applies, and the address carries that row's
        // 1.1.0 and not the running version.
        using var f = new MasterLoadFixture("3.2.1");
        Assert.Equal(0, f.Load());
        Assert.Equal(new[] { PrdVersion, "/master/prd/1.1.0_and_game.json.encrypted.zip" }, f.TakeRequests());
        Assert.Equal(2, DBModel.I.Player.PlayerInfo.Value!.GameVersion);
    }

    [Fact]
    public void ATestEnvironmentFetchesTheGamePackageWithoutTheApplicationVersion()
    {
        using var f = new MasterLoadFixture();
        Assert.Equal(0, f.Load("testA"));
        Assert.Equal(new[] { "/master/testA/version.json.encrypted.zip", "/master/testA/game.json.encrypted.zip" }, f.TakeRequests());
        Assert.Equal(8.8f, DBModel.I.Game.Parameter.Values!.First(p => p.Keyword == "move_speed").Number);
    }

    [Fact]
    public void EveryTimeUpdateFetchesTheGamePackageAtEveryStart()
    {
        using var f = new MasterLoadFixture();
        var path = Path.Combine(f.Source.Path, "prd", "version.json");
        // Changes the cell after the store link from 0 to 1. If the pattern stops matching, the
        // text stays as it was and the second start makes one request instead of two.
        File.WriteAllText(path, Regex.Replace(File.ReadAllText(path), @"details\?id=game\.brumbly"", 0\]", "details?id=game.brumbly\", 1]"));
        f.Repack();
        Assert.Equal(0, f.Load());
        f.TakeRequests();
        f.Restart();
        Assert.Equal(0, f.Load());
        Assert.Equal(2, f.TakeRequests().Count);
    }

    [Theory]
    [InlineData("version")]
    [InlineData("game")]
    public void AnEmptyBodyFailsOnceAndLeavesTheMasterUnloaded(string which)
    {
        using var f = new MasterLoadFixture();
        // Overwrites the served package after the fixture has packed it; a later Repack would undo
        // this.
        f.Serve(which == "version" ? "master/prd/version.json.encrypted.zip" : "master/prd/1.0.0_and_game.json.encrypted.zip", []);
        Assert.Equal(1, f.Load());
        Assert.False(DBModel.I.IsCompleteLoadMasterData);
        Assert.Null(DBModel.I.Game.Stage.Values);
        Assert.Equal(0, DBModel.I.Player.PlayerInfo.Value!.GameVersion);
    }

    /// <summary>
    /// Adds to the shared bad packages one that unpacks and parses well but holds a text where a
    /// number belongs, so it fails only when values are converted.
    /// </summary>
    public static TheoryData<string> BadGamePackages()
    {
        var data = new TheoryData<string>();
        foreach (var name in BadPackages.All.Keys) data.Add(name);
        data.Add("value of the wrong type");
        return data;
    }

    [Theory]
    [MemberData(nameof(BadGamePackages))]
    public void ABadGamePackageFailsOnceAndChangesNoTable(string bad)
    {
        using var f = new MasterLoadFixture();
        // A good load comes first, so there are stored tables which the bad package could damage.
        Assert.Equal(0, f.Load());
        var stagesBefore = DBModel.I.Game.Stage.Values!.Count;
        var coinBefore = DBModel.I.Game.StageOrder.Values![0].Coin;

        // The text replacement depends on the exact spacing of the row in game.json; if it no
        // longer matches, the package stays good and the test fails because no failure is
        // reported.
        var body = bad == "value of the wrong type"
            ? BadPackages.Good(File.ReadAllText(Path.Combine(f.Source.Path, "prd", "game.json")).Replace("[1, 1, 100, 10,", "[1, 1, \"lots\", 10,"))
            : BadPackages.All[bad]();
        f.Serve("master/prd/1.1.0_and_game.json.encrypted.zip", body);
        f.Restart();
        Brumbly.Game.Framework.KivAppVersion.SetVersionForTests("1.1.0"); // an update forces the game download

        Assert.Equal(1, f.Load());
        Assert.False(DBModel.I.IsCompleteLoadMasterData);
        Assert.Null(DBModel.I.Game.Stage.Values); // nothing was filled in this run
        Assert.Equal(1, DBModel.I.Player.PlayerInfo.Value!.GameVersion);
        // The recorded version still differs from the running 1.1.0, and that difference is what
        // makes a start fetch the game package.
        Assert.Equal("1.0.0", DBModel.I.Player.PlayerInfo.Value.OldAppVersion);

        DBModel.I.Game.CacheFromDB(); // the stored tables are those of the last good load
        Assert.Equal(stagesBefore, DBModel.I.Game.Stage.Values!.Count);
        Assert.Equal(coinBefore, DBModel.I.Game.StageOrder.Values![0].Coin);
    }

    [Fact]
    public void AVersionPackageWithoutRowsIsRefused()
    {
        using var f = new MasterLoadFixture();
        // Both tables keep their header rows but have no data rows, so the package is readable and
        // only its lack of content can cause the refusal.
        f.Serve("master/prd/version.json.encrypted.zip", BadPackages.Good(
            "{\"gameMaster\":{\"version_info\":[[\"id\"],[]],\"released_master\":[[\"id\",\"app_version\"],[]]}}"));
        Assert.Equal(1, f.Load());
        Assert.Null(DBModel.I.Version.ReleasedMaster.Values);
    }

    /// <summary>
    /// Game packages for prd and stg carry the application version in their name, while dev and
    /// test environments use plain game.json. An environment name with path parts, such as
    /// "../prd", gives an empty address, so it cannot lead out of the master folder.
    /// </summary>
    [Theory]
    [InlineData("prd", MasterType.Version, "master/prd/version.json.encrypted.zip")]
    [InlineData("prd", MasterType.Game, "master/prd/1.0.0_and_game.json.encrypted.zip")]
    [InlineData("stg", MasterType.Game, "master/stg/1.0.0_and_game.json.encrypted.zip")]
    [InlineData("dev", MasterType.Game, "master/dev/game.json.encrypted.zip")]
    [InlineData("testO", MasterType.Game, "master/testO/game.json.encrypted.zip")]
    [InlineData("../prd", MasterType.Version, "")]
    [InlineData("..", MasterType.Game, "")]
    [InlineData("a/b", MasterType.Version, "")]
    public void DownloadAddressesFollowTheEnvironmentRule(string env, MasterType type, string expectedTail)
    {
        using var f = new MasterLoadFixture();
        // The prd load fills the released rows that supply the 1.0.0 in the expected names, also
        // for stg, which is never loaded here.
        Assert.Equal(0, f.Load());
        var url = DBModel.I.GetMasterDownloadUrl(env, type);
        Assert.Equal(expectedTail.Length == 0 ? "" : f.Server.BaseAddress + expectedTail, url);
    }
}
