using System.Collections;
using System.Text;
using Brumbly.Engine.Core;
using Brumbly.Game.Data;
using Brumbly.Game.Framework;
using Brumbly.Game.Services;
using Shared.Database;
using SQLitePCL;

namespace Brumbly.Game.Tests.Data;

/// <summary>
/// Base of tests on real encrypted files: a fresh data folder per test, every process-wide piece of the
/// persistence layer reset before and after, and the engine log captured.
/// </summary>
public abstract class DataTestBase : IDisposable
{
    private readonly string _previousDataPath;

    protected DataTestBase()
    {
        _previousDataPath = Application.persistentDataPath;
        DataDir = Path.Combine(Path.GetTempPath(), "brumbly-data-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.persistentDataPath = DataDir;
        ResetAll();
        EngineLog.Sink = (level, line) => Log.Add(line);
    }

    protected string DataDir { get; }

    protected List<string> Log { get; } = new();

    protected string DbPath => Path.Combine(DataDir, SQLiteHelper.Define.DB_NAME);

    protected static SQLiteHelper Db => SQLiteHelper.I;

    /// <summary>Runs a routine to its end (the loop would step it once per frame).</summary>
    protected static void RunToEnd(IEnumerator routine)
    {
        for (int i = 0; routine.MoveNext(); i++)
        {
            if (i > 10_000) throw new InvalidOperationException("routine does not finish");
        }
    }

    /// <summary>A first start of the data folder: key store installed, player tables created and read.</summary>
    protected static void InitDatabase() => RunToEnd(DBModel.I.Init());

    /// <summary>As if the process restarted: every cache and singleton forgotten, the files kept.</summary>
    protected static void Restart()
    {
        ResetAll();
        InitDatabase();
    }

    /// <summary>The raw database key of the folder's key store, read independently of the game's cache.</summary>
    protected string KeyFromKeyStore() => EasySaveUtility.ReadDBKey(Path.Combine(DataDir, "Data.bytes"));

    /// <summary>An independent connection: raw SQLCipher calls, keyed with <paramref name="key"/> (none when null).</summary>
    protected static sqlite3 OpenRaw(string path, string? key)
    {
        SQLiteHelper.InitNative();
        Assert.Equal(0, raw.sqlite3_open(path, out var db));
        if (key is not null) Assert.Equal(0, raw.sqlite3_key(db, Encoding.UTF8.GetBytes(key)));
        return db;
    }

    /// <summary>Rows of a query as text cells through the independent connection; the step code that ended it.</summary>
    protected static (List<string?[]> Rows, int Code) QueryRaw(sqlite3 db, string sql)
    {
        var rows = new List<string?[]>();
        int rc = raw.sqlite3_prepare_v2(db, sql, out var stm);
        if (rc != 0) return (rows, rc);
        using (stm)
        {
            int cols = raw.sqlite3_column_count(stm);
            while ((rc = raw.sqlite3_step(stm)) == 100)
            {
                var row = new string?[cols];
                for (int i = 0; i < cols; i++) row[i] = raw.sqlite3_column_type(stm, i) == 5 ? null : raw.sqlite3_column_text(stm, i).utf8_to_string();
                rows.Add(row);
            }
        }
        return (rows, rc);
    }

    private static void ResetAll()
    {
        SQLiteHelper.ResetForTests();
        SQLiteHelper.Define.ResetForTests();
        EasySaveUtility.ResetForTests();
        DBModel.ResetForTests();
        PlayerService.ResetForTests();
        ParameterService.ResetForTests();
        WordService.ResetForTests();
        ABTestService.ResetForTests();
        StageService.ResetForTests();
        StageContentService.ResetForTests();
        KivTimeUtil.ResetForTests();
        StartupFailure.ResetForTests();
    }

    public virtual void Dispose()
    {
        ResetAll();
        EngineLog.Sink = (level, line) => Console.Error.WriteLine(line);
        Application.persistentDataPath = _previousDataPath;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
