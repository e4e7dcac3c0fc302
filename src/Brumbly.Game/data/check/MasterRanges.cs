/*
 * Checks the numbers of a game master against fixed bounds and returns a text for the first one
 * that fails, or null when none does. FirstProblem goes table by table: most tables pass through
 * Rows, which takes inclusive bounds per column, while Npcs and Parameters add the rules that Rows
 * cannot express. GameMasterCheck calls it after its missing-table check and passes only the
 * package, so a null table here is skipped rather than refused. Out and Num build the message
 * texts, and the checks change nothing in the model.
 */
using System.Globalization;
using Brumbly.Game.Data.Master;

namespace Brumbly.Game.Data.Check;

/// <summary>
/// The documented range of every number of the game master. Every number must be finite; the table below
/// gives the inclusive bounds (a bound written "0+" excludes 0: a speed or a distance that divides or
/// moves). Parameters not named keep the general bound ±1,000,000.
/// <list type="table">
/// <item>stage_order: coin, normal_skin_parameter, item_parameter 0..10,000,000; the three ad switches and is_npc_enter_goal 0..1; auto_ad_interval 0..86,400 s</item>
/// <item>stage_content: the four show switches 0..1; gate_item_show_id 0..3; fragment_obstacle_count 0..<see cref="MasterLimits.MaxFragmentObstacles"/></item>
/// <item>goal_gimmick: score_step_count 0..<see cref="MasterLimits.MaxScoreSteps"/>; step_per_score 0..100,000; consume_rate 0..1</item>
/// <item>npc: the three snow counts 0..100,000 (research min ≤ max); move_speed 0+..100; rotate_speed 0..10,000; snow_increase_distance and snow_reduction_distance 0+..1,000; change_direction_speed 0..10,000; chase_probability 0..100; next_gimmick_move_limit 0..1,000</item>
/// <item>skin: skin_type 0..3; sort_order, release_order 0..1,000,000; coin 0..100,000,000. box_coin.coin, iap_product.amount 0..100,000,000; push.time 0..31,536,000 s; ab_test.is_test 0..1</item>
/// <item>parameter: see <see cref="ParameterRanges"/></item>
/// </list>
/// </summary>
public static class MasterRanges
{
    /// <summary>Parameters whose bad value would stop, hang or flood a match: (keyword, min, max, min excluded).</summary>
    public static readonly (string Keyword, double Min, double Max, bool MinExcluded)[] ParameterRanges =
    {
        ("move_speed", 0, 100, true),
        ("rotate_speed", 0, 10_000, false),
        ("limit_snow_count", 1, 100_000, false),
        ("snow_increase_distance", 0, 1_000, true),
        ("boost_start_snow_count", 0, 100_000, false),
        ("stack_min_diameter", 0, 1_000, true),
        ("stack_max_diameter", 0, 1_000, true),
        ("stack_min_width", 0, 1_000, true),
        ("stack_max_width", 0, 1_000, true),
        ("snow_ball_rotate_speed", 0, 100_000, false),
        ("bridge_gimmick_consume_distance", 0, 1_000, true),
        ("bridge_gimmick_move_speed", 0, 100, true),
        ("magma_gimmick_consume_distance", 0, 1_000, true),
        ("magma_gimmick_move_speed", 0, 100, true),
        ("obstacle_gimmick_consume_distance", 0, 1_000, true),
        ("obstacle_gimmick_move_speed", 0, 100, true),
        ("obstacle_gimmick_destory_count", 0, 100_000, false),
        ("rubber_gimmick_consume_distance", 0, 1_000, true),
        ("rubber_gimmick_move_speed", 0, 100, true),
        ("stair_gimmick_consume_count", 0, 100_000, false),
        ("stair_gimmick_move_speed", 0, 100, true),
        ("stair_gimmick_back_move_speed", 0, 100, false),
        ("throw_gimmick_move_speed", 0, 100, true),
        ("throw_gimmick_target_clear_cost", 0, 100_000, false),
        ("gondora_speed", 0, 100, true),
        ("ski_jump_duration", 0, 60, false),
        ("ski_jump_ski_speed", 0, 100, false),
        ("move_speedup_rate", 0, 100, false),
        ("move_speedup_time", 0, 3_600, false),
        ("normal_goal_rate_interval", 0, 1_000, false),
        ("fragment_obstacle_min_scale", 0, 100, true),
        ("fragment_obstacle_max_scale", 0, 100, true),
        ("random_stage_queue_count", 0, MasterLimits.MaxStageQueue, false),
        ("random_release_mix_stage_order", 0, 1_000_000, false),
    };

    /// <summary>
    /// Applied to every parameter row before the named ranges are looked at, so a maximum above
    /// this in ParameterRanges would have no effect.
    /// </summary>
    private const double General = 1_000_000;

    /// <summary>The first number out of its range, or null.</summary>
    public static string? FirstProblem(GameMasterModel m)
    {
        // Each ?? runs its right side only when the left gave null, so checking stops at the first
        // bad table and this order decides which problem is reported. A new numeric column is not
        // checked until it is listed here or in Npcs.
        return Rows(m.StageOrder.Values, "stage_order", r => r.Id,
                   ("coin", r => r.Coin, 0, 1e7), ("normal_skin_parameter", r => r.NormalSkinParameter, 0, 1e7),
                   ("item_parameter", r => r.ItemParameter, 0, 1e7), ("is_show_ads", r => r.IsShowAds, 0, 1),
                   ("is_show_start_ads", r => r.IsShowStartAds, 0, 1), ("is_show_start_ads_on_home", r => r.IsShowStartAdsOnHome, 0, 1),
                   ("auto_ad_interval", r => r.AutoAdInterval, 0, 86_400), ("is_npc_enter_goal", r => r.IsNpcEnterGoal, 0, 1))
               ?? Rows(m.StageContent.Values, "stage_content", r => r.Id,
                   ("is_show_ads_flag", r => r.IsShowAdsFlag, 0, 1), ("is_show_speedup", r => r.IsShowSpeedup, 0, 1),
                   ("is_show_shortcut", r => r.IsShowShortcut, 0, 1), ("is_show_needle", r => r.IsShowNeedle, 0, 1),
                   ("gate_item_show_id", r => r.GateItemShowId, 0, 3),
                   ("fragment_obstacle_count", r => r.FragmentObstacleCount, 0, MasterLimits.MaxFragmentObstacles))
               ?? Rows(m.GoalGimmick.Values, "goal_gimmick", r => r.Id,
                   ("score_step_count", r => r.ScoreStepCount, 0, MasterLimits.MaxScoreSteps),
                   ("step_per_score", r => r.StepPerScore, 0, 100_000), ("consume_rate", r => r.ConsumeRate, 0, 1))
               ?? Npcs(m.Npc.Values)
               ?? Rows(m.Skin.Values, "skin", r => r.Id, ("skin_type", r => r.SkinType, 0, 3),
                   ("sort_order", r => r.SortOrder, 0, 1e6), ("release_order", r => r.ReleaseOrder, 0, 1e6), ("coin", r => r.Coin, 0, 1e8))
               ?? Rows(m.BoxCoin.Values, "box_coin", r => r.Id, ("coin", r => r.Coin, 0, 1e8))
               ?? Rows(m.IapProduct.Values, "iap_product", r => r.Id, ("amount", r => r.Amount, 0, 1e8))
               ?? Rows(m.Push.Values, "push", r => r.Id, ("time", r => r.Time, 0, 31_536_000))
               ?? Rows(m.AbTest.Values, "ab_test", r => r.Id, ("is_test", r => r.IsTest, 0, 1))
               ?? Parameters(m.Parameter.Values);
    }

    /// <summary>
    /// Two passes: the inclusive columns of all rows first, then the rules Rows cannot express. A
    /// bad rotate_speed in the last row is therefore reported before a bad move_speed in the first.
    /// </summary>
    private static string? Npcs(IReadOnlyList<NpcDTO>? rows)
    {
        // Rows accepts its lower bound, so the three columns that must exclude 0 are left out here
        // and tested in the loop below.
        var problem = Rows(rows, "npc", r => r.Id,
            ("research_min_snow_count", r => r.ResearchMinSnowCount, 0, 1e5), ("research_max_snow_count", r => r.ResearchMaxSnowCount, 0, 1e5),
            ("limit_snow_count", r => r.LimitSnowCount, 0, 1e5), ("rotate_speed", r => r.RotateSpeed, 0, 1e4),
            ("change_direction_speed", r => r.ChangeDirectionSpeed, 0, 1e4), ("chase_probability", r => r.ChaseProbability, 0, 100),
            ("next_gimmick_move_limit", r => r.NextGimmickMoveLimit, 0, 1_000));
        // Rows returns null for a missing table as well as for a good one, so the null test is
        // still needed before the loop.
        if (problem != null || rows is null) return problem;
        foreach (var r in rows)
        {
            // The range text is written by hand in these three checks and must be changed together
            // with the limit passed to Positive.
            if (!Positive(r.MoveSpeed, 100)) return Out("npc", r.Id, "move_speed", r.MoveSpeed, "above 0 up to 100");
            if (!Positive(r.SnowIncreaseDistance, 1_000)) return Out("npc", r.Id, "snow_increase_distance", r.SnowIncreaseDistance, "above 0 up to 1000");
            if (!Positive(r.SnowReductionDistance, 1_000)) return Out("npc", r.Id, "snow_reduction_distance", r.SnowReductionDistance, "above 0 up to 1000");
            // Equal counts pass: 30 and 30 is accepted, 31 and 30 is refused. Rows has already
            // established that both are finite and within 0 to 100,000.
            if (r.ResearchMinSnowCount > r.ResearchMaxSnowCount) return $"npc {r.Id}: research_min_snow_count {r.ResearchMinSnowCount} above research_max_snow_count {r.ResearchMaxSnowCount}";
        }
        return null;
    }

    /// <summary>
    /// The first pass covers every row, including unnamed keywords and repeats; the second looks up
    /// only the keywords in ParameterRanges.
    /// </summary>
    private static string? Parameters(IReadOnlyList<ParameterDTO>? rows)
    {
        if (rows is null) return null;
        foreach (var r in rows)
        {
            // NaN compares false with everything, so the size test alone would let it through.
            // Exactly 1,000,000 or -1,000,000 passes.
            if (!float.IsFinite(r.Number) || Math.Abs(r.Number) > General) return Out("parameter", r.Id, r.Keyword, r.Number, "finite within ±1000000");
        }
        foreach (var (keyword, min, max, excluded) in ParameterRanges)
        {
            // The first row with the keyword is the one the game reads.
            var row = rows.FirstOrDefault(r => string.Equals(r.Keyword, keyword, StringComparison.Ordinal));
            // A named parameter that has no row is not a problem here; the search goes on with the
            // next keyword.
            if (row is null) continue;
            // Only the lower bound can be exclusive. With a minimum of 0, move_speed 0 fails and
            // rotate_speed 0 passes; both accept their maximum.
            bool ok = excluded ? row.Number > min && row.Number <= max : row.Number >= min && row.Number <= max;
            // For move_speed the range reads "above 0 up to 100", for rotate_speed "0 up to
            // 10000".
            if (!ok) return Out("parameter", row.Id, keyword, row.Number, (excluded ? "above " : "") + Num(min) + " up to " + Num(max));
        }
        return null;
    }

    /// <summary>
    /// Bounds are inclusive at both ends, and id is used only to name the row in the message.
    /// Callers must give each column a name, a getter and its two bounds in that order.
    /// </summary>
    private static string? Rows<T>(IReadOnlyList<T>? rows, string table, Func<T, int> id, params (string Column, Func<T, double> Get, double Min, double Max)[] columns)
    {
        if (rows is null) return null;
        foreach (var r in rows)
        {
            // Columns are tried within a row before the next row, so an earlier row wins even if
            // its bad column is listed last.
            foreach (var (column, get, min, max) in columns)
            {
                double v = get(r);
                // The finite test catches NaN, which neither comparison would. With bounds 0 and
                // 100, score_step_count 100 passes and 101 is reported as "outside 0 to 100".
                if (!double.IsFinite(v) || v < min || v > max) return Out(table, id(r), column, v, Num(min) + " to " + Num(max));
            }
        }
        return null;
    }

    /// <summary>
    /// Excludes 0 and includes max, the counterpart of an excluded minimum of 0 in ParameterRanges.
    /// </summary>
    private static bool Positive(float v, double max) => float.IsFinite(v) && v > 0 && v <= max;

    private static string Out(string table, int id, string column, double v, string range) =>
        $"{table} {id}: {column} {Num(v)} is outside {range}";

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every device. A float arrives
    /// widened to double, so 0.1 held as a float prints as 0.10000000149011612.
    /// </summary>
    private static string Num(double v) => v.ToString("R", CultureInfo.InvariantCulture);
}
