using System.Text;
using SQLitePCL;
using static Shared.Database.SQLiteHelper.Define;

namespace Shared.Database;

/// <summary>
/// How commits reach the disk. The file is kept in write-ahead-log mode and commits append to the log
/// without waiting for the disk (<c>synchronous=NORMAL</c>): a commit survives the game being killed or
/// crashing at any point, and a power cut can lose at most the last commits, never tear a transaction or
/// damage the file (the log's checksums end recovery at the last whole commit). The rollback journal the file
/// used before paid four waits for the disk per commit, a few milliseconds for every save of a result.
/// Everything is made durable with its own waits when the game goes to the background and when it quits.
/// <para>
/// Operations still open, key and close their own connection. One more connection, the anchor, stays open
/// for the life of the process and runs nothing: while it is open, closing an operation's connection is not
/// "the last close", which in this mode would fold the log into the file (with its waits for the disk) and
/// delete it after every single operation. It is process-wide, so a dropped helper instance cannot leak one.
/// </para>
/// </summary>
public partial class SQLiteHelper
{
    private static readonly object AnchorLock = new();
    private static sqlite3? _anchor;
    private static string? _anchorPath;

    // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE.
    private const int SqliteDbConfigNoCheckpointOnClose = 1006;

    /// <summary>The file the anchor connection holds open, or null (rollback journal, or not opened yet).</summary>
    internal static string? JournalAnchorPath
    {
        get
        {
            lock (AnchorLock) return _anchorPath;
        }
    }

    // Per connection: no wait for the disk at commit (the setting is not stored in the file).
    private void SetCommitSync()
    {
        if (DatabasePtr is not null) raw.sqlite3_exec(DatabasePtr, "PRAGMA synchronous=NORMAL;");
    }

    // Once per file, on a connection that is open, keyed and known readable: switch the file to the log (the
    // mode is stored in the file, so this converts a file of an older build once) and open the anchor. When
    // the switch is refused (a read-only folder, another process holding the file) the file stays on the
    // rollback journal, which is just as safe, only slower.
    // A file this connection has just created holds nothing yet: its switch needs no wait for the disk (torn,
    // it would be an empty or unreadable new file, started afresh). An older build's file switches durably.
    private void EnsureJournal(string path, bool isNewFile)
    {
        lock (AnchorLock)
        {
            if (_anchorPath == path || DatabasePtr is null) return;
            CloseAnchorLocked(checkpoint: false);
            if (isNewFile) raw.sqlite3_exec(DatabasePtr, "PRAGMA synchronous=OFF;");
            if (!IsWalMode(DatabasePtr)) return;
            if (raw.sqlite3_open(path, out var anchor) != SQLITE_OK)
            {
                anchor?.Dispose();
                return;
            }
            var key = KeySource();
            if (key.Length > 0 && raw.sqlite3_key(anchor, Encoding.UTF8.GetBytes(key)) != SQLITE_OK)
            {
                anchor.Dispose();
                return;
            }
            // A read makes the anchor open the log and its shared index, which it then holds until closed.
            if (raw.sqlite3_exec(anchor, "SELECT count(*) FROM sqlite_master;") != SQLITE_OK)
            {
                anchor.Dispose();
                return;
            }
            _anchor = anchor;
            _anchorPath = path;
        }
    }

    private static bool IsWalMode(sqlite3 db)
    {
        if (raw.sqlite3_prepare_v2(db, "PRAGMA journal_mode=WAL;", out var stm) != SQLITE_OK)
        {
            stm?.Dispose();
            return false;
        }
        bool wal = raw.sqlite3_step(stm) == SQLITE_ROW
                   && string.Equals(raw.sqlite3_column_text(stm, 0).utf8_to_string(), "wal", StringComparison.OrdinalIgnoreCase);
        raw.sqlite3_finalize(stm);
        return wal;
    }

    /// <summary>
    /// Folds the log into the file and waits for the disk, so every commit so far survives a power cut too.
    /// Cheap when nothing was written since the last time; called when the game goes to the background.
    /// </summary>
    public void MakeDurable()
    {
        // A connection being prepared reads under a snapshot, and the fold stops at the oldest snapshot read.
        WaitForWorker();
        lock (AnchorLock)
        {
            if (_anchor is not null) raw.sqlite3_exec(_anchor, "PRAGMA wal_checkpoint(PASSIVE);");
        }
    }

    /// <summary>
    /// Closes the anchor. As the last connection it folds the log into the file, waits for the disk and
    /// deletes the log, so a game that has quit leaves the one database file. The next operation reopens it.
    /// </summary>
    public static void CloseJournalAnchor()
    {
        lock (AnchorLock) CloseAnchorLocked(checkpoint: true);
    }

    private static void CloseAnchorLocked(bool checkpoint)
    {
        // Connections closing or prepared on the worker go first: the anchor is to be the last one open.
        DropPrepared();
        var anchor = _anchor;
        _anchor = null;
        _anchorPath = null;
        if (anchor is null) return;
        // Without the fold (the file is gone or being moved aside) the log stays beside the file as it is.
        if (!checkpoint) raw.sqlite3_db_config(anchor, SqliteDbConfigNoCheckpointOnClose, 1, out _);
        raw.sqlite3_close(anchor);
    }

    // The file at the anchor's path was removed or is about to be moved: the anchor would hold the old file.
    private static void ForgetAnchorOf(string path)
    {
        lock (AnchorLock)
        {
            if (_anchorPath == path) CloseAnchorLocked(checkpoint: false);
        }
    }
}
