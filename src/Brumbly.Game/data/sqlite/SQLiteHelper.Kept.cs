using System.Runtime.InteropServices;
using SQLitePCL;
using static Shared.Database.SQLiteHelper.Define;

namespace Shared.Database;

/// <summary>
/// Operations on the kept connection (see SQLiteHelper.Journal.cs). An operation takes it instead of opening,
/// keying and reading the schema of a connection of its own, and leaves it open when it ends cleanly: no
/// transaction open, no statement left but the kept ones, reset. Commits are the same commits either way (each is in the log when its
/// call returns), so a kill or a crash loses nothing more than with a connection per operation.
/// It is not taken for a file that was deleted, moved or replaced since it was opened (it would still hold
/// the old file), nor under another key; an operation that failed on it closes it for real, so the next one
/// starts on a fresh connection as before.
/// </summary>
public partial class SQLiteHelper
{
    // SQLITE_FCNTL_HAS_MOVED: whether the open file is no longer the one at its path.
    private const int SqliteFcntlHasMoved = 20;
    private static readonly byte[] MainSchema = "main\0"u8.ToArray();

    // Whether the native library answers the moved-file question; without it the connection is never reused.
    private static bool _movedCheckMissing;

    // Set by a failure path before it closes: the connection is dropped even when it is the kept one.
    private bool _discardConnection;

    // The saves' statements, kept prepared on the kept connection by their text and reset after each use:
    // preparing a row's statement of thirty columns costs more than writing the row. Finalized when the kept
    // connection closes; a statement whose table was rebuilt in between is prepared again by SQLite itself.
    private static readonly Dictionary<string, sqlite3_stmt> KeptStatements = new();

    // The kept connection of this file and key, ready for the next operation; false when there is none or it
    // no longer fits (then it is dropped and the caller opens a new one).
    private bool TryReuseKept(string path)
    {
        lock (AnchorLock)
        {
            if (_anchor is null || _anchorPath != path) return false;
        }
        var key = KeySource();
        lock (AnchorLock)
        {
            var kept = _anchor;
            if (kept is null || _anchorPath != path) return false;
            if (key != _anchorKey || HasMoved(kept))
            {
                CloseAnchorLocked(checkpoint: false);
                ForgetAllTables();
                return false;
            }
            DatabasePtr = kept;
            return true;
        }
    }

    // A save's statement: the kept one for this text when the operation runs on the kept connection.
    private int PrepareKept(string query, out sqlite3_stmt? stm)
    {
        var db = DatabasePtr;
        lock (AnchorLock)
        {
            if (db is null || db != _anchor) return PrepareOnly(query, out stm);
            if (KeptStatements.TryGetValue(query, out var kept))
            {
                stm = kept;
                return SQLITE_OK;
            }
            int rc = PrepareOnly(query, out stm);
            if (rc == SQLITE_OK && stm is not null) KeptStatements[query] = stm;
            return rc;
        }
    }

    private static bool IsKeptConnection(sqlite3 db)
    {
        lock (AnchorLock) return db == _anchor;
    }

    // One step of a kept statement that returns no rows, reset at once: the code of sqlite3_exec for it.
    private int StepKept(string sql)
    {
        int rc = PrepareKept(sql, out var stm);
        if (rc != SQLITE_OK || stm is null) return rc == SQLITE_OK ? SQLITE_ERROR : rc;
        rc = raw.sqlite3_step(stm);
        raw.sqlite3_reset(stm);
        return rc is SQLITE_DONE or SQLITE_ROW ? SQLITE_OK : rc;
    }

    private static bool IsKeptStatement(sqlite3_stmt stm)
    {
        lock (AnchorLock)
        {
            foreach (var kept in KeptStatements.Values)
                if (kept == stm) return true;
            return false;
        }
    }

    // Called with the lock held, before the kept connection closes.
    private static void FinalizeKeptStatementsLocked()
    {
        foreach (var kept in KeptStatements.Values) raw.sqlite3_finalize(kept);
        KeptStatements.Clear();
    }

    // No statement of the connection but the kept ones, none of them in the middle of a step. (The wrapper's own
    // walk over a connection's statements is switched off unless asked for when the connection opens.)
    private static bool OnlyIdleKeptStatements(sqlite3 db)
    {
        try
        {
            var handle = db.DangerousGetHandle();
            for (var s = NextStatement(handle, IntPtr.Zero); s != IntPtr.Zero; s = NextStatement(handle, s))
            {
                if (StatementBusy(s) != 0) return false;
                bool kept = false;
                foreach (var k in KeptStatements.Values)
                    if (k.DangerousGetHandle() == s) kept = true;
                if (!kept) return false;
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The end of an operation on the kept connection: it stays open for the next one when the operation ended
    // cleanly, and is closed otherwise. False when db is not the kept connection (the caller closes it).
    private bool ReleaseKept(sqlite3 db)
    {
        bool discard = _discardConnection;
        _discardConnection = false;
        lock (AnchorLock)
        {
            if (db != _anchor) return false;
            if (!discard && raw.sqlite3_get_autocommit(db) != 0 && OnlyIdleKeptStatements(db)) return true;
            // Closing would roll back whatever is still open, as closing any connection does.
            CloseAnchorLocked(checkpoint: false);
            return true;
        }
    }

    private static bool HasMoved(sqlite3 db)
    {
        if (_movedCheckMissing) return true;
        try
        {
            return FileControl(db.DangerousGetHandle(), MainSchema, SqliteFcntlHasMoved, out int moved) != 0 || moved != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _movedCheckMissing = true;
            return true;
        }
    }

    [DllImport("e_sqlcipher", EntryPoint = "sqlite3_file_control", CallingConvention = CallingConvention.Cdecl)]
    private static extern int FileControl(IntPtr db, byte[] schema, int op, out int result);

    [DllImport("e_sqlcipher", EntryPoint = "sqlite3_next_stmt", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr NextStatement(IntPtr db, IntPtr stmt);

    [DllImport("e_sqlcipher", EntryPoint = "sqlite3_stmt_busy", CallingConvention = CallingConvention.Cdecl)]
    private static extern int StatementBusy(IntPtr stmt);
}
