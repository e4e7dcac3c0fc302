using System.Globalization;
using System.Text;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Save;
using Shared.Database;
using SQLitePCL;

namespace Brumbly.Tools;

/// <summary>
/// db --data-dir DIR [--table NAME]: prints the schema of a data folder's database and, with --table,
/// that table's rows (tab-separated), for people debugging a save. The key comes from the folder's key
/// store. The file is opened read-only: nothing is created, upgraded or moved.
/// </summary>
public static class DbCommand
{
    private const int SqliteOpenReadOnly = 0x00000001;
    private const int SqliteOpenReadWrite = 0x00000002;

    public static int Run(string[] args)
    {
        CommandArgs a;
        try
        {
            a = new CommandArgs(args);
        }
        catch (ArgumentException e)
        {
            return Usage(e.Message);
        }
        var dir = a.Get("data-dir");
        if (string.IsNullOrEmpty(dir)) return Usage("--data-dir is required");
        var dbPath = Path.Combine(dir, SQLiteHelper.Define.DB_NAME);
        var keyPath = Path.Combine(dir, KeyStoreInstaller.FileName);
        if (!File.Exists(dbPath)) return Fail($"no database {SQLiteHelper.Define.DB_NAME} in {dir}");
        if (!File.Exists(keyPath)) return Fail($"no key store {KeyStoreInstaller.FileName} in {dir}");

        string key;
        try
        {
            key = EasySaveUtility.ReadDBKey(keyPath);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException)
        {
            return Fail(e.Message);
        }

        // A leftover journal (a write cut off by a kill or a power loss) must be rolled back before the
        // file reads consistently, and that is a write. The save itself stays untouched: a copy of the file
        // and its journal is rolled back and read instead, as the game's next start would see it.
        string? copyDir = null;
        int flags = SqliteOpenReadOnly;
        // An empty journal is what each commit leaves behind; one with content is a write that never finished.
        // A write-ahead log with content holds commits of a game that is running or was killed: reading them
        // rebuilds the log's index, so that too happens on a copy (the index is left out; it is rebuilt).
        string? leftover = HasContent(dbPath + "-journal") ? "-journal" : HasContent(dbPath + "-wal") ? "-wal" : null;
        if (leftover is not null)
        {
            copyDir = Path.Combine(Path.GetTempPath(), "brumbly-db-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(copyDir);
            File.Copy(dbPath, Path.Combine(copyDir, SQLiteHelper.Define.DB_NAME));
            File.Copy(dbPath + leftover, Path.Combine(copyDir, SQLiteHelper.Define.DB_NAME + leftover));
            dbPath = Path.Combine(copyDir, SQLiteHelper.Define.DB_NAME);
            flags = SqliteOpenReadWrite;
            Console.Error.WriteLine(leftover == "-journal"
                ? "db: the save has a leftover journal from an interrupted write; showing a copy rolled back as the game's next start would (the save is not changed)"
                : "db: the save has commits in its write-ahead log (the game is running or was killed); showing a copy with them, as the game's next start would (the save is not changed)");
        }
        try
        {
            return Show(a, dbPath, key, flags);
        }
        finally
        {
            if (copyDir is not null) Directory.Delete(copyDir, recursive: true);
        }
    }

    private static bool HasContent(string path) => File.Exists(path) && new FileInfo(path).Length > 0;

    private static int Show(CommandArgs a, string dbPath, string key, int flags)
    {
        SQLiteHelper.InitNative();
        if (raw.sqlite3_open_v2(dbPath, out var db, flags, null) != 0 || raw.sqlite3_key(db, Encoding.UTF8.GetBytes(key)) != 0)
        {
            db.Dispose();
            return Fail("cannot open the database");
        }
        using (db)
        {
            var schema = Query(db, "SELECT name, sql FROM sqlite_master WHERE type='table' ORDER BY name;", out var schemaError);
            if (schemaError is not null) return Fail("the database does not open with the key store's key: " + schemaError);
            var table = a.Get("table");
            if (table is null)
            {
                foreach (var row in schema!.Skip(1))
                {
                    var count = Query(db, "SELECT count(*) FROM " + Quote(row[0]) + ";", out _);
                    Console.WriteLine($"{row[1]}  -- {count?.Skip(1).FirstOrDefault()?[0] ?? "?"} rows");
                }
                return 0;
            }
            var entry = schema!.Skip(1).FirstOrDefault(r => r[0] == table);
            if (entry is null) return Fail($"no table '{table}'; tables: {string.Join(", ", schema!.Skip(1).Select(r => r[0]))}");
            Console.WriteLine(entry[1]);
            var rows = Query(db, "SELECT * FROM " + Quote(table) + ";", out var rowsError);
            if (rowsError is not null) return Fail(rowsError);
            foreach (var r in rows!) Console.WriteLine(string.Join('\t', r));
            return 0;
        }
    }

    // The table name comes from the command line, so it only ever reaches SQL after it was found among
    // the stored tables, and then as a quoted identifier.
    private static string Quote(string name) => "\"" + name.Replace("\"", "\"\"") + "\"";

    /// <summary>A header line of column names, then one line of cell texts per row.</summary>
    private static List<string[]>? Query(sqlite3 db, string sql, out string? error)
    {
        error = null;
        if (raw.sqlite3_prepare_v2(db, sql, out var stm) != 0)
        {
            error = raw.sqlite3_errmsg(db).utf8_to_string();
            stm?.Dispose();
            return null;
        }
        using (stm)
        {
            int cols = raw.sqlite3_column_count(stm);
            var result = new List<string[]> { Enumerable.Range(0, cols).Select(i => raw.sqlite3_column_name(stm, i).utf8_to_string()).ToArray() };
            int rc;
            while ((rc = raw.sqlite3_step(stm)) == 100)
            {
                var line = new string[cols];
                for (int i = 0; i < cols; i++) line[i] = Cell(stm, i);
                result.Add(line);
            }
            if (rc != 101) error = raw.sqlite3_errmsg(db).utf8_to_string();
            return result;
        }
    }

    private static string Cell(sqlite3_stmt stm, int i) => raw.sqlite3_column_type(stm, i) switch
    {
        1 => raw.sqlite3_column_int64(stm, i).ToString(CultureInfo.InvariantCulture),
        2 => raw.sqlite3_column_double(stm, i).ToString("R", CultureInfo.InvariantCulture),
        3 => raw.sqlite3_column_text(stm, i).utf8_to_string().Replace("\t", "\\t").Replace("\n", "\\n"),
        4 => "x'" + Convert.ToHexString(raw.sqlite3_column_blob(stm, i)) + "'",
        _ => "NULL",
    };

    private static int Fail(string message)
    {
        Console.Error.WriteLine("db: " + message);
        return 1;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine("db: " + problem);
        Console.Error.WriteLine("usage: Brumbly.Tools db --data-dir DIR [--table NAME]");
        return 2;
    }
}
