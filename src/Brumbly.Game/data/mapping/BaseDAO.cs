using Brumbly.Game.Framework;
using Shared.Database;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Data.Mapping;

/// <summary>
/// The mapper of one table: its name, its column declarations and the cache of its records in row
/// order. Game code reads records from the cache and never sees rows or SQL.
/// </summary>
public abstract class BaseDAO<T> where T : BaseDTO, new()
{
    /// <summary>The four declared column types; the access layer binds and converts by exact equality.</summary>
    public static class AttrType
    {
        public const string PrimaryKey = "INTEGER PRIMARY KEY NOT NULL";
        public const string Integer = "INTEGER NOT NULL";
        public const string Real = "REAL NOT NULL";
        public const string Text = "TEXT NOT NULL";
    }

#pragma warning disable IDE1006 // field names are part of the contract
    protected List<T>? Cache;
    protected List<string> _nameList;
    protected List<string> _attrList;
    protected List<string> _defaultList;
#pragma warning restore IDE1006

    protected BaseDAO()
    {
        _nameList = new List<string>();
        _attrList = new List<string>();
        _defaultList = new List<string>();
    }

    /// <summary>The SQL table name; each mapper returns its constant.</summary>
    public virtual string TableName { get; set; } = "";

    /// <summary>The cached records; null before the first fill.</summary>
    public IReadOnlyList<T>? Values => Cache;

    /// <summary>The first cached record, or null; single-row tables are used through it.</summary>
    public T? Value => Cache is { Count: > 0 } ? Cache[0] : null;

    /// <summary>The declared column names, types and default texts (read-only views).</summary>
    public IReadOnlyList<string> ColumnNames => _nameList;

    public IReadOnlyList<string> ColumnTypes => _attrList;

    public IReadOnlyList<string> ColumnDefaults => _defaultList;

    /// <summary>Replaces the cache with the table's rows read from the database.</summary>
    public void Record2Cache()
    {
        var table = SQLiteHelper.I.GetAllData(TableName);
        var cache = new List<T>(table.Rows.Count);
        foreach (var row in table.Rows) cache.Add(Row2DTO(row));
        Cache = cache;
    }

    /// <summary>Turns one row into a record; mappers call the base, then assign every field.</summary>
    protected virtual T Row2DTO(DataRow row) => new T();

    /// <summary>Declares every column with <see cref="SetColumn"/>.</summary>
    protected virtual void SetAllColumn()
    {
    }

    protected void SetColumn(string name, string attr, string defaultVal)
    {
        _nameList.Add(name);
        _attrList.Add(attr);
        _defaultList.Add(defaultVal);
    }

    /// <summary>Writes one record, replacing the row with the same id.</summary>
    public int Save(T dto) => Write(new[] { dto });

    /// <summary>Writes every cached record that satisfies the predicate.</summary>
    public int Save(Func<T, bool> predicate) => Write((Cache ?? new List<T>()).Where(predicate).ToList());

    /// <summary>Ensures the table and writes all cached records in one transaction.</summary>
    public virtual int SaveAll() => Write(Cache ?? new List<T>());

    protected void ResetColumns()
    {
        _nameList = new List<string>();
        _attrList = new List<string>();
        _defaultList = new List<string>();
    }

    private int Write(IReadOnlyList<T> records)
    {
        var db = SQLiteHelper.I;
        bool known = db.IsTableKnown(TableName, _nameList.Count);
        int rc = db.EnsureTable(TableName, _attrList, _nameList, _defaultList);
        if (rc != SQLITE_OK) return rc;
        rc = db.InsertData(TableName, _attrList, _nameList, records);
        if (rc == SQLITE_OK || !known) return rc;
        // The table check was skipped and the write failed: the table may have gone; check and write once more.
        db.ForgetTable(TableName);
        rc = db.CreateTable(TableName, _attrList, _nameList, _defaultList);
        return rc != SQLITE_OK ? rc : db.InsertData(TableName, _attrList, _nameList, records);
    }
}
