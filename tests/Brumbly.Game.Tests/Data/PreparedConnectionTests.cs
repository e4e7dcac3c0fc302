using Brumbly.Game.Data;
using Brumbly.Game.Services;
using Shared.Database;

namespace Brumbly.Game.Tests.Data;

/// <summary>
/// The journal's cases again with connections opened and closed on the worker thread, as the game runs; and what
/// only that mode can get wrong: a connection prepared before another client changed the file must see the change,
/// and a file replaced behind the game's back must not be reached through a connection prepared on the old one.
/// The worker closes and prepares while the caller goes on, so two of the cases are races, each run many times from
/// a fresh folder.
/// </summary>
public sealed class PreparedConnectionTests : JournalTests
{
    public PreparedConnectionTests()
    {
        SQLiteHelper.PrepareAhead = true;
    }

    public override void Dispose()
    {
        SQLiteHelper.PrepareAhead = false;
        SQLiteHelper.CloseJournalAnchor();
        base.Dispose();
    }

    [Fact]
    public void A_prepared_connection_sees_rows_and_tables_that_another_client_wrote_after_it_was_opened()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(10);
        SQLiteHelper.WaitForWorker();
        long used = SQLiteHelper.ReadyConnectionsUsed;
        using (var other = OpenRaw(DbPath, KeyFromKeyStore()))
        {
            Assert.Equal(101, QueryRaw(other, "UPDATE player_info SET coin = 777 WHERE id = 1;").Code);
            Assert.Equal(101, QueryRaw(other, "CREATE TABLE extra ( id INTEGER PRIMARY KEY NOT NULL );").Code);
            Assert.Equal(101, QueryRaw(other, "INSERT INTO extra VALUES (5);").Code);
        }

        var coins = Db.ExecuteQuery("SELECT coin FROM player_info WHERE id = 1;");
        SQLiteHelper.WaitForWorker();
        var extra = Db.GetAllData("extra");

        Assert.Equal(777L, Convert.ToInt64(coins.Rows.Single().Get("coin", -1)));
        Assert.Equal(5L, Convert.ToInt64(extra.Rows.Single().Get("id", -1)));
        Assert.Equal(used + 2, SQLiteHelper.ReadyConnectionsUsed);
    }

    [Fact]
    public void A_file_overwritten_while_the_game_runs_is_kept_aside_and_the_next_saves_reach_the_fresh_file()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(50);
        SQLiteHelper.WaitForWorker();
        // A connection is prepared on the file, and the file's bytes are replaced under it.
        File.WriteAllText(DbPath, "not a database any more\n");

        Restart();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(3);
        SQLiteHelper.WaitForWorker();
        PlayerService.I.AddCoin(4);
        Restart();

        // The file is kept aside with its log beside it.
        Assert.Single(Directory.GetFiles(DataDir, "tmp.png.unreadable-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(7, DBModel.I.Player.PlayerInfo.Value!.Coin);
    }

    public static TheoryData<int> Runs => new(Enumerable.Range(0, 200));

    // Another client opens the file while the save's connection is being closed on the worker.
    [Theory]
    [MemberData(nameof(Runs))]
    public void A_client_opening_the_file_just_after_a_save_is_not_refused(int run)
    {
        _ = run;
        A_table_dropped_behind_the_games_back_is_made_again_by_the_next_save();
    }

    // The game goes to the background while connections are being prepared, each reading under a snapshot.
    [Theory]
    [MemberData(nameof(Runs))]
    public void Going_to_the_background_just_after_a_save_leaves_a_file_that_stands_alone(int run)
    {
        _ = run;
        Going_to_the_background_folds_the_log_into_the_file();
    }
}
