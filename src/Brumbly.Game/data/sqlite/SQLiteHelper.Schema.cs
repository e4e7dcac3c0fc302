using SQLitePCL;
using static Shared.Database.SQLiteHelper.Define;

namespace Shared.Database;

public partial class SQLiteHelper
{
    /// <summary>Whether a table exists, on the connection that is open; leaves it open.</summary>
    public TableState IsExistTable(string tableName)
    {
        var query = "SELECT count(*) FROM sqlite_master WHERE type='table' AND name='" + tableName + "';";
        if (PrepareOnly(query, out var stm) != SQLITE_OK)
        {
            FinalizeStatement(stm);
            return TableState.ERROR_PREPARE_SQL;
        }
        int rc = ExecuteSQL(stm);
        if (rc != SQLITE_ROW)
        {
            FinalizeStatement(stm);
            return TableState.ERROR_EXECUTE_SQL;
        }
        int count = raw.sqlite3_column_int(stm, 0);
        FinalizeStatement(stm);
        return count > 0 ? TableState.EXIST_TABLE : TableState.NOT_EXIST_TABLE;
    }

    /// <summary>Creates the table, or adds the declared columns a stored table lacks.</summary>
    public int CreateTable(string tableName, List<string> attriList, List<string> nameList, List<string>? defaultList)
    {
        _tableComplete = false;
        int rc = Open();
        if (rc != SQLITE_OK) return rc;
        switch (IsExistTable(tableName))
        {
            case TableState.EXIST_TABLE:
                // A table that had to gain columns is checked once more next time.
                _tableComplete = !IsLackingForColumns(tableName, QueryBuilder.GetInsertAttriList(attriList, defaultList), nameList);
                Close();
                return SQLITE_OK;
            case TableState.NOT_EXIST_TABLE:
                var query = QueryBuilder.CreateTableQuery(tableName, attriList, nameList, defaultList);
                if (query.Length == 0)
                {
                    Close();
                    return SQLITE_ERROR;
                }
                if (Prepare(query, out var stm) != SQLITE_OK) return SQLITE_ERROR;
                rc = ExecuteSQL(stm);
                Finalize(stm);
                _tableComplete = rc != SQLITE_ERROR;
                return rc == SQLITE_ERROR ? SQLITE_ERROR : SQLITE_OK;
            default:
                Close();
                return SQLITE_ERROR;
        }
    }

    /// <summary>
    /// Compares the stored column count with the declared one and adds what is missing. Columns match
    /// by position, so new columns are only ever declared after the existing ones.
    /// </summary>
    public bool IsLackingForColumns(string tableName, List<string> attrList, List<string> nameList)
    {
        if (nameList.Count == 0) return false;
        int count = 0;
        if (PrepareOnly("SELECT * FROM " + tableName + " WHERE " + nameList[0] + " = 1", out var stm) == SQLITE_OK)
        {
            count = raw.sqlite3_column_count(stm);
            raw.sqlite3_reset(stm);
        }
        FinalizeStatement(stm);
        if (count == nameList.Count) return false;
        AlterTable(count, tableName, attrList, nameList);
        return true;
    }

    /// <summary>Adds the declared columns from position <paramref name="prevCnt"/> on; stops at the first failure.</summary>
    public bool AlterTable(int prevCnt, string tableName, List<string> attrList, List<string> nameList)
    {
        for (int i = prevCnt; i < nameList.Count; i++)
        {
            if (Exec("ALTER TABLE " + tableName + " ADD COLUMN " + nameList[i] + " " + attrList[i]) != SQLITE_OK) return false;
        }
        return true;
    }

    /// <summary>Drops an existing table; false when it is absent or anything fails.</summary>
    public bool DropTable(string tableName)
    {
        ForgetTable(tableName);
        if (Open() != SQLITE_OK) return false;
        if (IsExistTable(tableName) != TableState.EXIST_TABLE)
        {
            Close();
            return false;
        }
        if (Prepare("DROP TABLE " + tableName + ";", out var stm) != SQLITE_OK) return false;
        int rc = ExecuteSQL(stm);
        Finalize(stm);
        return rc != SQLITE_ERROR;
    }
}
