/*
 * Supplies named edits that turn a playable game master into an unplayable one. Apply parses the
 * package text, looks the edit up by name, runs it on the gameMaster table map in place and
 * returns the whole package as text. In each table, array index 0 holds the column names, index 1
 * is a second header row and data starts at index 2; the private helpers hide that offset. Names
 * hands the keys to theories, so a new entry in All becomes a new test case by itself.
 */
using System.Text.Json.Nodes;

namespace Brumbly.Game.Tests.Api;

/// <summary>
/// Game masters that are valid JSON of the right shape, every value converting to its column, yet cannot
/// be played: each is an edit of the shipped prd master's table map.
/// </summary>
public static class HostileMasters
{
    public static TheoryData<string> Names => new(All.Keys);

    /// <summary>
    /// Keys double as test case names, and some are repeated as literals in HostileMasterTests, so
    /// a renamed key makes the lookup in Apply throw there. Each edit must leave JSON that still
    /// parses. For example, "every parameter negative" computes -|x| - 1, which turns 8 into -9 and
    /// 0 into -1, so even a zero ends up negative. NaN and Infinity are written as strings because
    /// JSON has no such numbers.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<JsonObject>> All = new Dictionary<string, Action<JsonObject>>
    {
        ["random_stage_queue_count -1"] = m => Param(m, "random_stage_queue_count", -1),
        ["every parameter negative"] = m => { foreach (var row in Rows(m, "parameter")) row[2] = -Math.Abs(row[2]!.GetValue<double>()) - 1; },
        ["fragment_obstacle_count 1000000"] = m => Cell(m, "stage_content", 0, "fragment_obstacle_count", 1_000_000),
        ["score_step_count 1e7"] = m => Cell(m, "goal_gimmick", 0, "score_step_count", 1e7),
        ["no stage_order rows"] = m => Truncate(m, "stage_order"),
        ["no stage_content rows"] = m => Truncate(m, "stage_content"),
        ["move_speed 0"] = m => Param(m, "move_speed", 0),
        ["move_speed negative"] = m => Param(m, "move_speed", -8),
        ["move_speed 1e30"] = m => Param(m, "move_speed", 1e30),
        ["move_speed NaN"] = m => Param(m, "move_speed", "NaN"),
        ["move_speed Infinity"] = m => Param(m, "move_speed", "Infinity"),
        ["snow_increase_distance 0"] = m => Param(m, "snow_increase_distance", 0),
        ["bridge consume distance 0"] = m => Param(m, "bridge_gimmick_consume_distance", 0),
        ["npc move_speed 0"] = m => Cell(m, "npc", 0, "move_speed", 0),
        ["npc move_speed NaN"] = m => Cell(m, "npc", 0, "move_speed", "NaN"),
        ["npc snow_increase_distance -1"] = m => Cell(m, "npc", 0, "snow_increase_distance", -1),
        ["npc research min above max"] = m => Cell(m, "npc", 0, "research_min_snow_count", 999),
        ["unknown field template"] = m => Cell(m, "field", 0, "name", "Field_DoesNotExist"),
        ["unknown gimmick template"] = m => Cell(m, "gimmick", 0, "name", "Gimmick_DoesNotExist"),
        ["npc list not numbers"] = m => Cell(m, "stage", 0, "npc_id_list", "a,0,b"),
        ["npc list without the player"] = m => Cell(m, "stage", 0, "npc_id_list", "1,2,3"),
        ["npc list with two players"] = m => Cell(m, "stage", 0, "npc_id_list", "0,1,0"),
        ["npc list naming a missing npc"] = m => Cell(m, "stage", 0, "npc_id_list", "1,0,99"),
        ["npc list of 1000 racers"] = m => Cell(m, "stage", 0, "npc_id_list", "0" + string.Concat(Enumerable.Repeat(",1", 999))),
        ["duplicate stage id"] = m => Duplicate(m, "stage", 0),
        ["duplicate parameter id"] = m => Duplicate(m, "parameter", 0),
        ["rows out of id order"] = m => { var a = m["parameter"]!.AsArray(); var first = a[2]!; a.RemoveAt(2); a.Add(first); },
        ["order naming a missing stage"] = m => Cell(m, "stage_order", 0, "stage_id", 999),
        ["content naming a missing field"] = m => Cell(m, "stage_content", 0, "field_id", 999),
        ["content naming a missing gimmick"] = m => Cell(m, "stage_content", 0, "gimmick_id", 999),
        ["content naming a missing ride"] = m => Cell(m, "stage_content", 0, "after_gimmick_id", 999),
        ["stage naming a missing goal"] = m => Cell(m, "stage", 0, "goal_gimmick_id", 999),
        ["stage naming a missing bg"] = m => Cell(m, "stage", 0, "bg_id", 999),
        ["table stage missing"] = m => m.Remove("stage"),
        ["table parameter missing"] = m => m.Remove("parameter"),
        ["goal consume_rate 2"] = m => Cell(m, "goal_gimmick", 0, "consume_rate", 2),
        ["order coin negative"] = m => Cell(m, "stage_order", 0, "coin", -100),
        ["auto ad interval Infinity"] = m => Cell(m, "stage_order", 0, "auto_ad_interval", "Infinity"),
        ["skin type 9"] = m => Cell(m, "skin", 0, "skin_type", 9),
    };

    /// <summary>Applies a named edit to a copy of the master JSON text.</summary>
    public static string Apply(string gameJson, string name)
    {
        var root = JsonNode.Parse(gameJson)!.AsObject();
        // The edit changes nodes that still belong to root, which is why serialising root
        // afterwards includes it.
        All[name](root["gameMaster"]!.AsObject());
        return root.ToJsonString();
    }

    /// <summary>
    /// Yields the live row arrays and not copies, so a write to a row changes the master itself.
    /// </summary>
    private static IEnumerable<JsonArray> Rows(JsonObject m, string table) => m[table]!.AsArray().Skip(2).Select(r => r!.AsArray());

    /// <summary>
    /// Gives -1 for an unknown column, and the indexer in Cell then throws, so a misspelt column
    /// cannot pass as an edit.
    /// </summary>
    private static int Column(JsonObject m, string table, string column) =>
        m[table]!.AsArray()[0]!.AsArray().Select(n => n!.GetValue<string>()).ToList().IndexOf(column);

    /// <summary>
    /// The row counts data rows from zero: row 0 is array index 2, just after the two header rows.
    /// </summary>
    private static void Cell(JsonObject m, string table, int row, string column, JsonNode value) =>
        m[table]!.AsArray()[row + 2]!.AsArray()[Column(m, table, column)] = value;

    /// <summary>
    /// Changes each row with the keyword. The value is cloned for every write because a JsonNode
    /// can have only one parent, so a second matching row would otherwise throw. A keyword that
    /// matches no row changes nothing and raises no error.
    /// </summary>
    private static void Param(JsonObject m, string keyword, JsonNode value)
    {
        foreach (var row in Rows(m, "parameter"))
        {
            if (row[1]!.GetValue<string>() == keyword) row[2] = value.DeepClone();
        }
    }

    private static void Truncate(JsonObject m, string table)
    {
        // Stops at the two header rows, so the table stays present but empty, unlike the "table
        // ... missing" edits, which remove its key.
        var array = m[table]!.AsArray();
        while (array.Count > 2) array.RemoveAt(array.Count - 1);
    }

    private static void Duplicate(JsonObject m, string table, int row)
    {
        var array = m[table]!.AsArray();
        // The clone has no parent yet, so it can be added to the same array. Its id stays equal to
        // the source row's; only the last cell changes, a text "a" to "a_later" and anything else
        // to 12345.
        var copy = array[row + 2]!.DeepClone().AsArray();
        // A later row with the same id and a different value: which one wins must not depend on a restart.
        copy[^1] = copy[^1] is JsonValue v && v.TryGetValue<string>(out var s) ? s + "_later" : JsonValue.Create(12345);
        array.Add(copy);
    }
}
