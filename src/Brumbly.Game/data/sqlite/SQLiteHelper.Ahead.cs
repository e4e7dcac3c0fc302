using System.Text;
using SQLitePCL;
using static Shared.Database.SQLiteHelper.Define;

namespace Shared.Database;

/// <summary>
/// Most of an operation's cost is its connection, not its statement: opening and keying it (the cipher's
/// context with its locked buffers), the first statement reading the schema back (every page of it decrypted
/// and checked) and closing it again (the buffers unlocked and freed) take about four fifths of a save of the
/// player's row. Once the file is known readable and the log's anchor is open, that work moves off the caller's
/// thread: the next operations' connections (two are kept ready) are opened, keyed and given their commit mode by
/// a worker thread while the game goes on, and a finished operation's connection is closed there too.
/// <para>
/// Every operation still runs on a connection of its own that no operation used before, and runs it on the
/// caller's thread from start to commit: what a save has committed when it returns is the same as before, and so
/// is what a crash can lose. A connection that is still in a transaction when its operation closes it is closed
/// at once (it would hold the file's write lock). Whatever may change the file underneath (a new or moved file,
/// the anchor closing, another key) first waits for the worker and drops the prepared connections.
/// </para>
/// </summary>
public partial class SQLiteHelper
{
    private const int SqliteOpenReadWrite = 0x00000002;

    // Two kept ready: the coins' save follows the clear's within a millisecond in a fast run, sooner than one
    // preparation takes.
    private const int ReadyTarget = 2;

    private static readonly object AheadLock = new();
    private static readonly Queue<Action> AheadJobs = new();
    private static Thread? _aheadWorker;
    private static int _aheadBusy;

    // The prepared connections, all on the one file and key, and how many are being prepared.
    private static readonly Stack<sqlite3> Ready = new();
    private static string? _readyPath;
    private static string? _readyKey;
    private static int _preparing;

    // Bumped whenever prepared connections must not be used any more; a preparation that started before it
    // closes its connection instead of offering it.
    private static int _aheadGeneration;

    /// <summary>
    /// Whether connections are prepared and closed on the worker thread. The game turns it on at start-up; off,
    /// every operation opens and closes its connection itself (turning it off drops what was prepared).
    /// </summary>
    public static bool PrepareAhead
    {
        get => _prepareAhead;
        set
        {
            _prepareAhead = value;
            if (!value) DropPrepared();
        }
    }

    private static volatile bool _prepareAhead;

    // The file the current operation's connection is on, and the key it was opened with.
    private string? _openPath;
    private string? _openKey;

    // A prepared connection for this file and key: one that is ready, or else the next to finish when some are
    // being prepared (opening another beside them only slows both); null when there is none. The caller owns it.
    private static sqlite3? TakeReady(string path, string key)
    {
        lock (AheadLock)
        {
            while (Ready.Count == 0 && _preparing > 0) Monitor.Wait(AheadLock);
            if (Ready.Count == 0) return null;
            if (_readyPath == path && string.Equals(_readyKey, key, StringComparison.Ordinal))
            {
                ReadyConnectionsUsed++;
                return Ready.Pop();
            }
            while (Ready.Count > 0) raw.sqlite3_close(Ready.Pop());
            return null;
        }
    }

    // After an operation on a file known readable and anchored: prepare the next connections and close this one,
    // on the worker. False when the caller is to close it itself.
    private static bool CloseAhead(sqlite3 db, string path, string key)
    {
        if (!_prepareAhead || raw.sqlite3_get_autocommit(db) == 0 || JournalAnchorPath != path) return false;
        lock (AheadLock)
        {
            if (_readyPath != path || !string.Equals(_readyKey, key, StringComparison.Ordinal))
            {
                // Another file or key: what was prepared for the last one is of no use.
                _aheadGeneration++;
                while (Ready.Count > 0)
                {
                    var stale = Ready.Pop();
                    Enqueue(() => raw.sqlite3_close(stale));
                }
                _readyPath = path;
                _readyKey = key;
            }
            int generation = _aheadGeneration;
            for (int n = Ready.Count + _preparing; n < ReadyTarget; n++)
            {
                _preparing++;
                Enqueue(() => Prepare(path, key, generation));
            }
            _ = NoCheckpointOnClose(db);
            Enqueue(() => raw.sqlite3_close(db));
        }
        return true;
    }

    // A connection closed on the worker must not try for the file's exclusive lock on its way out (SQLite's check
    // for being the last connection, which would fold the log in): the attempt holds the file's pending lock for a
    // moment, and a connection the game opens in that moment is refused its first read ("database is locked").
    // It is never the last one anyway: the anchor outlives every connection the worker closes.
    private static int NoCheckpointOnClose(sqlite3 db) => raw.sqlite3_db_config(db, SqliteDbConfigNoCheckpointOnClose, 1, out _);

    // On the worker: open without creating (a file moved away must not come back empty), key, set the
    // commit mode (which reads the schema in), and offer it unless it was dropped meanwhile.
    private static void Prepare(string path, string key, int generation)
    {
        sqlite3? db = null;
        bool ok = false;
        try
        {
            ok = raw.sqlite3_open_v2(path, out db, SqliteOpenReadWrite, null) == SQLITE_OK
                 && NoCheckpointOnClose(db) == SQLITE_OK
                 && (key.Length == 0 || raw.sqlite3_key(db, Encoding.UTF8.GetBytes(key)) == SQLITE_OK)
                 && raw.sqlite3_exec(db, "PRAGMA synchronous=NORMAL;") == SQLITE_OK;
        }
        finally
        {
            lock (AheadLock)
            {
                _preparing--;
                if (ok && generation == _aheadGeneration && Ready.Count < ReadyTarget)
                {
                    Ready.Push(db!);
                    db = null;
                }
            }
            if (db is not null) raw.sqlite3_close(db);
        }
    }

    /// <summary>Operations that ran on a connection prepared ahead; for diagnostics and tests.</summary>
    internal static long ReadyConnectionsUsed { get; private set; }

    /// <summary>Waits until the worker has closed and prepared what it was given (what a few frames do in the game).</summary>
    internal static void WaitForWorker()
    {
        lock (AheadLock) WaitUntilIdleLocked();
    }

    // Under AheadLock (which the wait gives up while it sleeps).
    private static void WaitUntilIdleLocked()
    {
        while (AheadJobs.Count > 0 || _aheadBusy > 0) Monitor.Wait(AheadLock);
    }

    /// <summary>
    /// Waits until the worker has nothing left to do and closes the prepared connections, so no connection of
    /// this layer but the anchor is open on any file. Called before anything moves, replaces or folds the file.
    /// </summary>
    internal static void DropPrepared()
    {
        lock (AheadLock)
        {
            _aheadGeneration++;
            WaitUntilIdleLocked();
            while (Ready.Count > 0) raw.sqlite3_close(Ready.Pop());
            _readyPath = null;
            _readyKey = null;
        }
    }

    // Under AheadLock.
    private static void Enqueue(Action job)
    {
        AheadJobs.Enqueue(job);
        if (_aheadWorker is null)
        {
            _aheadWorker = new Thread(Work) { IsBackground = true, Name = "database connections" };
            _aheadWorker.Start();
        }
        Monitor.PulseAll(AheadLock);
    }

    private static void Work()
    {
        while (true)
        {
            Action job;
            lock (AheadLock)
            {
                while (AheadJobs.Count == 0) Monitor.Wait(AheadLock);
                job = AheadJobs.Dequeue();
                _aheadBusy++;
            }
            try
            {
                job();
            }
            catch (Exception)
            {
                // A native call that throws leaves nothing to recover: the operation that needs a
                // connection opens its own.
            }
            finally
            {
                lock (AheadLock)
                {
                    _aheadBusy--;
                    Monitor.PulseAll(AheadLock);
                }
            }
        }
    }
}
