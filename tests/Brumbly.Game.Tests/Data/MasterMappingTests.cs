/*
 * Checks how a master package's table map becomes typed rows and how those rows survive storage.
 * The usual path is MasterPackage.Json into CacheFromJson, which fills the caches, then
 * SaveAllCache, which writes them to the database, then CacheFromDB on a new GameMasterModel. The
 * new model matters: it starts with caches of its own, so the assertions see the stored rows and
 * not those just put in. The cases also pin down the difference between a null cell, a missing
 * column, a table without rows and a table absent from the map.
 */
using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Shared.Database;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Tests.Data;

/// <summary>Master tables filled from a package's table map, stored whole and read back.</summary>
public class MasterMappingTests : DataTestBase
{
    /// <summary>
    /// Looked up on each use and not kept in a field, so after ResetProcess it yields the new
    /// model.
    /// </summary>
    private static GameMasterModel Game => DBModel.I.Game;

    [Fact]
    public void Header_order_missing_and_extra_columns_and_nulls()
    {
        // Cells find their column by header name, not by position: id stands third here, and the
        // unknown column is skipped. The two score columns are left out and must read 0. The third
        // row has its types crossed, and they are converted: "2.25" becomes 2.25f, "5" becomes 5
        // and the number 17 becomes "17".
        var package = new MasterPackage()
            .Table("goal_gimmick", new[] { "consume_rate", "unknown", "id", "name" },
                new object?[] { 0.5, "ignored", 3, "Goal_A" },
                new object?[] { null, 1, 4, null },
                new object?[] { "2.25", 1, "5", 17 });
        Game.GoalGimmick.CacheFromJson(package.Json);

        var rows = Game.GoalGimmick.Values!;
        Assert.Equal((3, "Goal_A", 0f, 0f, 0.5f), Tuple(rows[0]));
        Assert.Equal((4, "", 0f, 0f, 0f), Tuple(rows[1]));  // JSON null: 0 or the empty text
        Assert.Equal((5, "17", 0f, 0f, 2.25f), Tuple(rows[2]));

        // A header that lacks a text column gives its default text.
        Game.Word.CacheFromJson(new MasterPackage().Table("word", new[] { "id", "keyword" }, new object?[] { 1, "k" }).Json);
        // A missing column is not the same as a null cell: the null name above reads as empty
        // text, while the absent text column reads "0".
        Assert.Equal("0", Game.Word.Value!.Text);
    }

    private static (int, string, float, float, float) Tuple(GoalGimmickDTO g) => (g.Id, g.Name, g.ScoreStepCount, g.StepPerScore, g.ConsumeRate);

    [Fact]
    public void Package_round_trips_through_the_database()
    {
        Game.CacheFromJson(new MasterPackage()
            .Table("parameter", new[] { "id", "keyword", "number" }, new object?[] { 1, "speed", 1.25 }, new object?[] { 2, "tiny", 0.1 })
            .Table("stage", new[] { "id", "bg_id", "npc_id_list", "goal_gimmick_id", "style_type" }, new object?[] { 9, 2, "1,2,3", 1, "Volcano" })
            .Json);
        Assert.Equal(SQLITE_OK, Game.SaveAllCache());

        var reread = new GameMasterModel();
        reread.CacheFromDB();
        // 0.1 has no exact binary form, so this equality holds only if the stored value converts
        // back to the very same float.
        Assert.Equal(new[] { ("speed", 1.25f), ("tiny", 0.1f) }, reread.Parameter.Values!.Select(p => (p.Keyword, p.Number)));
        var stage = Assert.Single(reread.Stage.Values!);
        Assert.Equal((9, 2, "1,2,3", 1, "Volcano"), (stage.Id, stage.BgId, stage.NpcIdList, stage.GoalGimmickId, stage.StyleType));
    }

    [Fact]
    public void Table_with_only_header_and_second_element_stores_an_empty_table()
    {
        Game.CacheFromJson(new MasterPackage().Table("word", new[] { "id", "keyword", "text" }, new object?[] { 1, "a", "A" }).Json);
        Game.SaveAllCache();
        // Table adds the header and the unread element itself, so without rows the array has two
        // elements. That empties the table, whereas a table absent from the map keeps its rows.
        Game.CacheFromJson(new MasterPackage().Table("word", new[] { "id", "keyword", "text" }).Json);
        Assert.Empty(Game.Word.Values!);
        Assert.Equal(SQLITE_OK, Game.Word.SaveAll());
        Assert.Equal(0, Db.CountAllData("word"));
        // CountAllData also gives 0 for a table that does not exist, so the column names are what
        // prove that the table is still there.
        Assert.Equal(new[] { "id", "keyword", "text" }, Db.ExecuteQuery("SELECT * FROM word;").Columns);
    }

    [Fact]
    public void Package_without_a_table_keeps_that_table_and_replaces_the_others()
    {
        var first = new MasterPackage()
            .Table("word", new[] { "id", "keyword", "text" }, new object?[] { 1, "hello", "Hello" })
            .Table("field", new[] { "id", "name" }, new object?[] { 1, "Field_Old" }, new object?[] { 2, "Field_Old2" });
        Game.CacheFromJson(first.Json);
        Game.SaveAllCache();

        Game.CacheFromJson(new MasterPackage().Table("field", new[] { "id", "name" }, new object?[] { 1, "Field_New" }).Json);
        Game.SaveAllCache();
        Assert.Equal("Hello", Game.Word.Value!.Text);

        // Also in a new process, where the word cache was never filled before the package came.
        ResetProcess();
        // The word cache is now unfilled, and saving it as an empty table would wipe the stored
        // row.
        Game.CacheFromJson(new MasterPackage().Table("field", new[] { "id", "name" }, new object?[] { 1, "Field_Newer" }).Json);
        Assert.Equal(SQLITE_OK, Game.SaveAllCache());
        var reread = new GameMasterModel();
        reread.CacheFromDB();
        Assert.Equal("Hello", Assert.Single(reread.Word.Values!).Text);
        // Two field rows were stored at first and one is left: a table in the package is replaced
        // whole, not merged by id.
        Assert.Equal("Field_Newer", Assert.Single(reread.Field.Values!).Name);
    }

    [Fact]
    public void Failed_master_save_keeps_the_stored_table()
    {
        Game.CacheFromJson(new MasterPackage().Table("npc_name", new[] { "id", "npc_name" }, new object?[] { 1, "Ann" }, new object?[] { 2, "Bob" }).Json);
        Game.SaveAllCache();

        Game.CacheFromJson(new MasterPackage().Table("npc_name", new[] { "id", "npc_name" },
            new object?[] { 1, "Cid" }, new object?[] { 2, "Dee" }, new object?[] { 3, "Eve" }).Json);
        ((List<NpcNameDTO>)Game.NpcName.Values!)[1].NpcName = null!; // binding fails in the middle of the table
        // Cid stands before the failing row. Its absence below shows that the write was undone,
        // not merely stopped at the bad row.
        Assert.Equal(SQLITE_ERROR, Game.SaveAllCache());

        var reread = new GameMasterModel();
        reread.CacheFromDB();
        Assert.Equal(new[] { "Ann", "Bob" }, reread.NpcName.Values!.Select(n => n.NpcName));
    }

    [Fact]
    public void Released_master_keeps_its_quoted_default_in_the_schema_and_rows_read_it_unquoted()
    {
        var v = DBModel.I.Version;
        v.CacheFromJson(new MasterPackage().Table("released_master", new[] { "id", "app_version", "android_master_version" },
            new object?[] { 1, "1.2.0", 12 }).Json);
        v.SaveAllCache();
        // Names only the id, so SQLite fills the other columns from the defaults in the schema.
        // The version default is quoted there as SQL text, and the row must read 0.0.0 without the
        // quotes.
        Assert.Equal(SQLITE_OK, Db.ExecuteWithTransaction("INSERT INTO released_master ( id ) VALUES ( 2 );"));
        var reread = new VersionMasterModel();
        reread.CacheFromDB();
        Assert.Equal(new[] { ("1.2.0", 12), ("0.0.0", 0) }, reread.ReleasedMaster.Values!.Select(r => (r.AppVersion, r.AndroidMasterVersion)));
    }

    /// <summary>
    /// Clears both static holders and leaves the file alone, so only the database carries data
    /// over, as between two runs of the game.
    /// </summary>
    private static void ResetProcess()
    {
        SQLiteHelper.ResetForTests();
        DBModel.ResetForTests();
    }
}
