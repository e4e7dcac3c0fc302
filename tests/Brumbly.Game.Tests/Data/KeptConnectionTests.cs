using Brumbly.Game.Data;
using Brumbly.Game.Services;
using Shared.Database;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Tests.Data;

/// <summary>
/// Operations run on one keyed connection kept open for the file. Each save is in the files when it returns
/// (a kill right after it loses nothing), nothing stays open between operations, and a file that is deleted,
/// replaced or closed while the game runs is written where a connection of its own would have written.
/// </summary>
public class KeptConnectionTests : DataTestBase
{
    private static int CoinsIn(string path, string key)
    {
        using var db = OpenRaw(path, key);
        var (rows, code) = QueryRaw(db, "SELECT coin FROM player_info WHERE id = 1;");
        Assert.Equal(101, code);
        return int.Parse(rows.Single()[0]!, System.Globalization.CultureInfo.InvariantCulture);
    }

    // The files as a kill would leave them at this moment (the log as it is), read by another connection.
    private int CoinsAsKilled()
    {
        var killed = Path.Combine(DataDir, "killed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(killed);
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            if (File.Exists(DbPath + suffix)) File.Copy(DbPath + suffix, Path.Combine(killed, "tmp.png" + suffix));
        }
        return CoinsIn(Path.Combine(killed, "tmp.png"), KeyFromKeyStore());
    }

    private static void MoveWithLog(string from, string to)
    {
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            if (File.Exists(from + suffix)) File.Move(from + suffix, to + suffix);
        }
    }

    [Fact]
    public void Every_save_is_in_the_files_when_it_returns_before_and_after_the_log_is_folded_in()
    {
        InitDatabase();
        PlayerService.I.Init();

        PlayerService.I.AddCoin(30);
        Assert.Equal(30, CoinsAsKilled());
        Db.MakeDurable();
        PlayerService.I.AddCoin(5);
        Assert.Equal(35, CoinsAsKilled());
        PlayerService.I.ApplyClearResult(10, 0);
        Assert.Equal(45, CoinsAsKilled());
        Assert.Equal(DbPath, SQLiteHelper.JournalAnchorPath);
    }

    [Fact]
    public void Between_operations_nothing_is_held_open_even_after_a_failed_write()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(10);
        var dao = new TestItemDAO();
        Assert.Equal(SQLITE_OK, dao.Init());
        dao.Records.Add(new TestItemDTO { Id = 1, Name = null! });
        Assert.Equal(SQLITE_ERROR, dao.SaveAll());

        // Another client can write, and fold the whole log into the file: no transaction and no reader of an
        // older state is left on the game's side.
        using (var other = OpenRaw(DbPath, KeyFromKeyStore()))
        {
            Assert.Equal(0, SQLitePCL.raw.sqlite3_exec(other, "BEGIN IMMEDIATE; UPDATE player_info SET key = 7; COMMIT;"));
            var (rows, code) = QueryRaw(other, "PRAGMA wal_checkpoint(TRUNCATE);");
            Assert.Equal(101, code);
            Assert.Equal("0", rows.Single()[0]);
        }

        // The game reads what the other client wrote and goes on saving.
        Assert.Equal(7, Db.GetAllData("player_info")[0]["key"]);
        dao.Records[0].Name = "one";
        Assert.Equal(SQLITE_OK, dao.SaveAll());
        PlayerService.I.AddCoin(1);
        Assert.Equal(11, CoinsAsKilled());
    }

    [Fact]
    public void A_table_dropped_and_made_again_on_the_games_connection_takes_the_next_save()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(10);
        // The save's statement is kept prepared for the old table.
        Assert.True(Db.DropTable("player_info"));

        PlayerService.I.AddCoin(5);

        Assert.Equal(15, CoinsAsKilled());
    }

    [Fact]
    public void A_save_after_the_quit_closed_the_connection_opens_another()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(10);
        SQLiteHelper.CloseJournalAnchor();
        Assert.False(File.Exists(DbPath + "-wal"));

        PlayerService.I.AddCoin(5);

        Assert.Equal(DbPath, SQLiteHelper.JournalAnchorPath);
        Assert.Equal(15, CoinsAsKilled());
        Restart();
        Assert.Equal(15, DBModel.I.Player.PlayerInfo.Value!.Coin);
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced")]
    public void A_file_deleted_or_replaced_while_the_game_runs_gets_the_next_save_at_its_path(string how)
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(20);
        var aside = Path.Combine(DataDir, "aside.png");
        if (how == "deleted")
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Delete(DbPath + suffix);
        }
        else
        {
            // Another copy of the save put in its place (a backup restored): same content, another file.
            MoveWithLog(DbPath, aside);
            File.Copy(aside, DbPath);
            File.Copy(aside + "-wal", DbPath + "-wal");
        }

        PlayerService.I.AddCoin(7);

        Assert.Equal(27, CoinsAsKilled());
        if (how == "replaced") Assert.Equal(20, CoinsIn(aside, KeyFromKeyStore()));
        Restart();
        Assert.Equal(27, DBModel.I.Player.PlayerInfo.Value!.Coin);
    }
}
