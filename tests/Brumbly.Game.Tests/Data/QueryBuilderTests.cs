/*
 * Checks the SQL text and the value lists that QueryBuilder produces, and the DataTable that holds
 * query results. No database is opened: the inputs are plain lists and objects, and the results
 * are compared as exact strings. Column types, names and defaults are parallel lists, matched by
 * index.
 */
using Shared.Database;

namespace Brumbly.Game.Tests.Data;

/// <summary>The SQL texts and value lists the layer builds, and its result containers.</summary>
public class QueryBuilderTests
{
    private static readonly List<string> Attrs = new() { "INTEGER PRIMARY KEY NOT NULL", "TEXT NOT NULL", "REAL NOT NULL" };
    private static readonly List<string> Names = new() { "id", "app_version", "rate" };

    [Fact]
    public void Defaults_are_appended_verbatim_except_on_the_primary_key()
    {
        // The default "1" for id is dropped because that column is the primary key. A text default
        // has to bring its own SQL quotes, as '0.0.0' does, since nothing adds them.
        Assert.Equal(new[] { "INTEGER PRIMARY KEY NOT NULL", "TEXT NOT NULL DEFAULT '0.0.0'", "REAL NOT NULL DEFAULT 0" },
            QueryBuilder.GetInsertAttriList(Attrs, new() { "1", "'0.0.0'", "0" }));
        Assert.Equal(Attrs, QueryBuilder.GetInsertAttriList(Attrs, null));
        Assert.Equal(Attrs, QueryBuilder.GetInsertAttriList(Attrs, new()));
        Assert.Equal("CREATE TABLE t ( id INTEGER PRIMARY KEY NOT NULL, app_version TEXT NOT NULL, rate REAL NOT NULL );",
            QueryBuilder.CreateTableQuery("t", Attrs, Names, null));
    }

    /// <summary>
    /// One case each for no types, no names, a blank name and a blank type. The result is an empty
    /// text, not an exception, so a caller has to check for it.
    /// </summary>
    public static TheoryData<List<string>, List<string>> Incomplete => new()
    {
        { new(), new() { "id" } },
        { new() { "INTEGER PRIMARY KEY NOT NULL" }, new() },
        { new() { "INTEGER PRIMARY KEY NOT NULL", "TEXT NOT NULL" }, new() { "id", "" } },
        { new() { "INTEGER PRIMARY KEY NOT NULL", "" }, new() { "id", "name" } },
    };

    [Theory]
    [MemberData(nameof(Incomplete))]
    public void Incomplete_declarations_build_no_table_text(List<string> attrs, List<string> names)
        => Assert.Equal("", QueryBuilder.CreateTableQuery("t", attrs, names, null));

    /// <summary>
    /// Three names with a count of 2 give id and app_version, and rate is left out.
    /// </summary>
    [Fact]
    public void Insert_text_takes_the_first_names_and_as_many_placeholders()
        => Assert.Equal("REPLACE INTO t (id,app_version) VALUES (?,?);", QueryBuilder.InsertDataQuery("t", Names, 2));

    /// <summary>
    /// Public instance fields become columns in the order they are declared, so moving a field here
    /// moves its list in the result.
    /// </summary>
    public class Mixed
    {
        public int Id;
        public bool IsOn;
        public float Rate;
        public long Stamp;
        public string Name = "";
#pragma warning disable CS0414, IDE0052 // private fields are not columns
        private int _hidden = 5;
#pragma warning restore CS0414, IDE0052
        /// <summary>
        /// Public, but a property, so it must not add a sixth column.
        /// </summary>
        public int NotAField => _hidden;
    }

    [Fact]
    public void Value_lists_go_column_by_column_in_field_order_as_invariant_text()
    {
        var rows = new[]
        {
            new Mixed { Id = 1, IsOn = true, Rate = 0.1f, Stamp = 4_102_444_800, Name = "a" },
            new Mixed { Id = 2, IsOn = false, Rate = -2.5f, Stamp = -1, Name = null! },
        };
        var data = QueryBuilder.CreateDataList(rows);
        // The outer list runs over columns and not rows: data[0] holds the ids of both objects.
        Assert.Equal(5, data.Count);
        Assert.Equal(new[] { "1", "2" }, data[0]);
        Assert.Equal(new[] { "True", "False" }, data[1]);
        Assert.Equal(new[] { "0.1", "-2.5" }, data[2]);
        Assert.Equal(new[] { "4102444800", "-1" }, data[3]);
        // A null text stays null and does not turn into empty text, so a later step can still tell
        // them apart.
        Assert.Equal(new[] { "a", null }, data[4]);
    }

    [Fact]
    public void Rows_must_match_the_columns_and_read_defaults_for_missing_or_null_cells()
    {
        var table = new DataTable();
        table.Columns.AddRange(new[] { "id", "name" });
        // The refused row is not kept: the row added next is found at index 0.
        var e = Assert.Throws<ArgumentException>(() => table.AddRow(new object?[] { 1 }));
        Assert.Equal("The number of values in the row must match the number of column", e.Message);

        table.AddRow(new object?[] { 3, null });
        Assert.Equal(3, table[0].Get("id", 0));
        // A null cell and an unknown column both give the default the caller passes, so Get alone
        // cannot tell them apart.
        Assert.Equal("0", table[0].Get("name", "0"));
        Assert.Equal(-1, table[0].Get("absent", -1));
        table[0]["name"] = "set";
        Assert.Equal("set", table[0].Get("name", "0"));
    }
}
