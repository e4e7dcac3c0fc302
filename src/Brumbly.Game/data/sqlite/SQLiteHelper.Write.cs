using System.Globalization;
using System.Text;
using Brumbly.Game.Framework;
using SQLitePCL;
using static Shared.Database.SQLiteHelper.Define;

namespace Shared.Database;

public partial class SQLiteHelper
{
    private const string AttrPrimaryKey = "INTEGER PRIMARY KEY NOT NULL";
    private const string AttrInteger = "INTEGER NOT NULL";
    private const string AttrReal = "REAL NOT NULL";
    private const string AttrText = "TEXT NOT NULL";

    /// <summary>Writes the records in one transaction, replacing rows with the same id; all or nothing.</summary>
    public int InsertData<T>(string tableName, List<string> attrList, List<string> nameList, IReadOnlyList<T> dtoList)
    {
        if (Open() != SQLITE_OK) return SQLITE_ERROR;
        if (TransactionStart() != SQLITE_OK)
        {
            Close();
            return SQLITE_ERROR;
        }
        return BindAll(tableName, attrList, nameList, dtoList);
    }

    /// <summary>
    /// Drops and rebuilds a table from the records inside one transaction, so a save that fails half-way
    /// leaves the table exactly as it was instead of missing or half-filled.
    /// </summary>
    public int ReplaceTable<T>(string tableName, List<string> attrList, List<string> nameList, List<string>? defaultList, IReadOnlyList<T> dtoList)
    {
        var create = QueryBuilder.CreateTableQuery(tableName, attrList, nameList, defaultList);
        if (create.Length == 0) return SQLITE_ERROR;
        ForgetTable(tableName);
        if (Open() != SQLITE_OK) return SQLITE_ERROR;
        if (TransactionStart() != SQLITE_OK)
        {
            Close();
            return SQLITE_ERROR;
        }
        var state = IsExistTable(tableName);
        bool ok = state switch
        {
            TableState.EXIST_TABLE => Exec("DROP TABLE " + tableName + ";") == SQLITE_OK,
            TableState.NOT_EXIST_TABLE => true,
            _ => false,
        };
        if (!ok || Exec(create) != SQLITE_OK)
        {
            TransactionRollBack(null);
            return SQLITE_ERROR;
        }
        return BindAll(tableName, attrList, nameList, dtoList);
    }

    // Steps 3 to 6 of a write: values as text, one prepared statement for all rows, commit. Every failure
    // path ends with the transaction rolled back and the connection closed.
    private int BindAll<T>(string tableName, List<string> attrList, List<string> nameList, IReadOnlyList<T> dtoList)
    {
        var dataList = QueryBuilder.CreateDataList(dtoList);
        if (PrepareOnly(QueryBuilder.InsertDataQuery(tableName, nameList, dataList.Count), out var stm) != SQLITE_OK)
        {
            TransactionRollBack(stm);
            return SQLITE_ERROR;
        }
        if (ParameterBinding(stm, attrList, dataList) != SQLITE_OK) return SQLITE_ERROR;
        if (TransactionCommit(stm) != SQLITE_OK) return SQLITE_ERROR;
        Finalize(stm);
        return SQLITE_OK;
    }

    /// <summary>Binds and steps every row; any failure rolls the transaction back and closes the connection.</summary>
    public int ParameterBinding(sqlite3_stmt? stm, List<string> attrList, List<List<string?>> dataList)
    {
        if (stm is null) return SQLITE_ERROR;
        int rows = dataList.Count == 0 ? 0 : dataList[0].Count;
        int cols = dataList.Count;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                if (!TryBind(stm, c, attrList[c], dataList[c][r]))
                {
                    KivDebug.DBLog($"[DB] value of column {c + 1} in row {r + 1} cannot be bound as {attrList[c]}; nothing written");
                    TransactionRollBack(stm);
                    return SQLITE_ERROR;
                }
            }
            if (ExecuteSQL(stm) == SQLITE_ERROR)
            {
                TransactionRollBack(stm);
                return SQLITE_ERROR;
            }
            if (ExecuteReset(stm) != SQLITE_OK || ExecuteBindingClear(stm) != SQLITE_OK)
            {
                TransactionRollBack(stm);
                return SQLITE_ERROR;
            }
        }
        return SQLITE_OK;
    }

    // A value whose text does not fit its column (or a missing text) fails the binding like a wrong
    // attribute does, rather than escaping as an exception with the transaction still open.
    private static bool TryBind(sqlite3_stmt stm, int c, string attr, string? v)
    {
        if (v is null) return false;
        switch (attr)
        {
            case AttrPrimaryKey:
            case AttrInteger:
                if (v == "False") v = "0";
                else if (v == "True") v = "1";
                return long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)
                       && raw.sqlite3_bind_int64(stm, c + 1, l) == SQLITE_OK;
            case AttrText:
                return raw.sqlite3_bind_text(stm, c + 1, Encoding.UTF8.GetBytes(v)) == SQLITE_OK;
            case AttrReal:
                return double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
                       && raw.sqlite3_bind_double(stm, c + 1, d) == SQLITE_OK;
            default:
                return false;
        }
    }

    /// <summary>Inserts the row with id 1 (all other columns at their defaults) when the table is empty.</summary>
    public int InsertInitData(string tableName)
    {
        if (CountAllData(tableName) != 0) return SQLITE_OK;
        return ExecuteWithTransaction("INSERT INTO " + tableName + " ( id ) VALUES ( 1 );");
    }

    /// <summary>Runs one statement inside a transaction; a failed step rolls back.</summary>
    public int ExecuteWithTransaction(string query)
    {
        if (Open() != SQLITE_OK) return SQLITE_ERROR;
        if (TransactionStart() != SQLITE_OK)
        {
            Close();
            return SQLITE_ERROR;
        }
        if (PrepareOnly(query, out var stm) != SQLITE_OK)
        {
            TransactionRollBack(stm);
            return SQLITE_ERROR;
        }
        if (ExecuteSQL(stm) == SQLITE_ERROR)
        {
            TransactionRollBack(stm);
            return SQLITE_ERROR;
        }
        if (TransactionCommit(stm) != SQLITE_OK) return SQLITE_ERROR;
        Finalize(stm);
        return SQLITE_OK;
    }

    /// <summary>Deletes every row of a table on the connection that is open.</summary>
    public int ExecDeleteAll(string tableName) => Exec("DELETE FROM " + tableName);
}
