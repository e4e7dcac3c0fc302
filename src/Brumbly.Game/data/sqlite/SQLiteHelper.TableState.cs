#pragma warning disable IDE1006 // the member names are the layer's contract
namespace Shared.Database;

public partial class SQLiteHelper
{
    /// <summary>What <see cref="IsExistTable"/> found out about a table.</summary>
    public enum TableState
    {
        NOT_EXIST_TABLE = 0,
        EXIST_TABLE = 1,
        ERROR_PREPARE_SQL = 2,
        ERROR_EXECUTE_SQL = 3,
        ERROR_UNKNOWN = 4,
    }
}
