using static Shared.Database.SQLiteHelper.Define;

namespace Shared.Database;

public partial class SQLiteHelper
{
    /// <summary>One table to rebuild: its name, column lists and every record's values as text, column by column.</summary>
    public sealed record TableImage(string TableName, List<string> AttrList, List<string> NameList, List<string>? DefaultList, List<List<string?>> DataList);

    /// <summary>
    /// Drops and rebuilds several tables on one connection inside one transaction: a master package is
    /// stored whole or not at all, so a kill or a failed write leaves every table as it was (never old and
    /// new tables mixed), and the package costs one commit instead of one per table.
    /// </summary>
    public int ReplaceTables(IReadOnlyList<TableImage> tables)
    {
        if (tables.Count == 0) return SQLITE_OK;
        foreach (var t in tables)
        {
            if (QueryBuilder.CreateTableQuery(t.TableName, t.AttrList, t.NameList, t.DefaultList).Length == 0) return SQLITE_ERROR;
        }
        foreach (var t in tables) ForgetTable(t.TableName);
        if (Open() != SQLITE_OK) return SQLITE_ERROR;
        if (TransactionStart() != SQLITE_OK)
        {
            Close();
            return SQLITE_ERROR;
        }
        foreach (var t in tables)
        {
            var state = IsExistTable(t.TableName);
            bool ok = state switch
            {
                TableState.EXIST_TABLE => Exec("DROP TABLE " + t.TableName + ";") == SQLITE_OK,
                TableState.NOT_EXIST_TABLE => true,
                _ => false,
            };
            if (!ok || Exec(QueryBuilder.CreateTableQuery(t.TableName, t.AttrList, t.NameList, t.DefaultList)) != SQLITE_OK)
            {
                TransactionRollBack(null);
                return SQLITE_ERROR;
            }
            if (PrepareOnly(QueryBuilder.InsertDataQuery(t.TableName, t.NameList, t.DataList.Count), out var stm) != SQLITE_OK)
            {
                TransactionRollBack(stm);
                return SQLITE_ERROR;
            }
            // A failed binding or step has already rolled back and closed.
            if (ParameterBinding(stm, t.AttrList, t.DataList) != SQLITE_OK) return SQLITE_ERROR;
            FinalizeStatement(stm);
        }
        if (TransactionCommit(null) != SQLITE_OK) return SQLITE_ERROR;
        Close();
        return SQLITE_OK;
    }
}
