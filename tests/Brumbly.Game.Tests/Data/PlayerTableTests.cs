/*
 * Runs the player tables through a first start, an upgrade and the conversions between SQLite
 * cells and typed fields. InitDatabase sets the tables up, and Restart then forces the values to
 * come from the file and not from the cache. Several cases write with raw SQL behind the mapper,
 * to store what it would not write itself, and then call Record2Cache to load the changed row.
 */
using Brumbly.Game.Data;
using Brumbly.Game.Data.Player;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Tests.Data;

/// <summary>The three player tables: first start, upgrade from an older version, conversions.</summary>
public class PlayerTableTests : DataTestBase
{
    /// <summary>
    /// Goes through DBModel.I each time, so that it follows the model that Restart puts in place.
    /// </summary>
    private static PlayerModel Player => DBModel.I.Player;

    [Fact]
    public void First_start_creates_the_tables_with_single_default_rows()
    {
        InitDatabase();
        var info = Assert.Single(Player.PlayerInfo.Values!);
        Assert.Equal((1, "0.0.0", "0", "0", 0, false, 0f), (info.Id, info.OldAppVersion, info.MasterEnv, info.PlayerName, info.Coin, info.IsLaunchFirst, info.SeVolume));
        Assert.Equal(1, Assert.Single(Player.PlayerAnalytics.Values!).Id);
        // Unlike the other two tables, this one starts without a default row, and Value is then
        // null, so callers must expect that.
        Assert.Empty(Player.PlayerSkin.Values!);
        Assert.Null(Player.PlayerSkin.Value);
        Assert.True(DBModel.I.IsInitialize);
    }

    [Fact]
    public void Older_player_info_without_the_last_column_gains_it_and_keeps_its_values()
    {
        InitDatabase();
        var row = Player.PlayerInfo.Value!;
        row.Coin = 321;
        row.PlayerName = "Ola";
        row.SkinAppealCount = 4;
        // The row has to be in the file before the rebuild, because the SQL below copies the
        // stored table and not the cache.
        Player.PlayerInfo.SaveAll();
        // Rebuild the table as the previous program version had it: without skin_appeal_count.
        Assert.Equal(SQLITE_OK, Db.ExecuteWithTransaction("CREATE TABLE old_info AS SELECT id, old_app_version, game_version, se_volume, bgm_volume, enable_review, enable_noti, enable_sound, enable_vibe, key, coin, is_first_review, clear_count_for_review, is_tutorial, is_push_on_appealed, player_name, is_agree_service_terms, last_full_screen_ad_watched_at, master_env, current_stage_num, player_skin_id, player_normal_skin_param_count, player_item_id, player_item_param_count, game_started_at, is_share_my_data, is_launch_first, last_send_start_order_id FROM player_info;"));
        Assert.True(Db.DropTable("player_info"));
        Assert.Equal(SQLITE_OK, Db.ExecuteWithTransaction("ALTER TABLE old_info RENAME TO player_info;"));
        // The copy names 28 of the 29 columns. This guards the setup: with all 29 present, the
        // upgrade below would have nothing to add.
        Assert.Equal(28, Db.GetAllData("player_info").Columns.Count);

        Restart();

        var upgraded = Player.PlayerInfo.Value!;
        // The count was saved as 4 but went with the dropped column, so the added one reads its
        // default, 0. The other values were copied and stay.
        Assert.Equal((321, "Ola", 0), (upgraded.Coin, upgraded.PlayerName, upgraded.SkinAppealCount));
        Assert.Equal(29, Db.GetAllData("player_info").Columns.Count);
    }

    [Theory]
    [InlineData("enable_sound = 7", true)]
    [InlineData("enable_sound = -1", true)]
    [InlineData("enable_sound = 0", false)]
    public void Boolean_columns_are_true_for_any_non_zero_value(string assignment, bool expected)
    {
        InitDatabase();
        Db.ExecuteWithTransaction("UPDATE player_info SET " + assignment + ";");
        // The update went straight to the file, so the cache holds the old flag until it is loaded
        // again.
        Player.PlayerInfo.Record2Cache();
        Assert.Equal(expected, Player.PlayerInfo.Value!.EnableSound);
    }

    [Fact]
    public void Integer_column_holding_something_else_is_a_type_error()
    {
        InitDatabase();
        // SQLite accepts this: text that does not look like a number stays text even in an integer
        // column, so the error comes only on reading.
        Db.ExecuteWithTransaction("UPDATE player_info SET coin = 'lots';");
        Assert.Throws<InvalidCastException>(() => Player.PlayerInfo.Record2Cache());
    }

    [Theory]
    [InlineData(1_700_000_000L)]
    [InlineData(2_147_483_648L)]  // one past the 32-bit range: 2038-01-19
    [InlineData(4_102_444_800L)]  // 2100-01-01
    public void Time_stamps_read_back_equal(long seconds)
    {
        InitDatabase();
        Player.PlayerInfo.Value!.GameStartedAt = seconds;
        // One second apart, so that a mix-up of the two columns would show.
        Player.PlayerInfo.Value!.LastFullScreenAdWatchedAt = seconds + 1;
        Assert.Equal(SQLITE_OK, Player.PlayerInfo.SaveAll());
        Restart();
        Assert.Equal((seconds, seconds + 1), (Player.PlayerInfo.Value!.GameStartedAt, Player.PlayerInfo.Value!.LastFullScreenAdWatchedAt));
    }

    [Fact]
    public void Owned_skins_get_consecutive_ids()
    {
        InitDatabase();
        var skins = Player.PlayerSkin;
        foreach (var skinId in new[] { 5, 8, 2 })
        {
            skins.Add(new PlayerSkinDTO { Id = skins.CreateIndex(), SkinId = skinId });
            Assert.Equal(SQLITE_OK, skins.SaveAll());
        }
        // Ids 1 to 3 are taken, so the next is 4. Asking for an index does not reserve a row: only
        // three are read back below.
        Assert.Equal(4, skins.CreateIndex());
        Restart();
        Assert.Equal(new[] { (1, 5), (2, 8), (3, 2) }, Player.PlayerSkin.Values!.Select(s => (s.Id, s.SkinId)));
    }
}
