/*
 * Exercises SQLiteHelper through a small test table of five columns. TestItemDAO declares the
 * columns, Init creates or widens the stored table, SaveAll and Save write, and Record2Cache
 * reads. The declaredColumns argument shortens the declaration, which lets one test play both an
 * older and a newer program on the same file. Most checks go through Reread, so they compare what
 * is in the file.
 */
using Shared.Database;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Tests.Data;

/// <summary>The access layer on a real encrypted file: schema upgrade, writes, reads and their failures.</summary>
public class SQLiteHelperTests : DataTestBase
{
    private static TestItemDTO Item(int id, string name, float weight = 1f, bool on = false, long stamp = 0)
        => new() { Id = id, Name = name, Weight = weight, IsOn = on, Stamp = stamp };

    /// <summary>
    /// Init goes first so that the table exists before the rows are written. Both codes are
    /// asserted here, so a broken setup fails at once.
    /// </summary>
    private static TestItemDAO Stored(params TestItemDTO[] items)
    {
        var dao = new TestItemDAO();
        Assert.Equal(SQLITE_OK, dao.Init());
        dao.Records.AddRange(items);
        Assert.Equal(SQLITE_OK, dao.SaveAll());
        return dao;
    }

    /// <summary>
    /// Reads through a new DAO, so records still held by the test's own DAO cannot hide a failed
    /// write.
    /// </summary>
    private static List<TestItemDTO> Reread()
    {
        var dao = new TestItemDAO();
        dao.Record2Cache();
        return dao.Records;
    }

    [Fact]
    public void Declared_column_missing_from_the_stored_table_is_added_with_its_default()
    {
        // Creates the table with only id and name, as a program that knew two columns would.
        var old = new TestItemDAO(declaredColumns: 2);
        old.Init();
        old.Records.Add(new TestItemDTO { Id = 7, Name = "kept" });
        Assert.Equal(SQLITE_OK, Db.InsertData(old.TableName, old.ColumnTypes.ToList(), old.ColumnNames.ToList(),
            new[] { new TwoColumns { Id = 7, Name = "kept" } }));

        Assert.Equal(SQLITE_OK, new TestItemDAO().Init());

        var row = Assert.Single(Reread());
        // The three added columns take their declared defaults, 2.5, true and 0, while the id and
        // name written earlier stay.
        Assert.Equal((7, "kept", 2.5f, true, 0L), (row.Id, row.Name, row.Weight, row.IsOn, row.Stamp));
    }

    /// <summary>
    /// Values are taken from the fields of the row class, so it has just the two that the narrow
    /// table declares.
    /// </summary>
    public class TwoColumns
    {
        public int Id;
        public string Name = "";
    }

    [Fact]
    public void Stored_table_with_more_columns_than_declared_is_left_alone_and_readable()
    {
        Stored(Item(1, "a", 3f, true, 9));
        var narrow = new TestItemDAO(declaredColumns: 3);
        Assert.Equal(SQLITE_OK, narrow.Init());

        var table = Db.GetAllData("test_item");
        Assert.Equal(new[] { "id", "name", "weight", "is_on", "stamp" }, table.Columns);
        narrow.Record2Cache();
        // Only the three declared columns are compared. The two further ones stay in the table and
        // do not disturb the mapping.
        Assert.Equal((1, "a", 3f), (narrow.Records[0].Id, narrow.Records[0].Name, narrow.Records[0].Weight));
    }

    [Fact]
    public void Writes_replace_rows_by_id_and_an_empty_write_commits_nothing()
    {
        var dao = Stored(Item(1, "one"), Item(2, "two"));
        Assert.Equal(SQLITE_OK, dao.Save(Item(2, "TWO", 4f)));
        // An empty list counts as success, and the two rows checked below are still there.
        Assert.Equal(SQLITE_OK, Db.InsertData(dao.TableName, dao.ColumnTypes.ToList(), dao.ColumnNames.ToList(), new List<TestItemDTO>()));

        Assert.Equal(new[] { (1, "one"), (2, "TWO") }, Reread().Select(r => (r.Id, r.Name)));
    }

    [Fact]
    public void Values_round_trip_through_their_column_types()
    {
        const long After2038 = 4_102_444_800; // 2100-01-01
        Stored(Item(1, "émoji ☃ and 'quotes'", 0.1f, true, After2038), Item(2, "", -1.5f, false, -1));

        var rows = Reread();
        Assert.Equal(("émoji ☃ and 'quotes'", 0.1f, true, After2038), (rows[0].Name, rows[0].Weight, rows[0].IsOn, rows[0].Stamp));
        Assert.Equal(("", -1.5f, false, -1L), (rows[1].Name, rows[1].Weight, rows[1].IsOn, rows[1].Stamp));
        // Read beneath the mapper, where cells have storage types: the flag is the int 1 and the
        // weight a double. The stamp must be a long, since 4102444800 is above the int limit of
        // 2147483647.
        var cells = Db.GetDataById("test_item", 1)[0];
        Assert.IsType<int>(cells["is_on"]);
        Assert.Equal(1, cells["is_on"]);
        Assert.IsType<long>(cells["stamp"]);
        Assert.IsType<double>(cells["weight"]);
    }

    [Fact]
    public void Failed_binding_mid_table_leaves_the_stored_table_as_it_was()
    {
        var dao = Stored(Item(1, "one"), Item(2, "two"));
        // This edit is valid and comes before the bad row, so finding "one" in the file afterwards
        // proves a rollback.
        dao.Records[0].Name = "changed";
        dao.Records.Add(Item(3, null!)); // the third row cannot be bound
        Assert.Equal(SQLITE_ERROR, dao.SaveAll());

        Assert.Equal(new[] { (1, "one"), (2, "two") }, Reread().Select(r => (r.Id, r.Name)));
        // Nothing was left open: the next write goes through.
        dao.Records[2].Name = "three";
        // The failed save left the records as they were, so this one also stores the earlier edit,
        // "changed".
        Assert.Equal(SQLITE_OK, dao.SaveAll());
        Assert.Equal(new[] { "changed", "two", "three" }, Reread().Select(r => r.Name));
    }

    [Theory]
    [InlineData("INTEGER")]
    [InlineData("TEXT")]
    public void Unknown_column_type_fails_the_write(string attr)
    {
        var dao = Stored(Item(1, "one"));
        var attrs = dao.ColumnTypes.ToList();
        // Index 1 is the name column. Even a bare TEXT is refused for a text value, so the type
        // word alone is not enough: the declaration has to be one the helper knows, such as TEXT
        // NOT NULL.
        attrs[1] = attr;
        Assert.Equal(SQLITE_ERROR, Db.InsertData(dao.TableName, attrs, dao.ColumnNames.ToList(), new[] { Item(1, "x") }));
        Assert.Equal("one", Reread()[0].Name);
    }

    [Fact]
    public void InsertInitData_creates_row_one_with_defaults_only_on_an_empty_table()
    {
        var dao = new TestItemDAO(single: true);
        Assert.Equal(SQLITE_OK, dao.Init());
        var row = Assert.Single(Reread());
        Assert.Equal((1, "none", 2.5f, true), (row.Id, row.Name, row.Weight, row.IsOn));

        // Reread filled a DAO of its own, so this one loads the row before Records[0] is edited.
        dao.Record2Cache();
        dao.Records[0].Name = "edited";
        dao.SaveAll();
        // With a row already stored this does nothing and still returns OK, so it can be called
        // again without losing the player's edits.
        Assert.Equal(SQLITE_OK, Db.InsertInitData("test_item"));
        Assert.Equal("edited", Assert.Single(Reread()).Name);
    }

    [Fact]
    public void Missing_table_reads_empty_counts_zero_and_does_not_drop()
    {
        // A missing table is an ordinary answer here and not an error: false, 0 and no rows.
        Assert.False(Db.DropTable("test_item"));
        Assert.Equal(0, Db.CountAllData("test_item"));
        Assert.Empty(Db.GetAllData("test_item").Rows);

        Stored(Item(1, "a"), Item(2, "b"));
        Assert.Equal(2, Db.CountAllData("test_item"));
        Assert.True(Db.DropTable("test_item"));
        Assert.Equal(0, Db.CountAllData("test_item"));
    }

    [Fact]
    public void A_query_that_does_not_prepare_returns_an_empty_table_and_the_connection_is_closed()
    {
        var dao = Stored(Item(1, "a"));
        Assert.Empty(Db.ExecuteQuery("SELECT nonsense FROM;").Columns);
        // A null pointer means that no connection is held. The save after it shows that the failed
        // query left no lock behind.
        Assert.Null(Db.DatabasePtr);
        Assert.Equal(SQLITE_OK, dao.Save(Item(2, "b")));
    }
}
