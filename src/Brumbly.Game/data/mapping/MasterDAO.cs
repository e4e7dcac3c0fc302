using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Shared.Database;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Data.Mapping;

/// <summary>
/// The mapper of a read-only master table: filled from the master package and stored whole, so the
/// stored table holds exactly the cached records after a save.
/// </summary>
public abstract class MasterDAO<T> : BaseDAO<T> where T : MasterVO, new()
{
    /// <summary>
    /// Fills the column declarations and the cache from the package's table map. The table's array holds
    /// the header (column names in the order the rows use) at 0, an unread element at 1 and the rows from
    /// 2 on. A table absent from the map keeps its cache; undeclared header columns are ignored; a
    /// declared column missing from the header takes its default in every record.
    /// </summary>
    public void CacheFromJson(JsonObject json)
    {
        ResetColumns();
        SetAllColumn();
        if (!json.TryGetPropertyValue(TableName, out var node) || node is not JsonArray array) return;
        var cache = new List<T>();
        Cache = cache;
        if (array.Count == 0) return;

        var header = array[0] as JsonArray;
        var positions = new int[_nameList.Count];
        for (int k = 0; k < _nameList.Count; k++)
        {
            positions[k] = -1;
            if (header is null) continue;
            for (int h = 0; h < header.Count; h++)
            {
                if (Scalar(header[h]) is string name && name == _nameList[k])
                {
                    positions[k] = h;
                    break;
                }
            }
        }

        for (int i = 2; i < array.Count; i++)
        {
            var values = array[i] as JsonArray;
            var row = new DataRow();
            for (int k = 0; k < _nameList.Count; k++)
            {
                int p = positions[k];
                object? raw = p >= 0 ? (values is not null && p < values.Count ? Scalar(values[p]) : null) : _defaultList[k];
                switch (_attrList[k])
                {
                    case AttrType.PrimaryKey:
                    case AttrType.Integer:
                        row[_nameList[k]] = ToInt(raw);
                        break;
                    case AttrType.Real:
                        row[_nameList[k]] = ToFloat(raw);
                        break;
                    case AttrType.Text:
                        row[_nameList[k]] = ToText(raw);
                        break;
                }
            }
            cache.Add(Row2DTO(row));
        }
    }

    /// <summary>
    /// Drops and rewrites the table from the cache in one transaction, so a failed save keeps the stored
    /// table as it was. A mapper that was never filled (its table absent from the package and not read
    /// from the database) leaves the stored table alone.
    /// </summary>
    public override int SaveAll()
    {
        if (Cache is null) return SQLITE_OK;
        return SQLiteHelper.I.ReplaceTable(TableName, _attrList, _nameList, _defaultList, Cache);
    }

    /// <summary>
    /// The table as the store writes it (see <see cref="SQLiteHelper.ReplaceTables"/>), or null for a mapper
    /// that was never filled, whose stored table stays as it is.
    /// </summary>
    public SQLiteHelper.TableImage? Image() =>
        Cache is null ? null : new SQLiteHelper.TableImage(TableName, _attrList, _nameList, _defaultList, QueryBuilder.CreateDataList(Cache));

    // The general conversions of master values; a null becomes 0 or the empty text.
    protected static int ToInt(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    protected static float ToFloat(object? v) => Convert.ToSingle(v, CultureInfo.InvariantCulture);

    protected static string ToText(object? v) => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";

    // JSON scalars as the general conversions expect them: whole numbers as 64-bit integers, other
    // numbers as doubles, texts, booleans or null.
    private static object? Scalar(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        switch (v.GetValueKind())
        {
            case JsonValueKind.String:
                return v.GetValue<string>();
            case JsonValueKind.Number:
                var text = v.ToJsonString();
                return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)
                    ? l
                    : double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }
}
