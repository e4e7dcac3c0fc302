/*
 * Runs the db command in-process against copies of real encrypted saves and checks what it prints
 * and that it leaves the copied files alone. Each test builds a save through the player service,
 * copies it in a chosen state into its own folder, and points the command at that folder. One
 * state is a transaction interrupted on a rollback journal, the other a write-ahead log that was
 * or was not folded in. Capture swaps the process-wide console writers while the command runs.
 */
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;
using Brumbly.Tools;
using SQLitePCL;

namespace Brumbly.Game.Tests.Tools;

/// <summary>The tool's db command on real saves.</summary>
public class DbCommandTests : DataTestBase
{
    [Fact]
    public void A_save_with_a_hot_journal_is_read_as_rolled_back_without_changing_it()
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(1234);
        var key = KeyFromKeyStore();
        // A save as older builds wrote it, on the rollback journal.
        Shared.Database.SQLiteHelper.CloseJournalAnchor();
        using (var db = OpenRaw(DbPath, key)) Assert.Equal("delete", QueryRaw(db, "PRAGMA journal_mode=DELETE;").Rows.Single()[0]);

        // A write cut off half-way: the copy taken mid-transaction holds changed pages and the journal of the old ones.
        var crashed = Path.Combine(DataDir, "crashed");
        Directory.CreateDirectory(crashed);
        File.Copy(Path.Combine(DataDir, "Data.bytes"), Path.Combine(crashed, "Data.bytes"));
        using (var db = OpenRaw(DbPath, key))
        {
            Assert.Equal(101, QueryRaw(db, "PRAGMA cache_size = 1;").Code);
            // 3000 rows of 400 hex characters, about 1.2 MB, overflow that cache many times over.
            Assert.Equal(0, raw.sqlite3_exec(db, "BEGIN; UPDATE player_info SET coin = 999; CREATE TABLE filler ( x TEXT ); WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 3000) INSERT INTO filler SELECT hex(randomblob(200)) FROM n;"));
            // Both copies must be taken while the transaction is open, since the rollback below
            // removes the journal.
            File.Copy(DbPath, Path.Combine(crashed, "tmp.png"));
            File.Copy(DbPath + "-journal", Path.Combine(crashed, "tmp.png-journal"));
            Assert.Equal(0, raw.sqlite3_exec(db, "ROLLBACK;"));
        }
        var before = Directory.GetFiles(crashed).ToDictionary(f => f, File.ReadAllBytes);

        var (code, stdout, stderr) = Capture(() => DbCommand.Run(["--data-dir", crashed, "--table", "player_info"]));

        Assert.True(code == 0, stderr);
        Assert.Contains("leftover journal", stderr);
        Assert.Contains("\t1234\t", stdout);
        Assert.DoesNotContain("filler", stdout);
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_is_read_with_its_last_commits_whether_or_not_the_log_was_folded_in(bool killed)
    {
        InitDatabase();
        PlayerService.I.Init();
        PlayerService.I.AddCoin(4321);
        var copy = Path.Combine(DataDir, "copy");
        Directory.CreateDirectory(copy);
        File.Copy(Path.Combine(DataDir, "Data.bytes"), Path.Combine(copy, "Data.bytes"));
        // A killed game leaves its log (and the log's index) beside the file; a game that quit leaves the file alone.
        if (!killed) Shared.Database.SQLiteHelper.CloseJournalAnchor();
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            if (File.Exists(DbPath + suffix)) File.Copy(DbPath + suffix, Path.Combine(copy, "tmp.png" + suffix));
        }
        // Guards the setup: the log must be there in the killed case and gone in the other, or
        // both cases would test the same thing.
        Assert.Equal(killed, File.Exists(Path.Combine(copy, "tmp.png-wal")));
        var before = Directory.GetFiles(copy).ToDictionary(f => f, File.ReadAllBytes);

        var (code, stdout, stderr) = Capture(() => DbCommand.Run(["--data-dir", copy, "--table", "player_info"]));

        Assert.True(code == 0, stderr);
        Assert.Contains("\t4321\t", stdout);
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    private static (int, string, string) Capture(Func<int> run)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            // Tuple elements are evaluated left to right, so the command has finished before
            // either writer is read.
            return (run(), o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
