/*
 * Splits one master load into stages timed by a single stopwatch. After the stand-alone parse,
 * each stage works on what earlier ones produced: package to table map, to filled model, to
 * images, to stored tables. Setup points the data path at a new temporary folder before the loop,
 * and the loads all store into it.
 */
using System.Diagnostics;
using Brumbly.Game.Data.Api;
using Brumbly.Game.Data.Check;
using Brumbly.Game.Data.Master;
using Shared.Database;

namespace Brumbly.Bench;

/// <summary>
/// "master-store-split [loads]": where the time of one master load goes, step by step (decode, scratch conversion,
/// check, one-transaction store), median of repeated loads into an encrypted database. Complements
/// <see cref="MasterLoadBench"/>, which measures the same path whole.
/// </summary>
public static class MasterStoreSplit
{
    public const string Command = "master-store-split";

    public static void Run(string[] args)
    {
        // The count is the second argument; if it is missing, not a number, zero or negative, 40
        // loads run.
        int loads = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 40;
        const byte mask = 90;
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "master", "prd", "game.json"));
        // Encoded once ahead of the loop, so no step's time includes it; decoding must use the
        // same mask.
        var package = MasterPackageCodec.Encode(json, mask, "game.json");
        var dir = Directory.CreateTempSubdirectory("brumbly-split-").FullName;
        Brumbly.Engine.Core.Application.persistentDataPath = dir;
        SQLiteHelper.Define.ResetForTests();
        var steps = new Dictionary<string, List<double>>();
        void Add(string name, Stopwatch sw)
        {
            if (!steps.TryGetValue(name, out var list)) steps[name] = list = new List<double>();
            list.Add(sw.Elapsed.TotalMilliseconds);
            // Restarting last keeps the bookkeeping out of the next step, but whatever runs before
            // the next Add is charged to that step's name.
            sw.Restart();
        }
        for (int i = 0; i < loads; i++)
        {
            var sw = Stopwatch.StartNew();
            _ = System.Text.Json.Nodes.JsonNode.Parse(json);
            Add("parse alone", sw);
            var map = MasterJson.TableMap(MasterJson.ParseRoot(MasterPackageCodec.Decode(package, mask)));
            Add("decode and shape checks", sw);
            var model = new GameMasterModel();
            model.CacheFromJson(map);
            Add("conversion to records", sw);
            _ = GameMasterCheck.FirstProblem(model);
            Add("acceptance check", sw);
            var images = model.Images();
            Add("records as column texts", sw);
            _ = SQLiteHelper.I.ReplaceTables(images);
            Add("store in one transaction", sw);
        }
        foreach (var (name, list) in steps)
        {
            // Sorting puts the minimum first and the maximum last; with 40 loads the median shown
            // is index 20, the upper of the two middle values.
            list.Sort();
            Console.WriteLine($"{name,-28} median {list[list.Count / 2],8:0.000} ms  (min {list[0]:0.000}, max {list[^1]:0.000})");
        }
        Directory.Delete(dir, true);
    }
}
