/*
 * Checks the master JSON files copied beside the test binaries, once for each environment. Load
 * returns a file's "gameMaster" object, whose members are tables stored as arrays of rows, and
 * Column and Param read values out of them. The tests then compare those values with the keyword
 * lists below, with the ids of other tables, and with the columns declared by the game's own model
 * classes. The helpers fail or throw on a missing table, column or keyword, so an absent value
 * cannot pass as an empty one.
 */
using System.Text.Json.Nodes;

namespace Brumbly.Game.Tests.Tools;

/// <summary>
/// The shipped master data must hold every keyword the game reads and only references that resolve,
/// in every environment; a missing keyword silently reads as 0 in the game, so it is caught here.
/// </summary>
public class DefaultMasterContentTests
{
    /// <summary>
    /// Each name is both a theory argument and the folder under "master" that Load opens.
    /// </summary>
    public static TheoryData<string> Environments => new("prd", "testA");

    /// <summary>
    /// Keywords that must appear in the "parameter" table. The check is one-way: a keyword in the
    /// data that is not listed here passes, so a newly needed one has to be added by hand.
    /// </summary>
    private static readonly string[] ParameterKeywords =
    [
        "move_speed", "rotate_speed", "limit_snow_count", "snow_increase_distance", "move_speedup_rate", "move_speedup_time",
        "boost_start_snow_count", "skin_npc_use_stage_id", "trail_type", "is_fall_down", "is_play_fall_down_anim",
        "is_change_stack_colider_scale", "should_move_by_navmesh", "stack_min_diameter", "stack_max_diameter",
        "stack_min_width", "stack_max_width", "snow_ball_rotate_speed",
        "bridge_gimmick_consume_distance", "bridge_gimmick_move_speed", "magma_gimmick_consume_distance",
        "magma_gimmick_move_speed", "magma_gimmick_reset_progress", "obstacle_gimmick_consume_distance",
        "obstacle_gimmick_move_speed", "obstacle_gimmick_destory_count", "rubber_gimmick_consume_distance",
        "rubber_gimmick_move_speed", "stair_gimmick_consume_count", "stair_gimmick_move_speed",
        "stair_gimmick_back_move_speed", "throw_gimmick_move_speed", "throw_gimmick_target_clear_cost",
        "gondora_speed", "ski_jump_power", "ski_jump_duration", "ski_jump_ski_speed", "normal_goal_rate_interval",
        "gate_item_add_value", "gate_item_remove_value", "fragment_obstacle_min_scale", "fragment_obstacle_max_scale",
        "show_tutorial_arrow_stage",
        "cam_follow_offset_x", "cam_follow_offset_y", "cam_follow_offset_z", "cam_aim_offset_x", "cam_aim_offset_y", "cam_aim_offset_z",
        "goal_cam_follow_offset_x", "goal_cam_follow_offset_y", "goal_cam_follow_offset_z",
        "goal_cam_aim_offset_x", "goal_cam_aim_offset_y", "goal_cam_aim_offset_z",
        "normal_goal_gim_cam_follow_offset_x", "normal_goal_gim_cam_follow_offset_y", "normal_goal_gim_cam_follow_offset_z",
        "normal_goal_gim_cam_aim_offset_x", "normal_goal_gim_cam_aim_offset_y", "normal_goal_gim_cam_aim_offset_z",
        "get_skin_coin", "default_skin_id", "default_sound_enable", "default_vibe_enable", "show_ingame_stage_text",
        "show_ingame_return_home_btn", "show_ingame_progress", "show_auto_first_home", "show_auto_skin_popup",
        "show_auto_win_ad", "show_auto_lose_ad", "show_before_win_ad", "show_after_win_ad", "show_before_lose_ad",
        "show_after_lose_ad", "gameover_get_normal_coin_mult", "show_normal_skin_popup_by_gift_param",
        "fullscreen_ad_show_game_start_time", "fullscreen_ad_interval", "fullscreen_ad_rate", "ad_break_enable",
        "ad_break_time", "reward_video_ad_result_timeout", "home_auto_ad_interval", "home_leave_ad_interval",
        "ingame_leave_ad_interval",
        "random_order_coin", "random_order_normal_skin_parameter", "random_order_item_parameter", "random_order_start_ad",
        "random_order_start_ad_on_home", "random_auto_ad_interval", "npc_enter_goal_in_last_field",
        "random_release_mix_stage_order", "random_stage_queue_count",
        "interval_tenjin_clear_event", "can_review_Android", "clear_count_for_review",
    ];

    /// <summary>
    /// Required in the "word" table, under the same one-way check.
    /// </summary>
    private static readonly string[] WordKeywords =
    [
        "cs_mail_adress", "cs_mail_subject", "cs_mail_body", "delete_all_my_data_mail_adress",
        "delete_all_my_data_mail_subject", "delete_all_my_data_mail_body", "normal_skin_thumb_outline_color_code",
    ];

    /// <summary>
    /// Required in the "ab_test" table. The spelling must match the data exactly, including the
    /// last entry, which starts with "text" and not "test".
    /// </summary>
    private static readonly string[] AbTestKeywords =
        ["test_display_chara_name", "test_show_coin_effect_after_flag", "test_show_ad_timer", "test_auto_next_stage", "text_show_app_title_logo"];

    [Theory]
    [MemberData(nameof(Environments))]
    public void EveryKeywordTheGameReadsIsPresentOnce(string env)
    {
        var gm = Load(env, "game.json");
        foreach (var (table, keywords) in new[] { ("parameter", ParameterKeywords), ("word", WordKeywords), ("ab_test", AbTestKeywords) })
        {
            var present = Column(gm, table, "keyword").Select(k => k!.GetValue<string>()).ToList();
            // What remains after Except is the missing keywords, so a failure message lists them.
            Assert.Empty(keywords.Except(present));
            // Covers the whole table, including keywords that are not in the lists above.
            Assert.Equal(present.Count, present.Distinct().Count());
        }
        var adIntervals = new[] { "home_auto_ad_interval", "home_leave_ad_interval", "ingame_leave_ad_interval", "random_auto_ad_interval" };
        // The keyword is passed as the message, so a failure says which interval is too short.
        // Exactly 5 is refused.
        foreach (var k in adIntervals) Assert.True(Param(gm, k) > 5, k);
        Assert.All(Column(gm, "stage_order", "auto_ad_interval"), v => Assert.True(v!.GetValue<double>() > 5));
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void EveryReferenceResolves(string env)
    {
        var gm = Load(env, "game.json");
        // Collects a table's ids into a set for the lookups below. A value that is not an integer
        // makes GetValue throw, which also fails the test.
        HashSet<int> Ids(string t) => Column(gm, t, "id").Select(v => v!.GetValue<int>()).ToHashSet();
        var stages = Ids("stage");
        Assert.All(Column(gm, "stage_order", "stage_id"), v => Assert.Contains(v!.GetValue<int>(), stages));
        // The ids must run from 1 without gaps: ids 1, 2, 4 give a count of 3, are compared with
        // 1, 2, 3, and fail.
        Assert.True(Ids("stage_order").SetEquals(Enumerable.Range(1, Ids("stage_order").Count)));
        foreach (var (col, table) in new[] { ("field_id", "field"), ("gimmick_id", "gimmick") })
            Assert.All(Column(gm, "stage_content", col), v => Assert.Contains(v!.GetValue<int>(), Ids(table)));
        // Zero stands for "no gimmick" here and in the goal column below, so it needs no matching
        // row. The field_id and gimmick_id columns above get no such exception.
        Assert.All(Column(gm, "stage_content", "after_gimmick_id"), v => Assert.True(v!.GetValue<int>() == 0 || Ids("after_gimmick").Contains(v.GetValue<int>())));
        Assert.All(Column(gm, "stage", "goal_gimmick_id"), v => Assert.True(v!.GetValue<int>() == 0 || Ids("goal_gimmick").Contains(v.GetValue<int>())));
        Assert.All(Column(gm, "stage", "bg_id"), v => Assert.Contains(v!.GetValue<int>(), Ids("bg")));
        var npcs = Ids("npc");
        foreach (var list in Column(gm, "stage", "npc_id_list").Select(v => v!.GetValue<string>()))
        {
            // The list is comma-separated text, and int.Parse throws on an empty or non-numeric
            // part.
            var ids = list.Split(',').Select(int.Parse).ToList();
            // Exactly one entry must be 0, and the others must be npc ids. For example "0,3,5"
            // passes if npcs 3 and 5 exist, while "3,5" and "0,0,3" fail.
            Assert.Single(ids, 0);
            Assert.InRange(ids.Count, 2, 4);
            Assert.All(ids.Where(i => i != 0), i => Assert.Contains(i, npcs));
            // Every entry but the 0 needs a name of its own, so a list of four requires at least
            // three rows in npc_name.
            Assert.True(Column(gm, "npc_name", "npc_name").Count() >= ids.Count - 1);
        }
        var styles = new[] { "Island", "Volcano", "Beach", "Farm" };
        Assert.All(Column(gm, "stage", "style_type"), v => Assert.Contains(v!.GetValue<string>(), styles));
        // Param returns a float, so the integer skin ids are cast to the same type before the
        // comparison.
        Assert.Contains(Param(gm, "default_skin_id"), Column(gm, "skin", "id").Select(v => (float)v!.GetValue<int>()));
        Assert.True(Column(gm, "box_coin", "coin").Count() >= 9);
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void TheVersionMasterHasOneInfoRowAndReleasedRows(string env)
    {
        var vm = Load(env, "version.json");
        Assert.Single(Column(vm, "version_info", "id"));
        Assert.NotEmpty(Column(vm, "released_master", "app_version"));
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void EveryTableHeaderNamesExactlyTheDeclaredColumns(string env)
    {
        // Pairs each file with the model that loads it, so the header check uses the columns the
        // game itself declares.
        foreach (var (file, model) in new (string, object)[] { ("game.json", new Brumbly.Game.Data.Master.GameMasterModel()), ("version.json", new Brumbly.Game.Data.Master.VersionMasterModel()) })
        {
            var gm = Load(env, file);
            ((Brumbly.Game.Data.Mapping.MasterModel)model).CacheFromJson(gm);
            // Finds the table accessors by reflection, as properties whose type name ends in
            // "DAO". A new table is picked up without a change here only if its type keeps that
            // ending.
            var daos = model.GetType().GetProperties().Where(p => p.PropertyType.Name.EndsWith("DAO")).Select(p => p.GetValue(model)).ToList();
            // Equal counts, together with the lookup of every declared table below, mean that
            // neither side has a table the other lacks.
            Assert.Equal(gm.Count, daos.Count);
            foreach (var dao in daos)
            {
                var table = (string)dao!.GetType().GetProperty("TableName")!.GetValue(dao)!;
                var declared = (IReadOnlyList<string>)dao.GetType().GetProperty("ColumnNames")!.GetValue(dao)!;
                var header = ((JsonArray)((JsonArray)gm[table]!)[0]!).Select(h => h!.GetValue<string>());
                // Compares sequences, so the column order must match as well as the names.
                Assert.Equal(declared, header);
            }
        }
    }

    /// <summary>
    /// The root member is called "gameMaster" in version.json too.
    /// </summary>
    private static JsonObject Load(string env, string file)
        => (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "master", env, file)))!["gameMaster"]!;

    /// <summary>
    /// Returns one column's values, finding its position from the header in row 0. Data starts at
    /// row 2, so row 1 is skipped: a table of five rows yields three values.
    /// </summary>
    private static IEnumerable<JsonNode?> Column(JsonObject gm, string table, string column)
    {
        var t = (JsonArray)gm[table]!;
        var idx = ((JsonArray)t[0]!).Select(h => h!.GetValue<string>()).ToList().IndexOf(column);
        // IndexOf gives -1 for an unknown column, and this reports it by table and column name.
        Assert.True(idx >= 0, $"{table}.{column}");
        return t.Skip(2).Select(r => ((JsonArray)r!)[idx]);
    }

    /// <summary>
    /// Unlike Column, this relies on fixed positions, with the keyword in cell 1 and the value in
    /// cell 2. First throws when the keyword is absent.
    /// </summary>
    private static float Param(JsonObject gm, string keyword)
    {
        var t = (JsonArray)gm["parameter"]!;
        var row = t.Skip(2).Cast<JsonArray>().First(r => r[1]!.GetValue<string>() == keyword);
        return (float)row[2]!.GetValue<double>();
    }
}
