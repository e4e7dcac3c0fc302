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
/// Once the file is in the log's mode, the connection that switched it is kept open, keyed, for the life of
/// the process, and every later operation runs on it (see SQLiteHelper.Kept.cs): opening and keying a
/// connection and reading the schema back costs far more than a save itself. Keeping it open also means that
/// an operation's end is never "the last close", which in this mode would fold the log into the file (with
/// its waits for the disk) and delete it after every single operation. It is process-wide, so a dropped
/// helper instance cannot leak one.
/// </para>
/// </summary>
public partial class SQLiteHelper
{
    private static readonly object AnchorLock = new();
    private static sqlite3? _anchor;
    private static string? _anchorPath;
    private static string? _anchorKey;

    // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE.
    private const int SqliteDbConfigNoCheckpointOnClose = 1006;

    /// <summary>The file the kept connection holds open, or null (rollback journal, or not opened yet).</summary>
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
    // mode is stored in the file, so this converts a file of an older build once) and keep this connection
    // for the operations to come. When the switch is refused (a read-only folder, another process holding
    // the file) the file stays on the rollback journal, which is just as safe, only slower: each operation
    // then opens and closes its own connection.
    // A file this connection has just created holds nothing yet: its switch needs no wait for the disk (torn,
    // it would be an empty or unreadable new file, started afresh). An older build's file switches durably.
    private void EnsureJournal(string path, bool isNewFile)
    {
        var db = DatabasePtr;
        if (db is null) return;
        // The key the file opened with (the alternate one, when the file proved to be under it and it was adopted).
        var key = KeySource();
        lock (AnchorLock)
        {
            if (_anchor == db) return;
            CloseAnchorLocked(checkpoint: false);
            if (isNewFile) raw.sqlite3_exec(db, "PRAGMA synchronous=OFF;");
            if (!IsWalMode(db)) return;
            _anchor = db;
            _anchorPath = path;
            _anchorKey = key;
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
        lock (AnchorLock)
        {
            if (_anchor is not null) raw.sqlite3_exec(_anchor, "PRAGMA wal_checkpoint(PASSIVE);");
        }
    }

    /// <summary>
    /// Closes the kept connection. As the last connection it folds the log into the file, waits for the disk
    /// and deletes the log, so a game that has quit leaves the one database file. The next operation opens
    /// and keeps a new one.
    /// </summary>
    public static void CloseJournalAnchor()
    {
        lock (AnchorLock) CloseAnchorLocked(checkpoint: true);
    }

    private static void CloseAnchorLocked(bool checkpoint)
    {
        var anchor = _anchor;
        _anchor = null;
        _anchorPath = null;
        _anchorKey = null;
        if (anchor is null) return;
        FinalizeKeptStatementsLocked();
        // Without the fold (the file is gone or being moved aside) the log stays beside the file as it is.
        if (!checkpoint) raw.sqlite3_db_config(anchor, SqliteDbConfigNoCheckpointOnClose, 1, out _);
        raw.sqlite3_close(anchor);
    }

    // The file at the kept connection's path was removed or is about to be moved: it would hold the old file.
    private static void ForgetAnchorOf(string path)
    {
        lock (AnchorLock)
        {
            if (_anchorPath == path) CloseAnchorLocked(checkpoint: false);
        }
    }
}
