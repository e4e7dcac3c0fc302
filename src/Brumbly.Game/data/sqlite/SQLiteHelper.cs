using System.Text;
using Brumbly.Game.Framework;
using SQLitePCL;
using static Shared.Database.SQLiteHelper.Define;

namespace Shared.Database;

/// <summary>
/// The only door to the device database, an SQLCipher file in the data folder. Every public operation
/// opens its own connection, keys it, runs its statement or transaction and closes it again, so no
/// operation's handle outlives it and a crash between operations loses nothing that was committed (the one
/// connection held open, which runs nothing, is the write-ahead log's anchor: see SQLiteHelper.Journal.cs).
/// In the game an operation's connection is opened and keyed ahead of it, and closed after it, on a worker thread
/// (SQLiteHelper.Ahead.cs); the operation itself still runs wholly on the caller's thread.
/// Results are SQLite codes from <see cref="Define"/>; no operation throws for a database failure.
/// Main thread only: operations share <see cref="DatabasePtr"/> and must not interleave.
/// </summary>
public partial class SQLiteHelper : Singleton<SQLiteHelper>
{
    private static readonly object NativeLock = new();
    private static bool _isNativeReady;

    /// <summary>The connection of the operation in progress; every <see cref="Open"/> overwrites it.</summary>
    public sqlite3? DatabasePtr;

    // Where the key comes from. The game keys with the raw 256-bit key of the key store; the benchmark
    // swaps in an empty key to measure the same layer on a plain file.
    internal Func<string> KeySource { get; set; } = EasySaveUtility.GetDBKey;

    // Another key the file may be under (the shipped key store's, after the installed store was replaced),
    // tried before an unreadable file is moved aside; null when there is none.
    internal Func<string?> AlternateKeySource { get; set; } = EasySaveUtility.ShippedDBKeyIfDifferent;

    // Called when the file proved to be under the alternate key.
    internal Action<string> AdoptAlternateKey { get; set; } = EasySaveUtility.AdoptShippedKeyStore;

    public SQLiteHelper()
    {
        InitNative();
    }

    /// <summary>Loads the SQLCipher native library once per process.</summary>
    public static void InitNative()
    {
        lock (NativeLock)
        {
            if (_isNativeReady) return;
            Batteries_V2.Init();
            _isNativeReady = true;
        }
    }

#pragma warning disable IDE0060 // isHashCheck is part of the call shape and has no effect
    /// <summary>Opens the database file (creating it when absent) and keys the connection.</summary>
    public int Open(bool isHashCheck = false)
    {
        var path = DatabasePath;
        bool isNewFile = !File.Exists(path);
        if (isNewFile)
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            ForgetAnchorOf(path);
            ForgetAllTables();
        }
        int rc;
        if (!isNewFile && _verifiedPath == path && JournalAnchorPath == path)
        {
            // Known readable and anchored: the connection may have been prepared ahead.
            var key = KeySource();
            if (TakeReady(path, key) is { } ready)
            {
                DatabasePtr = ready;
                _openPath = path;
                _openKey = key;
                return SQLITE_OK;
            }
            rc = OpenAndKey(path, key);
        }
        else rc = OpenAndKey(path);
        if (rc != SQLITE_OK) return rc;
        if (_verifiedPath != path)
        {
            if (isNewFile) _verifiedPath = path;
            else if ((rc = VerifyReadable(path)) != SQLITE_OK) return rc;
        }
        if (_verifiedPath == path) EnsureJournal(path, isNewFile);
        SetCommitSync();
        return SQLITE_OK;
    }

    public void Close(bool isHashCheck = false)
    {
        var db = DatabasePtr;
        var path = _openPath;
        var key = _openKey;
        DatabasePtr = null;
        _openPath = null;
        _openKey = null;
        if (db is null) return;
        if (path is not null && key is not null && path == _verifiedPath && CloseAhead(db, path, key)) return;
        raw.sqlite3_close(db);
    }

    /// <summary>Finalizes the statement and closes the connection.</summary>
    public int Finalize(sqlite3_stmt? stm, bool isHashCheck = false)
    {
        int rc = FinalizeStatement(stm);
        Close();
        return rc;
    }
#pragma warning restore IDE0060

    /// <summary>Prepares a statement; on failure the connection is closed and the failing code returned.</summary>
    public int Prepare(string query, out sqlite3_stmt? stm)
    {
        int rc = PrepareOnly(query, out stm);
        if (rc != SQLITE_OK)
        {
            // SQLite's own text says nothing the caller can act on; it is fetched and dropped.
            if (DatabasePtr is not null) _ = raw.sqlite3_errmsg(DatabasePtr);
            Finalize(stm);
            stm = null;
        }
        return rc;
    }

    /// <summary>One step: <see cref="Define.SQLITE_ROW"/> or <see cref="Define.SQLITE_DONE"/>, any other outcome <see cref="Define.SQLITE_ERROR"/>.</summary>
    public int ExecuteSQL(sqlite3_stmt? stm)
    {
        if (stm is null) return SQLITE_ERROR;
        int rc = raw.sqlite3_step(stm);
        return rc is SQLITE_DONE or SQLITE_ROW ? rc : SQLITE_ERROR;
    }

    public int ExecuteReset(sqlite3_stmt? stm) => stm is null ? SQLITE_ERROR : raw.sqlite3_reset(stm);

    public int ExecuteBindingClear(sqlite3_stmt? stm) => stm is null ? SQLITE_ERROR : raw.sqlite3_clear_bindings(stm);

    public int TransactionStart() => Exec("BEGIN;");

    /// <summary>Commits; a failed commit rolls back (which finalizes and closes).</summary>
    public int TransactionCommit(sqlite3_stmt? stm)
    {
        int rc = Exec("COMMIT;");
        if (rc != SQLITE_OK) TransactionRollBack(stm);
        else CommitCount++;
        return rc;
    }

    /// <summary>Write transactions committed by this process (each costs its syncs to disk); for diagnostics and benchmarks.</summary>
    public long CommitCount { get; private set; }

    /// <summary>Rolls back, then finalizes the statement and closes the connection.</summary>
    public int TransactionRollBack(sqlite3_stmt? stm)
    {
        int rc = Exec("ROLLBACK;");
        Finalize(stm);
        return rc;
    }

    // The key is fetched first: a key store problem must not leave a connection open behind it.
    private int OpenAndKey(string path) => OpenAndKey(path, KeySource());

    private int OpenAndKey(string path, string key)
    {
        int rc = raw.sqlite3_open(path, out var db);
        DatabasePtr = db;
        _openPath = path;
        _openKey = key;
        if (rc != SQLITE_OK)
        {
            Close();
            return rc;
        }
        if (key.Length > 0)
        {
            rc = raw.sqlite3_key(db, Encoding.UTF8.GetBytes(key));
            if (rc != SQLITE_OK)
            {
                Close();
                return rc;
            }
        }
        return SQLITE_OK;
    }

    private int PrepareOnly(string query, out sqlite3_stmt? stm)
    {
        stm = null;
        if (DatabasePtr is null) return SQLITE_ERROR;
        int rc = raw.sqlite3_prepare_v2(DatabasePtr, Encoding.UTF8.GetBytes(query), out var s);
        stm = s;
        return rc;
    }

    private static int FinalizeStatement(sqlite3_stmt? stm) => stm is null ? SQLITE_OK : raw.sqlite3_finalize(stm);

    private int Exec(string sql) => DatabasePtr is null ? SQLITE_ERROR : raw.sqlite3_exec(DatabasePtr, sql);
}
