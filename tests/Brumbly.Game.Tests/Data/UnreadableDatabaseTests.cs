/*
 * Checks what a restart does with a database file, both when the key cannot read it and when it
 * can. Each theory case fills a database, closes it, lets Damage spoil the file on disk, restarts,
 * and then looks at the file set aside, the log and the new player row. The fact is the
 * counterpart: a readable file stays in place and nothing is logged.
 */
using System.Text;
using Brumbly.Game.Data;

namespace Brumbly.Game.Tests.Data;

/// <summary>A database file the key cannot read is kept aside and the game starts on a fresh one.</summary>
public class UnreadableDatabaseTests : DataTestBase
{
    public static TheoryData<string> Damages => new() { "other key", "truncated", "not a database", "plain sqlite" };

    private void Damage(string how)
    {
        switch (how)
        {
            case "other key":
                // A file written by another install: same layout, another key.
                var otherDir = Path.Combine(DataDir, "other");
                Directory.CreateDirectory(otherDir);
                // The key is a blob literal of 64 hex digits, that is 32 bytes. The using closes
                // the connection before the file is copied. Code 101 is SQLITE_DONE: the statement
                // ran to its end.
                using (var db = OpenRaw(Path.Combine(otherDir, "x.db"), "x'" + new string('7', 64) + "'"))
                    Assert.Equal(101, QueryRaw(db, "CREATE TABLE player_info ( id INTEGER PRIMARY KEY NOT NULL );").Code);
                File.Copy(Path.Combine(otherDir, "x.db"), DbPath, overwrite: true);
                Directory.Delete(otherDir, true);
                break;
            case "truncated":
                var bytes = File.ReadAllBytes(DbPath);
                // Integer division keeps the first third, so 12288 bytes become 4096: the start of
                // the file is genuine and the rest is gone.
                File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 3)]);
                break;
            case "not a database":
                File.WriteAllText(DbPath, "PNG? no: just a text file that happens to carry the database's name\n");
                break;
            case "plain sqlite":
                // Without the delete, the keyless connection would open the existing database
                // instead of creating a plain one.
                File.Delete(DbPath);
                using (var db = OpenRaw(DbPath, null))
                    Assert.Equal(101, QueryRaw(db, "CREATE TABLE t ( id INTEGER );").Code);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Unreadable_file_is_kept_aside_logged_once_and_replaced_by_a_fresh_database(string how)
    {
        InitDatabase();
        Brumbly.Game.Services.PlayerService.I.Init();
        // Gives the old database a balance that differs from the 0 expected after the replacement.
        Brumbly.Game.Services.PlayerService.I.AddCoin(50);
        // The game quits (its log folded into the file), then the file is damaged.
        Shared.Database.SQLiteHelper.CloseJournalAnchor();
        Damage(how);
        // Must be read before the restart, because the file set aside is compared with these
        // bytes.
        var damaged = File.ReadAllBytes(DbPath);
        Log.Clear();

        Restart();

        var aside = Assert.Single(Directory.GetFiles(DataDir, "tmp.png.unreadable-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var line = Assert.Single(Log);
        Assert.Contains("tmp.png", line);
        // The slice drops the leading x' and the closing quote of the key literal, so the bare
        // digits are searched for, in either letter case.
        Assert.DoesNotContain(KeyFromKeyStore()[2..^1], line, StringComparison.OrdinalIgnoreCase);
        var row = DBModel.I.Player.PlayerInfo.Value!;
        Assert.Equal((1, "0", 0), (row.Id, row.MasterEnv, row.Coin));

        // The fresh database is a working one, and a readable file is never moved again.
        Brumbly.Game.Services.PlayerService.I.AddCoin(5);
        Restart();
        // 5 and not 55: the old 50 coins are gone, and the fresh file kept its own data through a
        // second restart.
        Assert.Equal(5, DBModel.I.Player.PlayerInfo.Value!.Coin);
        Assert.Single(Directory.GetFiles(DataDir, "tmp.png.unreadable-*"));
    }

    [Fact]
    public void Readable_file_is_not_touched()
    {
        InitDatabase();
        Log.Clear();
        Restart();
        Assert.Empty(Directory.GetFiles(DataDir, "*.unreadable-*"));
        Assert.Empty(Log);
        // A plain SQLite file begins with these 15 characters, so a different start shows the file
        // is not stored in plain form.
        Assert.NotEqual("SQLite format 3", Encoding.ASCII.GetString(File.ReadAllBytes(DbPath), 0, 15));
    }
}
