/*
 * Checks that saving the game master model is all or nothing, and that a failed save is reported
 * as such. Each case loads a package into the caches with CacheFromJson, saves it, and then looks
 * at the commit counter, the return code, the log or the file after a restart. InitDatabase has to
 * come first.
 */
using Brumbly.Game.Data;
using Shared.Database;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Tests.Data;

/// <summary>A master package is stored in one transaction: all its tables or none.</summary>
public class MasterTransactionTests : DataTestBase
{
    private static MasterPackage Package(string word, string link) => new MasterPackage()
        .Table("word", new[] { "id", "keyword", "text" }, new object?[] { 1, "greeting", word })
        .Table("parameter", new[] { "id", "keyword", "number" }, new object?[] { 1, "speed", 2.5 })
        .Table("gdpr_partner_link", new[] { "id", "title", "url" }, new object?[] { 1, link, "https://example.org/" });

    [Fact]
    public void Every_table_of_a_package_goes_in_one_commit()
    {
        InitDatabase();
        DBModel.I.Game.CacheFromJson(Package("hello", "A").Json);
        // The counter already includes earlier commits, so only the difference across the save is
        // compared. Three tables must add exactly 1.
        long before = SQLiteHelper.I.CommitCount;
        Assert.Equal(SQLITE_OK, DBModel.I.Game.SaveAllCache());
        Assert.Equal(1, SQLiteHelper.I.CommitCount - before);
    }

    [Fact]
    public void A_write_failing_in_the_last_table_leaves_every_table_as_it_was()
    {
        InitDatabase();
        DBModel.I.Game.CacheFromJson(Package("old", "A").Json);
        Assert.Equal(SQLITE_OK, DBModel.I.Game.SaveAllCache());

        DBModel.I.Game.CacheFromJson(Package("new", "B").Json);
        DBModel.I.Game.GdprPartnerLink.Values![0].Title = null!; // cannot be bound: the write fails in the last table
        Assert.Equal(SQLITE_ERROR, DBModel.I.Game.SaveAllCache());

        // The caches still hold "new" and "B" after the failed save, so the model is restarted and
        // read from the file.
        Restart();
        DBModel.I.Game.CacheFromDB();
        Assert.Equal("old", DBModel.I.Game.Word.Value!.Text);
        Assert.Equal("A", DBModel.I.Game.GdprPartnerLink.Value!.Title);
        DBModel.I.Game.CacheFromJson(Package("next", "C").Json);
        Assert.Equal(SQLITE_OK, DBModel.I.Game.SaveAllCache()); // nothing left locked or open
    }

    [Fact]
    public void A_package_that_could_not_be_stored_is_not_logged_as_stored()
    {
        InitDatabase();
        using (var other = OpenRaw(DbPath, KeyFromKeyStore()))
        {
            // Another writer holds the file: the save fails.
            Assert.Equal(0, SQLitePCL.raw.sqlite3_exec(other, "BEGIN EXCLUSIVE;"));
            // Drops the lines logged so far, so that the checks on the log see only what Apply
            // wrote.
            Log.Clear();
            // Apply returns true even though nothing could be stored. The failed save shows only
            // in LastSaveCode and in the log.
            Assert.True(DBModel.I.Version.Apply(new MasterPackage()
                .Table("version_info", new[] { "id" }, new object?[] { 1 })
                .Table("released_master", new[] { "id", "app_version" }, new object?[] { 1, "1.0.0" }).Json));
            // Ends the other client's lock before its connection is disposed.
            Assert.Equal(0, SQLitePCL.raw.sqlite3_exec(other, "ROLLBACK;"));
        }
        Assert.NotEqual(SQLITE_OK, DBModel.I.Version.LastSaveCode);
        Assert.DoesNotContain(Log, l => l.Contains("package stored", StringComparison.Ordinal));
        Assert.Contains(Log, l => l.Contains("package not stored", StringComparison.Ordinal));
    }
}
