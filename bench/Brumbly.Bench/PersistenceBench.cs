/*
 * Times two writes through the game's own database layer: a one-coin change and a save of the
 * whole cached master. Setup gives the run a fresh temporary directory, resets the database
 * singletons, drives their start-up routine to its end and stores a generated master once, so both
 * benchmarks meet a file that already holds its tables. The order in Setup matters: the data path
 * and the key source must be in place before Init. Cleanup deletes the directory with all it
 * holds.
 */
using System.Collections;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Brumbly.Game.Data;
using Brumbly.Game.Framework;
using Brumbly.Game.Services;
using Shared.Database;

namespace Brumbly.Bench;

/// <summary>
/// The database layer as the game uses it, on an encrypted file and (for comparison, in the same run)
/// on a plain file through the very same code with keying left out: a coin change written through
/// <see cref="PlayerService.AddCoin"/>, and a whole game master of 2,100 rows stored.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 5)]
public class PersistenceBench
{
    private string _dir = "";

    /// <summary>
    /// BenchmarkDotNet sets this before it calls Setup and runs the class once per value, so the
    /// two variants get separate directories.
    /// </summary>
    [Params(true, false)]
    public bool Encrypted;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "brumbly-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        Brumbly.Engine.Core.Application.persistentDataPath = _dir;
        Brumbly.Engine.Core.EngineLog.Enabled = false;
        SQLiteHelper.ResetForTests();
        DBModel.ResetForTests();
        // Replaced after the resets and before Init, so the database work that Init starts already
        // sees this source. With Encrypted true the helper's own source stays.
        if (!Encrypted) SQLiteHelper.I.KeySource = () => "";
        Run(DBModel.I.Init());
        PlayerService.I.Init();
        DBModel.I.Game.CacheFromJson(FullGameMaster());
        // The save reports failure by its return code and not by an exception. Without this check
        // a failed save would leave the benchmarks timing a database that lacks the master.
        if (DBModel.I.Game.SaveAllCache() != SQLiteHelper.Define.SQLITE_OK) throw new InvalidOperationException("master save failed");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The balance is not put back between calls, so it grows by one per invocation while the
    /// amount written stays the same.
    /// </summary>
    [Benchmark]
    public int AddCoin() => PlayerService.I.AddCoin(1);

    /// <summary>
    /// Stores the rows that Setup cached; nothing here changes them, so repeated calls write the
    /// same 2,100 rows over again.
    /// </summary>
    [Benchmark]
    public int SaveAllCache() => DBModel.I.Game.SaveAllCache();

    /// <summary>
    /// Runs a coroutine to its end without the engine's loop. The yielded values are ignored, so a
    /// wait that the routine yields does not pause it.
    /// </summary>
    private static void Run(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }

    // Twenty tables, 2,100 rows in all, shaped like the real master: long course and order tables,
    // a few hundred tuning rows, small lookup tables.
    private static JsonObject FullGameMaster()
    {
        var tables = new (string Name, string[] Header, int Rows)[]
        {
            ("word", new[] { "id", "keyword", "text" }, 150),
            ("parameter", new[] { "id", "keyword", "number" }, 250),
            ("ab_test", new[] { "id", "keyword", "is_test" }, 20),
            ("sdk_ids", new[] { "id", "keyword", "ios", "android" }, 10),
            ("tenjin_event", new[] { "id", "order_id" }, 20),
            ("push", new[] { "id", "time", "title", "desc" }, 10),
            ("iap_product", new[] { "id", "iap_id", "product_id", "product_id_debug", "amount" }, 10),
            ("stage_order", new[] { "id", "stage_id", "coin", "normal_skin_parameter", "item_parameter", "is_show_ads", "is_show_start_ads", "is_show_start_ads_on_home", "auto_ad_interval", "is_npc_enter_goal" }, 300),
            ("stage", new[] { "id", "bg_id", "npc_id_list", "goal_gimmick_id", "style_type" }, 200),
            ("stage_content", new[] { "id", "stage_id", "field_id", "gimmick_id", "after_gimmick_id", "is_show_ads_flag", "is_show_speedup", "is_show_shortcut", "is_show_needle", "gate_item_show_id", "fragment_obstacle_count" }, 1000),
            ("field", new[] { "id", "name" }, 20),
            ("gimmick", new[] { "id", "name" }, 10),
            ("after_gimmick", new[] { "id", "name" }, 5),
            ("goal_gimmick", new[] { "id", "name", "score_step_count", "step_per_score", "consume_rate" }, 5),
            ("npc", new[] { "id", "research_min_snow_count", "research_max_snow_count", "limit_snow_count", "move_speed", "rotate_speed", "snow_increase_distance", "snow_reduction_distance", "change_direction_speed", "chase_probability", "next_gimmick_move_limit" }, 30),
            ("npc_name", new[] { "id", "npc_name" }, 30),
            ("bg", new[] { "id", "name", "skybox" }, 5),
            ("skin", new[] { "id", "name", "skin_type", "sort_order", "release_order", "coin" }, 15),
            ("box_coin", new[] { "id", "coin" }, 5),
            ("gdpr_partner_link", new[] { "id", "title", "url" }, 5),
        };
        var map = new JsonObject();
        foreach (var (name, header, rows) in tables)
        {
            // Element 0 holds the column names, element 1 is an empty array and the data begins at
            // index 2, so a table of 150 rows becomes an array of 152 elements.
            var array = new JsonArray { new JsonArray(header.Select(h => (JsonNode?)h).ToArray()), new JsonArray() };
            for (int r = 1; r <= rows; r++)
            {
                var row = new JsonArray();
                foreach (var h in header)
                {
                    // The column name alone picks the kind of value. For row 9, id is 9, keyword
                    // is "keyword_9", move_speed is 2.25 and a column not listed here, such as
                    // coin, is 9 % 7 = 2.
                    row.Add(h switch
                    {
                        "id" => (JsonNode)r,
                        "keyword" or "name" or "text" or "title" or "url" or "npc_name" or "npc_id_list" or "style_type" or "skybox"
                            or "ios" or "android" or "desc" or "product_id" or "product_id_debug" => (JsonNode)$"{h}_{r}",
                        "number" or "auto_ad_interval" or "move_speed" or "rotate_speed" or "consume_rate" => (JsonNode)(r * 0.25),
                        _ => (JsonNode)(r % 7),
                    });
                }
                array.Add(row);
            }
            map[name] = array;
        }
        // Writing the tree out and parsing it again gives nodes backed by JSON text, as a
        // downloaded or stored master would have. A node made straight from an int refuses to be
        // read as another number type, while a parsed one converts.
        return (JsonObject)JsonNode.Parse(map.ToJsonString())!;
    }
}
