/*
 * Opens the game's database file with a separate SQLCipher connection and compares what it finds
 * with the expected table texts, the encryption and the secrets that must stay out of logs and
 * files. InitDatabase creates the player tables and StoreMasters the master tables, and only both
 * together give the full schema. OpenRaw and QueryRaw then read the file without the helper, so an
 * error shared by its writing and reading sides cannot cancel out. AllMapperQueries supplies the
 * texts that the mappers build themselves.
 */
using System.Text;
using Brumbly.Game.Data;
using Shared.Database;
using SQLitePCL;

namespace Brumbly.Game.Tests.Data;

/// <summary>What an outside SQLCipher client sees in the file the game writes.</summary>
public class SchemaAndEncryptionTests : DataTestBase
{
    // Fills the game and version masters (one row each is enough for the tables to be written).
    private static void StoreMasters()
    {
        var empty = new MasterPackage();
        // Despite the variable's name, each table gets one row with only an id, and its other
        // columns fall back to their defaults. The same map then goes to both models, and each
        // takes the tables it knows.
        foreach (var t in ExpectedSchema.CreateTable.Keys) empty.Table(t, new[] { "id" }, new object?[] { 1 });
        DBModel.I.Game.CacheFromJson(empty.Json);
        DBModel.I.Version.CacheFromJson(empty.Json);
        Assert.Equal(SQLiteHelper.Define.SQLITE_OK, DBModel.I.Game.SaveAllCache());
        Assert.Equal(SQLiteHelper.Define.SQLITE_OK, DBModel.I.Version.SaveAllCache());
    }

    [Fact]
    public void Fresh_folder_schema_read_by_an_independent_client_matches_the_built_texts()
    {
        InitDatabase();
        StoreMasters();

        using var db = OpenRaw(DbPath, KeyFromKeyStore());
        var (rows, code) = QueryRaw(db, "SELECT name, sql FROM sqlite_master WHERE type='table';");
        // 101 is SQLITE_DONE: the query ran to its end, so the list of tables is complete.
        Assert.Equal(101, code);
        var stored = rows.ToDictionary(r => r[0]!, r => r[1]!);

        // Compares the whole sets, so a table that is missing and one too many both fail.
        Assert.Equal(ExpectedSchema.CreateTable.Keys.OrderBy(k => k), stored.Keys.OrderBy(k => k));
        var mappers = AllMapperQueries();
        // Each text is checked twice, as built by the mapper and as stored in the file, which
        // tells a wrong declaration from a table created by other means.
        foreach (var (table, expected) in ExpectedSchema.CreateTable)
        {
            // SQLite keeps the statement without its closing semicolon.
            Assert.Equal(expected, mappers[table]);
            Assert.Equal(expected.TrimEnd(';'), stored[table]);
        }
    }

    [Fact]
    public void Word_table_texts_are_exactly_as_designed()
    {
        var dao = DBModel.I.Game.Word;
        dao.CacheFromJson(new MasterPackage().Json);
        // The default 0 has no quotes although the columns are text. SQLite converts it to the
        // column's type, so a row that relies on it reads "0".
        Assert.Equal("CREATE TABLE word ( id INTEGER PRIMARY KEY NOT NULL, keyword TEXT NOT NULL DEFAULT 0, text TEXT NOT NULL DEFAULT 0 );",
            QueryBuilder.CreateTableQuery("word", dao.ColumnTypes.ToList(), dao.ColumnNames.ToList(), dao.ColumnDefaults.ToList()));
        Assert.Equal("REPLACE INTO word (id,keyword,text) VALUES (?,?,?);", QueryBuilder.InsertDataQuery("word", dao.ColumnNames.ToList(), 3));
    }

    [Fact]
    public void File_is_encrypted_and_opens_only_with_the_key_store_key()
    {
        InitDatabase();
        // An unencrypted SQLite file starts with exactly these 16 bytes, the closing zero byte
        // included.
        var head = File.ReadAllBytes(DbPath).Take(16).ToArray();
        Assert.NotEqual("SQLite format 3\0", Encoding.ASCII.GetString(head));

        var realKey = KeyFromKeyStore();
        // This is SQLCipher's form for a raw key: 64 hex digits, or 32 bytes, used as the key
        // itself and not as a passphrase to derive one from.
        Assert.Matches("^x'[0-9A-F]{64}'$", realKey);
        var otherKey = "x'" + new string('0', 64) + "'";
        foreach (var (key, opens) in new (string?, bool)[] { (realKey, true), (null, false), (otherKey, false), ("a passphrase", false) })
        {
            using var db = OpenRaw(DbPath, key);
            // SQLCipher does not check the key when the file is opened. A wrong one shows only at
            // the first read, so the code comes from a query.
            var (rows, code) = QueryRaw(db, "SELECT count(*) FROM player_info;");
            Assert.Equal(opens, code == 101);
            // The one row is the default row made at first start.
            if (opens) Assert.Equal("1", rows[0][0]);
            else Assert.Equal(26, code); // SQLITE_NOTADB
        }
    }

    [Fact]
    public void No_secret_reaches_the_log_or_any_other_file()
    {
        InitDatabase();
        // Cuts off the leading x' and the closing quote, leaving the bare 64 digits, so the search
        // also finds the key when it is written without its wrapping.
        var hex = KeyFromKeyStore()[2..^1];
        var password = Brumbly.Game.Framework.AppSettings.Get("KeyStore.Password");
        // Provoke the logged failure paths: an unreadable file and a refused write.
        Restart();
        // Restarted on both sides: the second start is the one that meets the unreadable file and
        // logs it.
        File.WriteAllBytes(DbPath, Encoding.ASCII.GetBytes("not a database at all, just some text that is long enough"));
        Restart();
        // A null text cannot be bound, so the save below fails and goes through the logging of a
        // refused write.
        DBModel.I.Player.PlayerInfo.Value!.PlayerName = null!;
        DBModel.I.Player.PlayerInfo.SaveAll();

        // Without this check an empty log would let the loop below pass without testing anything.
        Assert.NotEmpty(Log);
        foreach (var line in Log)
        {
            Assert.DoesNotContain(hex, line, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(password, line);
        }
        foreach (var file in Directory.GetFiles(DataDir).Where(f => Path.GetFileName(f) != "Data.bytes"))
        {
            // Latin-1 turns each byte into one character, so binary files can be searched as text
            // and no byte is lost or merged.
            var text = Encoding.Latin1.GetString(File.ReadAllBytes(file));
            Assert.DoesNotContain(hex, text, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(password, text);
        }
    }

    /// <summary>
    /// Builds the CREATE TABLE text of each mapper, keyed by table name. A new table needs a line
    /// here as well as an entry in ExpectedSchema: with the entry alone, the lookup in the schema
    /// test throws for the missing key.
    /// </summary>
    private static Dictionary<string, string> AllMapperQueries()
    {
        var m = DBModel.I;
        var result = new Dictionary<string, string>();
        // Takes the four parts separately, and copies the read-only lists because CreateTableQuery
        // is given List arguments.
        void Add(string table, IReadOnlyList<string> attrs, IReadOnlyList<string> names, IReadOnlyList<string> defaults)
            => result[table] = QueryBuilder.CreateTableQuery(table, attrs.ToList(), names.ToList(), defaults.ToList());
        var g = m.Game;
        Add(g.Word.TableName, g.Word.ColumnTypes, g.Word.ColumnNames, g.Word.ColumnDefaults);
        Add(g.Parameter.TableName, g.Parameter.ColumnTypes, g.Parameter.ColumnNames, g.Parameter.ColumnDefaults);
        Add(g.AbTest.TableName, g.AbTest.ColumnTypes, g.AbTest.ColumnNames, g.AbTest.ColumnDefaults);
        Add(g.SdkIds.TableName, g.SdkIds.ColumnTypes, g.SdkIds.ColumnNames, g.SdkIds.ColumnDefaults);
        Add(g.TenjinEvent.TableName, g.TenjinEvent.ColumnTypes, g.TenjinEvent.ColumnNames, g.TenjinEvent.ColumnDefaults);
        Add(g.Push.TableName, g.Push.ColumnTypes, g.Push.ColumnNames, g.Push.ColumnDefaults);
        Add(g.IapProduct.TableName, g.IapProduct.ColumnTypes, g.IapProduct.ColumnNames, g.IapProduct.ColumnDefaults);
        Add(g.StageOrder.TableName, g.StageOrder.ColumnTypes, g.StageOrder.ColumnNames, g.StageOrder.ColumnDefaults);
        Add(g.Stage.TableName, g.Stage.ColumnTypes, g.Stage.ColumnNames, g.Stage.ColumnDefaults);
        Add(g.StageContent.TableName, g.StageContent.ColumnTypes, g.StageContent.ColumnNames, g.StageContent.ColumnDefaults);
        Add(g.Field.TableName, g.Field.ColumnTypes, g.Field.ColumnNames, g.Field.ColumnDefaults);
        Add(g.Gimmick.TableName, g.Gimmick.ColumnTypes, g.Gimmick.ColumnNames, g.Gimmick.ColumnDefaults);
        Add(g.AfterGimmick.TableName, g.AfterGimmick.ColumnTypes, g.AfterGimmick.ColumnNames, g.AfterGimmick.ColumnDefaults);
        Add(g.GoalGimmick.TableName, g.GoalGimmick.ColumnTypes, g.GoalGimmick.ColumnNames, g.GoalGimmick.ColumnDefaults);
        Add(g.Npc.TableName, g.Npc.ColumnTypes, g.Npc.ColumnNames, g.Npc.ColumnDefaults);
        Add(g.NpcName.TableName, g.NpcName.ColumnTypes, g.NpcName.ColumnNames, g.NpcName.ColumnDefaults);
        Add(g.Bg.TableName, g.Bg.ColumnTypes, g.Bg.ColumnNames, g.Bg.ColumnDefaults);
        Add(g.Skin.TableName, g.Skin.ColumnTypes, g.Skin.ColumnNames, g.Skin.ColumnDefaults);
        Add(g.BoxCoin.TableName, g.BoxCoin.ColumnTypes, g.BoxCoin.ColumnNames, g.BoxCoin.ColumnDefaults);
        Add(g.GdprPartnerLink.TableName, g.GdprPartnerLink.ColumnTypes, g.GdprPartnerLink.ColumnNames, g.GdprPartnerLink.ColumnDefaults);
        var v = m.Version;
        Add(v.VersionInfo.TableName, v.VersionInfo.ColumnTypes, v.VersionInfo.ColumnNames, v.VersionInfo.ColumnDefaults);
        Add(v.ReleasedMaster.TableName, v.ReleasedMaster.ColumnTypes, v.ReleasedMaster.ColumnNames, v.ReleasedMaster.ColumnDefaults);
        var p = m.Player;
        Add(p.PlayerInfo.TableName, p.PlayerInfo.ColumnTypes, p.PlayerInfo.ColumnNames, p.PlayerInfo.ColumnDefaults);
        Add(p.PlayerAnalytics.TableName, p.PlayerAnalytics.ColumnTypes, p.PlayerAnalytics.ColumnNames, p.PlayerAnalytics.ColumnDefaults);
        Add(p.PlayerSkin.TableName, p.PlayerSkin.ColumnTypes, p.PlayerSkin.ColumnNames, p.PlayerSkin.ColumnDefaults);
        return result;
    }
}
