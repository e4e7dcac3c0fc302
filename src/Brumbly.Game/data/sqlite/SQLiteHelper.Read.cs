using SQLitePCL;
using static Shared.Database.SQLiteHelper.Define;

namespace Shared.Database;

public partial class SQLiteHelper
{
    /// <summary>Runs a query and returns its rows; an empty table when opening or preparing fails.</summary>
    public DataTable ExecuteQuery(string query)
    {
        var table = new DataTable();
        if (Open() != SQLITE_OK) return table;
        if (Prepare(query, out var stm) != SQLITE_OK) return table;
        CreateDataTable(stm!, ref table);
        Finalize(stm);
        return table;
    }

    /// <summary>
    /// Reads the column names, then one row per step. INTEGER cells are read as 64-bit values and kept as
    /// 32-bit integers when they fit, so time stamps past 2038 survive while every other column reads
    /// exactly as before.
    /// </summary>
    public void CreateDataTable(sqlite3_stmt stm, ref DataTable table)
    {
        int cols = raw.sqlite3_column_count(stm);
        for (int i = 0; i < cols; i++) table.Columns.Add(GetColumnName(stm, i));
        while (ExecuteSQL(stm) == SQLITE_ROW)
        {
            var values = new object?[cols];
            for (int i = 0; i < cols; i++)
            {
                values[i] = raw.sqlite3_column_type(stm, i) switch
                {
                    SQLITE_INTEGER => Narrow(raw.sqlite3_column_int64(stm, i)),
                    SQLITE_FLOAT => raw.sqlite3_column_double(stm, i),
                    SQLITE_TEXT => raw.sqlite3_column_text(stm, i).utf8_to_string(),
                    SQLITE_BLOB => CopyBlob(stm, i),
                    _ => null,
                };
            }
            table.AddRow(values);
        }
    }

    public string GetColumnName(sqlite3_stmt stm, int index) => raw.sqlite3_column_name(stm, index).utf8_to_string();

    public DataTable GetAllData(string tableName) => ExecuteQuery("SELECT * FROM " + tableName + ";");

    public DataTable GetDataById(string tableName, int id)
        => ExecuteQuery("SELECT * FROM " + tableName + " WHERE id = " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";");

    /// <summary>The number of rows; 0 on any failure (a missing table included).</summary>
    public int CountAllData(string tableName)
    {
        if (Open() != SQLITE_OK) return 0;
        if (Prepare("SELECT COUNT(id) from " + tableName + ";", out var stm) != SQLITE_OK) return 0;
        int count = ExecuteSQL(stm) == SQLITE_ROW ? raw.sqlite3_column_int(stm!, 0) : 0;
        Finalize(stm);
        return count;
    }

    private static object Narrow(long v) => v is >= int.MinValue and <= int.MaxValue ? (object)(int)v : v;

    private static byte[] CopyBlob(sqlite3_stmt stm, int i)
    {
        int n = raw.sqlite3_column_bytes(stm, i);
        var blob = raw.sqlite3_column_blob(stm, i);
        return n == 0 ? Array.Empty<byte>() : blob[..n].ToArray();
    }
}
