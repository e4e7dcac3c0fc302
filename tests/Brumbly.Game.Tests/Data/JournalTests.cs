using Brumbly.Game.Data;
using Brumbly.Game.Services;
using Shared.Database;

namespace Brumbly.Game.Tests.Data;

/// <summary>
/// Commits go to the write-ahead log without waiting for the disk: what a killed game leaves must still hold
/// every commit, a clean quit leaves the one file, and a folder written by an older build (rollback journal)
/// opens with its progress and moves to the log. Saves skip the table check once the table is known, and
/// still land when the table went away in between.
/// </summary>
public class JournalTests : DataTestBase
{
    private string JournalMode()
    {
        using var db = OpenRaw(DbPath, KeyFromKeyStore());
        return QueryRaw(db, "PRAGMA journal_mode;").Rows.Single()[0]!;
    }

    private static int CoinsIn(string path, string key)
    {
        using var db = OpenRaw(path, key);
        var (rows, code) = QueryRaw(db, "SELECT coin FROM player_info WHERE id = 1;");
        Assert.Equal(101, code);
        return int.Parse(rows.Single()[0]!, System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_folder_of_an_older_build_opens_with_its_progress_and_moves_to_the_log()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(70);
        SQLiteHelper.CloseJournalAnchor();
        // The file as older builds left it: rollback journal, no log beside it.
        using (var db = OpenRaw(DbPath, KeyFromKeyStore()))
            Assert.Equal("delete", QueryRaw(db, "PRAGMA journal_mode=DELETE;").Rows.Single()[0]);
        Assert.False(File.Exists(DbPath + "-wal"));

        Restart();
        PlayerService.I.Init();

        Assert.Equal(70, DBModel.I.Player.PlayerInfo.Value!.Coin);
        Assert.Equal("wal", JournalMode());
        PlayerService.I.AddCoin(5);
        Restart();
        Assert.Equal(75, DBModel.I.Player.PlayerInfo.Value!.Coin);
    }

    [Fact]
    public void A_killed_game_leaves_every_commit_readable_and_a_clean_quit_leaves_one_file()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(40);
        PlayerService.I.ApplyClearResult(25, 0);

        // The files as they are this moment, taken as a kill would leave them (the log not folded in).
        var killed = Path.Combine(DataDir, "killed");
        Directory.CreateDirectory(killed);
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            if (File.Exists(DbPath + suffix)) File.Copy(DbPath + suffix, Path.Combine(killed, "tmp.png" + suffix));
        }
        Assert.True(File.Exists(Path.Combine(killed, "tmp.png-wal")), "commits are expected in the log, not yet in the file");
        Assert.Equal(65, CoinsIn(Path.Combine(killed, "tmp.png"), KeyFromKeyStore()));

        SQLiteHelper.CloseJournalAnchor();
        Assert.False(File.Exists(DbPath + "-wal"));
        Assert.False(File.Exists(DbPath + "-shm"));
        var alone = Path.Combine(DataDir, "alone.db");
        File.Copy(DbPath, alone);
        Assert.Equal(65, CoinsIn(alone, KeyFromKeyStore()));
    }

    [Fact]
    public void Going_to_the_background_folds_the_log_into_the_file()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(30);

        Db.MakeDurable();

        // The file alone, without its log, already holds the commit.
        var alone = Path.Combine(DataDir, "alone.db");
        File.Copy(DbPath, alone);
        Assert.Equal(30, CoinsIn(alone, KeyFromKeyStore()));
    }

    [Fact]
    public void A_table_dropped_behind_the_games_back_is_made_again_by_the_next_save()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(10);
        // Later saves skip the table check; another client removes the table in between.
        using (var db = OpenRaw(DbPath, KeyFromKeyStore())) Assert.Equal(101, QueryRaw(db, "DROP TABLE player_info;").Code);

        PlayerService.I.AddCoin(5);

        Assert.Equal(15, CoinsIn(DbPath, KeyFromKeyStore()));
    }
}
