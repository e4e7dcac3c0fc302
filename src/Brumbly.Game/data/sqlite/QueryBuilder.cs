using System.Globalization;
using System.Reflection;
using System.Text;

namespace Shared.Database;

/// <summary>Builds every SQL text the access layer runs from the column lists the table mappers declare.</summary>
public static class QueryBuilder
{
    /// <summary>Column clauses with their DEFAULT text appended (never on the primary key).</summary>
    public static List<string> GetInsertAttriList(List<string> attriList, List<string>? defaultList)
    {
        var result = new List<string>(attriList.Count);
        for (int i = 0; i < attriList.Count; i++)
        {
            var attr = attriList[i];
            if (defaultList is null || defaultList.Count == 0 || attr.Contains("PRIMARY KEY", StringComparison.Ordinal))
                result.Add(attr);
            else
                result.Add(attr + " DEFAULT " + defaultList[i]);
        }
        return result;
    }

    public static string CreateTableQuery(string tableName, List<string> attriList, List<string> nameList, List<string>? defaultList)
    {
        if (attriList.Count == 0 || nameList.Count == 0) return "";
        var clauses = GetInsertAttriList(attriList, defaultList);
        if (nameList.Any(string.IsNullOrEmpty) || clauses.Any(string.IsNullOrEmpty)) return "";
        var sb = new StringBuilder("CREATE TABLE ").Append(tableName).Append(" ( ");
        for (int i = 0; i < nameList.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(nameList[i]).Append(' ').Append(clauses[i]);
        }
        return sb.Append(" );").ToString();
    }

    public static string InsertDataQuery(string tableName, List<string> nameList, int cnt)
        => "REPLACE INTO " + tableName + " (" + string.Join(",", nameList.Take(cnt)) + ") VALUES ("
           + string.Join(",", Enumerable.Repeat("?", cnt)) + ");";

    /// <summary>
    /// The records' values as text, column by column: one inner list per public instance field of
    /// <typeparamref name="T"/> in declaration order, each holding that field's text for every record.
    /// A null field stays null (the binder refuses it). Numbers use "." whatever the process culture.
    /// </summary>
    public static List<List<string?>> CreateDataList<T>(IReadOnlyList<T> dtoList)
    {
        var fields = RecordFields<T>.All;
        var result = new List<List<string?>>(fields.Length);
        foreach (var f in fields)
        {
            var column = new List<string?>(dtoList.Count);
            foreach (var dto in dtoList)
            {
                var v = f.GetValue(dto);
                column.Add(v is null ? null : Convert.ToString(v, CultureInfo.InvariantCulture));
            }
            result.Add(column);
        }
        return result;
    }

    // Field lists are looked up once per record type: reflection order is not declaration order, the
    // metadata token is.
    private static class RecordFields<T>
    {
        public static readonly FieldInfo[] All = typeof(T)
            .GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.DeclaringType == typeof(T) ? 1 : 0)
            .ThenBy(f => f.MetadataToken)
            .ToArray();
    }
}
