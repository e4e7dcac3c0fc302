using System.Globalization;
using Brumbly.Game.Framework;
using SQLitePCL;
using static Shared.Database.SQLiteHelper.Define;

namespace Shared.Database;

public partial class SQLiteHelper
{
    // SQLite's codes for a file that is not a database under this key, or whose pages do not check out.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADb = 26;

    // The file this process has already found readable; checked once per process, not per operation.
    private string? _verifiedPath;

    /// <summary>
    /// A file that cannot be read with the key (another key, cut short, not a database at all) would make
    /// every later operation fail, and the player would lose progress silently. The file is kept aside
    /// under a time-stamped name for whoever wants to look at it, and the game starts on a fresh database.
    /// </summary>
    private int VerifyReadable(string path)
    {
        int rc = CheckPages();
        if (rc == SQLITE_OK) _verifiedPath = path;
        // Anything else (a busy or unreadable disk) is not the file's fault: try again on the next open.
        if (rc is not (SqliteNotADb or SqliteCorrupt)) return SQLITE_OK;

        Close();
        if (OpensWithAlternateKey(path)) return SQLITE_OK;
        string aside;
        try
        {
            aside = MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KivDebug.LogError($"[DB] database file {Path.GetFileName(path)} cannot be read with the key and cannot be moved aside ({e.GetType().Name}); database unavailable");
            return SQLITE_ERROR;
        }
        ForgetAllTables();
        KivDebug.LogError($"[DB] database file {Path.GetFileName(path)} cannot be read with the key (code {rc}); kept as {Path.GetFileName(aside)}, starting a fresh database");
        rc = OpenAndKey(path);
        if (rc == SQLITE_OK) _verifiedPath = path;
        return rc;
    }

    // The installed key store may have been replaced (damaged, or written by an older build) while the
    // file is still under the shipped key store's key: the file is moved aside only when that key fails too.
    private bool OpensWithAlternateKey(string path)
    {
        var alternate = AlternateKeySource();
        if (string.IsNullOrEmpty(alternate)) return false;
        if (OpenAndKey(path, alternate) != SQLITE_OK) return false;
        if (CheckPages() != SQLITE_OK)
        {
            Close();
            return false;
        }
        AdoptAlternateKey(alternate);
        _verifiedPath = path;
        return true;
    }

    // quick_check reads every page, so a wrong key, a cut-off file or foreign bytes all show here.
    private int CheckPages()
    {
        int rc = PrepareOnly("PRAGMA quick_check;", out var stm);
        if (rc != SQLITE_OK)
        {
            FinalizeStatement(stm);
            return rc;
        }
        rc = raw.sqlite3_step(stm);
        string? verdict = rc == SQLITE_ROW ? raw.sqlite3_column_text(stm, 0).utf8_to_string() : null;
        FinalizeStatement(stm);
        if (rc == SQLITE_ROW) return verdict == "ok" ? SQLITE_OK : SqliteCorrupt;
        return rc == SQLITE_DONE ? SQLITE_OK : rc;
    }

    private static string MoveAside(string path)
    {
        ForgetAnchorOf(path);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + ".unreadable-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = path + ".unreadable-" + stamp + "-" + n;
        File.Move(path, target);
        foreach (var suffix in new[] { "-journal", "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }
}
