using static Shared.Database.SQLiteHelper.Define;

namespace Shared.Database;

public partial class SQLiteHelper
{
    // Tables this helper has found (or made) in place with all their declared columns, per file. Every save
    // is preceded by the table check, which costs a connection of its own (with the cipher's set-up); once a
    // table is known to be there, the checks of later saves are skipped. Forgotten whenever the file may have
    // changed under it: a new or replaced file, a dropped or rebuilt table, a write that failed.
    private readonly HashSet<(string Path, string Table, int Columns)> _ensured = new();

    /// <summary>
    /// <see cref="CreateTable"/>, unless this helper has already seen the table in place with these columns
    /// in this file. A later write that fails should call <see cref="ForgetTable"/> and check again.
    /// </summary>
    public int EnsureTable(string tableName, List<string> attriList, List<string> nameList, List<string>? defaultList)
    {
        var key = (DatabasePath, tableName, nameList.Count);
        if (_ensured.Contains(key)) return SQLITE_OK;
        int rc = CreateTable(tableName, attriList, nameList, defaultList);
        if (rc == SQLITE_OK && _tableComplete) _ensured.Add(key);
        return rc;
    }

    /// <summary>Whether <see cref="EnsureTable"/> would skip the check (the table is known to be in place).</summary>
    public bool IsTableKnown(string tableName, int columnCount) => _ensured.Contains((DatabasePath, tableName, columnCount));

    /// <summary>The table is checked again before its next save.</summary>
    public void ForgetTable(string tableName) => _ensured.RemoveWhere(k => k.Table == tableName);

    private void ForgetAllTables() => _ensured.Clear();

    // Set by CreateTable: the table is in place with every declared column (created, or found complete).
    private bool _tableComplete;
}
