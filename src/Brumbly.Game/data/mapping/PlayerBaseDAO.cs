using System.Globalization;
using Shared.Database;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Data.Mapping;

/// <summary>
/// The mapper of a player table: created and upgraded at start, never dropped, read back at every start
/// and edited in place by the services, which save after each change.
/// </summary>
public abstract class PlayerBaseDAO<T> : BaseDAO<T> where T : PlayerBaseDTO, new()
{
#pragma warning disable IDE1006 // the name is part of the contract
    /// <summary>True for a table that always holds exactly one row (id 1).</summary>
    protected virtual bool _isSingleCol => false;
#pragma warning restore IDE1006

    /// <summary>Declares the columns, creates the table or adds missing columns, and for a single-row table makes sure row 1 exists.</summary>
    public virtual int Init()
    {
        ResetColumns();
        SetAllColumn();
        var db = SQLiteHelper.I;
        int rc = db.CreateTable(TableName, _attrList, _nameList, _defaultList);
        if (rc != SQLITE_OK) return rc;
        return _isSingleCol ? db.InsertInitData(TableName) : SQLITE_OK;
    }

    /// <summary>Appends a record to the cache (no write).</summary>
    public void Add(T dto) => (Cache ??= new List<T>()).Add(dto);

    /// <summary>The id for a new record: the number of cached records plus one.</summary>
    public int CreateIndex() => (Cache?.Count ?? 0) + 1;

    // Player-style conversions. An integer column must hold a 32-bit integer (anything else is a type
    // error), a boolean is true for any non-zero value, and the 64-bit time stamps take whatever integer
    // the row holds.
    protected static int AsInt(DataRow row, string name, int defaultValue) => (int)row.Get(name, defaultValue);

    protected static bool AsBool(DataRow row, string name) => Convert.ToBoolean(row.Get(name, 0), CultureInfo.InvariantCulture);

    protected static float AsFloat(DataRow row, string name) => Convert.ToSingle(row.Get(name, 0), CultureInfo.InvariantCulture);

    protected static long AsLong(DataRow row, string name) => Convert.ToInt64(row.Get(name, 0), CultureInfo.InvariantCulture);

    protected static string AsText(DataRow row, string name) => Convert.ToString(row.Get(name, "0"), CultureInfo.InvariantCulture) ?? "0";
}
