/*
 * Tests the rules of VersionService without a server: VersionMap builds the version tables as
 * JSON, CacheFromJson puts them into DBModel.I, and KivAppVersion sets the running version. All
 * three are process-wide, so the constructor and Dispose reset the services, and Dispose also
 * restores the shipped application version. Each test must set its version and tables before it
 * asks the service.
 */
using System.Text.Json.Nodes;
using Brumbly.Game.Data;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Api;

public sealed class VersionServiceTests : IDisposable
{
    public VersionServiceTests()
    {
        DBModel.ResetForTests();
        VersionService.ResetForTests();
    }

    public void Dispose()
    {
        DBModel.ResetForTests();
        VersionService.ResetForTests();
        Brumbly.Game.Framework.KivAppVersion.SetVersionForTests(GameTest.ShippedAppVersion);
    }

    /// <summary>
    /// Parts compare as numbers, so 1.2.9 is below 1.2.10 although it sorts after it as text, and a
    /// missing part counts as zero, so 1.3 equals 1.3.0. The minimums "null", "" and "0" never
    /// force an update.
    /// </summary>
    [Theory]
    [InlineData("1.4.0", "1.10.0", true)] // minor 4 is below 10
    [InlineData("1.4.0", "1.4.0", false)]
    [InlineData("1.2.9", "1.2.10", true)]
    [InlineData("1.2.10", "1.2.9", false)]
    [InlineData("1.3.0", "1.3", false)]
    [InlineData("2.0.0", "1.99.99", false)]
    [InlineData("1.4.0", "null", false)]
    [InlineData("1.4.0", "", false)]
    [InlineData("1.4.0", "0", false)] // a single digit sets no minimum
    [InlineData("1.2.4-rc1", "1.2.4", false)] // one parser: a pre-release of the minimum is not below it
    [InlineData("1.2.3-rc1", "1.2.4", true)]
    public void AVersionBelowTheMinimumForcesAnUpdate(string running, string minimum, bool forced)
    {
        Brumbly.Game.Framework.KivAppVersion.SetVersionForTests(running);
        DBModel.I.Version.CacheFromJson(VersionMap(minimum, ("1.0.0", 1)));
        Assert.Equal(forced, VersionService.I.IsForceUpdateAppVersion());
        Assert.Equal(!forced, Brumbly.Game.Framework.KivUtil.IsUnlockTargetAppVer(minimum, running)); // never both
        // The two platform links differ in VersionMap, and the expected one is from the Android
        // column, so this also pins which column is read.
        Assert.Equal("https://store.example/brumbly", VersionService.I.ForceUpdateLink);
    }

    [Theory]
    [InlineData("1.1.0", 7)]
    [InlineData("1.0.0", 5)] // the first matching row wins
    [InlineData("9.9.9", 8)] // no match: the last row
    public void TheReleasedEntryIsTheFirstMatchOrTheLastRow(string running, int expected)
    {
        Brumbly.Game.Framework.KivAppVersion.SetVersionForTests(running);
        // Version 1.0.0 is listed twice, with masters 5 and 6, and must give 5; 9.9.9 matches
        // nothing and falls to the last row, 8.
        DBModel.I.Version.CacheFromJson(VersionMap("1.0.0", ("1.0.0", 5), ("1.1.0", 7), ("1.0.0", 6), ("1.2.0", 8)));
        Assert.Equal(expected, VersionService.I.GetGameMasterVersion());
    }

    [Fact]
    public void WithoutReleasedRowsThereIsNoEntryAndVersionZero()
    {
        // Called without released entries, VersionMap still writes the table with its two header
        // rows, so this covers an empty table and not a missing one.
        DBModel.I.Version.CacheFromJson(VersionMap("1.0.0"));
        Assert.Null(VersionService.I.GetReleasedMasterEntity());
        Assert.Equal(0, VersionService.I.GetGameMasterVersion());
        Assert.False(VersionService.I.IsLocalGameMasterVersionOld()); // no player row loaded
    }

    /// <summary>
    /// Builds both tables in the package layout: column names, a second header row left empty here,
    /// then data rows with ids counted from 1. The minimum and the master version are the same in
    /// the iOS and Android columns, so only the link depends on the platform.
    /// </summary>
    private static JsonObject VersionMap(string minVersion, params (string App, int Master)[] released)
    {
        var rel = new JsonArray(new JsonArray("id", "app_version", "ios_master_version", "android_master_version"), new JsonArray());
        int id = 1;
        foreach (var (app, master) in released) rel.Add(new JsonArray(id++, app, master, master));
        return new JsonObject
        {
            ["version_info"] = new JsonArray(
                new JsonArray("id", "min_version_ios", "min_version_android", "force_update_link_ios", "force_update_link_android", "every_time_update"),
                new JsonArray(),
                new JsonArray(1, minVersion, minVersion, "https://store.example/ios", "https://store.example/brumbly", 0)),
            ["released_master"] = rel,
        };
    }
}
