using System.Text;
using SQLitePCL;
using static Shared.Database.SQLiteHelper.Define;

namespace Shared.Database;

/// <summary>
/// Most of an operation's cost is its connection, not its statement: opening and keying it (the cipher's
/// context with its locked buffers), the first statement reading the schema back (every page of it decrypted
/// and checked) and closing it again (the buffers unlocked and freed) take about four fifths of a save of the
/// player's row. Once the file is known readable and the log's anchor is open, that work moves off the caller's
/// thread: the next operation's connection is opened, keyed and given its commit mode by a worker thread while
/// the game goes on, and a finished operation's connection is closed there too.
/// <para>
/// Every operation still runs on a connection of its own that no operation used before, and runs it on the
/// caller's thread from start to commit: what a save has committed when it returns is the same as before, and so
/// is what a crash can lose. A connection that is still in a transaction when its operation closes it is closed
/// at once (it would hold the file's write lock). Whatever may change the file underneath (a new or moved file,
/// the anchor closing, another key) first waits for the worker and drops the prepared connection.
/// </para>
/// </summary>
public partial class SQLiteHelper
{
    private const int SqliteOpenReadWrite = 0x00000002;

    private static readonly object AheadLock = new();
    private static readonly Queue<Action> AheadJobs = new();
    private static Thread? _aheadWorker;
    private static int _aheadBusy;

    // The prepared connection, the file and key it was opened with, and whether one is being prepared.
    private static sqlite3? _ready;
    private static string? _readyPath;
    private static string? _readyKey;
    private static bool _isPreparing;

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

    // The prepared connection for this file and key, if one is ready or being prepared (a preparation under
    // way is waited for: opening another connection beside it only slows both); the caller owns it from here.
    private static sqlite3? TakeReady(string path, string key)
    {
        lock (AheadLock)
        {
            while (_isPreparing) Monitor.Wait(AheadLock);
            var db = _ready;
            if (db is null) return null;
            _ready = null;
            if (_readyPath == path && string.Equals(_readyKey, key, StringComparison.Ordinal))
            {
                ReadyConnectionsUsed++;
                return db;
            }
            raw.sqlite3_close(db);
            return null;
        }
    }

    // After an operation on a file known readable and anchored: close its connection on the worker and prepare
    // the next one. False when the caller is to close it itself.
    private static bool CloseAhead(sqlite3 db, string path, string key)
    {
        if (!_prepareAhead || raw.sqlite3_get_autocommit(db) == 0 || JournalAnchorPath != path) return false;
        lock (AheadLock)
        {
            int generation = _aheadGeneration;
            Enqueue(() => raw.sqlite3_close(db));
            if (_ready is null && !_isPreparing)
            {
                _isPreparing = true;
                Enqueue(() => Prepare(path, key, generation));
            }
        }
        return true;
    }

    // On the worker: open without creating (a file moved away must not come back empty), key, set the
    // commit mode (which reads the schema in), and offer it unless it was dropped meanwhile.
    private static void Prepare(string path, string key, int generation)
    {
        sqlite3? db = null;
        bool ok = false;
        try
        {
            ok = raw.sqlite3_open_v2(path, out db, SqliteOpenReadWrite, null) == SQLITE_OK
                 && (key.Length == 0 || raw.sqlite3_key(db, Encoding.UTF8.GetBytes(key)) == SQLITE_OK)
                 && raw.sqlite3_exec(db, "PRAGMA synchronous=NORMAL;") == SQLITE_OK;
        }
        finally
        {
            lock (AheadLock)
            {
                _isPreparing = false;
                if (ok && generation == _aheadGeneration && _ready is null)
                {
                    _ready = db;
                    _readyPath = path;
                    _readyKey = key;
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
        lock (AheadLock)
        {
            while (AheadJobs.Count > 0 || _aheadBusy > 0) Monitor.Wait(AheadLock);
        }
    }

    /// <summary>
    /// Waits until the worker has nothing left to do and closes the prepared connection, so no connection of
    /// this layer but the anchor is open on any file. Called before anything moves, replaces or folds the file.
    /// </summary>
    internal static void DropPrepared()
    {
        lock (AheadLock)
        {
            _aheadGeneration++;
            while (AheadJobs.Count > 0 || _aheadBusy > 0) Monitor.Wait(AheadLock);
            var db = _ready;
            _ready = null;
            _readyPath = null;
            _readyKey = null;
            if (db is not null) raw.sqlite3_close(db);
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
