/*
 * Loads a good master once, then repeatedly serves a mutated game package and loads again,
 * comparing the stored tables before and after. Mutate damages either the package bytes or the
 * JSON cells, and Cached turns a model into text so that two states can be compared as strings. A
 * refused load must leave the text unchanged, and an accepted one must match what the running
 * model holds. Problems are gathered and reported together at the end.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Xunit.Abstractions;

namespace Brumbly.Game.Tests.Api;

/// <summary>
/// Fuzzed game packages through the real download path (loopback server, HTTP client, decoder, check,
/// store): no exception escapes, and the stored game tables are either exactly the package's or exactly
/// what they were. BRUMBLY_FUZZ_TRIALS sets the number of packages (300 by default; the long form runs 10,000).
/// </summary>
public sealed class FuzzedPackageTests(ITestOutputHelper output)
{
    private const string GamePath = "master/prd/1.0.0_and_game.json.encrypted.zip";

    /// <summary>
    /// Text that is not a number, zero and negative values all fall back to 300.
    /// </summary>
    private static int Trials => int.TryParse(Environment.GetEnvironmentVariable("BRUMBLY_FUZZ_TRIALS"), out var n) && n > 0 ? n : 300;

    [Fact]
    public void Fuzzed_packages_are_stored_whole_or_not_at_all()
    {
        using var f = new MasterLoadFixture();
        // This load must succeed: it proves the fixture works and fills the tables that the first
        // refused package must leave alone.
        Assert.Equal(0, f.Load());
        var json = File.ReadAllText(Path.Combine(f.Source.Path, "prd", "game.json"));
        // The fixed seed repeats the same packages on each run, so a reported trial number can be
        // reproduced.
        var rng = new System.Random(16);
        int accepted = 0, refused = 0;
        double worstMs = 0;
        long worstBytes = 0;
        var problems = new List<string>();
        for (int trial = 0; trial < Trials; trial++)
        {
            var (kind, body) = Mutate(json, rng);
            f.Serve(GamePath, body);
            // Restart comes before Init so that the load starts from what was stored, as in a new
            // session. The version must then be zeroed and saved before loading, or the game
            // package would count as current and not be fetched.
            f.Restart();
            Pump.Run(DBModel.I.Init());
            DBModel.I.Player.PlayerInfo.Value!.GameVersion = 0; // the game package is fetched again
            DBModel.I.Player.PlayerInfo.SaveAll();
            // Taken anew for each trial, because an accepted package becomes the baseline for the
            // next one.
            var before = Stored();

            int fails = 0;
            long heap = GC.GetTotalMemory(false);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            try
            {
                Pump.Run(DBModel.I.LoadMasterData("prd", () => fails++), until: () => fails > 0);
            }
            catch (Exception e)
            {
                // An exception is a problem in itself, so the trial counts as neither accepted nor
                // refused and its tables are not compared.
                problems.Add($"trial {trial} ({kind}): {e.GetType().Name}: {e.Message}");
                continue;
            }
            worstMs = Math.Max(worstMs, clock.Elapsed.TotalMilliseconds);
            // No collection is forced, so the growth is a rough figure. It can be negative, in
            // which case Max keeps the earlier value.
            worstBytes = Math.Max(worstBytes, GC.GetTotalMemory(false) - heap);

            var after = Stored();
            if (fails > 0)
            {
                refused++;
                if (after != before) problems.Add($"trial {trial} ({kind}): refused, yet the stored tables changed");
            }
            else
            {
                accepted++;
                var cached = Cached(DBModel.I.Game);
                if (after != cached) problems.Add($"trial {trial} ({kind}): accepted, yet the stored tables are not the package's: {FirstDifference(after, cached)}");
            }
            // Stops at the sixth problem to keep the report short.
            if (problems.Count > 5) break;
        }
        output.WriteLine($"fuzzed packages: tried {Trials}, accepted {accepted}, refused {refused}, failed {problems.Count}; " +
                         $"worst case {worstMs:0} ms and {worstBytes / 1024} KiB of heap growth for one load");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static string FirstDifference(string stored, string package)
    {
        // Cached writes one table per line, and JSON escapes line breaks inside strings, so a line
        // index is a table's position in Cached's list.
        var a = stored.Split('\n');
        var b = package.Split('\n');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (a[i] == b[i]) continue;
            int at = 0;
            while (at < Math.Min(a[i].Length, b[i].Length) && a[i][at] == b[i][at]) at++;
            // Shows up to 60 characters on either side of the first difference: at 100 the excerpt
            // runs from 40 to 160, and near either end it is cut to the text.
            int from = Math.Max(0, at - 60);
            return $"table {i}: stored …{a[i][from..Math.Min(a[i].Length, at + 60)]}… package …{b[i][from..Math.Min(b[i].Length, at + 60)]}…";
        }
        return "different table count";
    }

    // The stored game tables as read back by a fresh model.
    private static string Stored()
    {
        // A new model has nothing in memory, so its values come from the database and not from the
        // running game's cache.
        var model = new GameMasterModel();
        model.CacheFromDB();
        return Cached(model);
    }

    private static string Cached(GameMasterModel m)
    {
        // Public fields are left out by default, so without this option differences held in fields
        // would go unseen.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var sb = new StringBuilder();
        foreach (var table in new object?[]
                 {
                     m.Word.Values, m.Parameter.Values, m.AbTest.Values, m.SdkIds.Values, m.TenjinEvent.Values, m.Push.Values, m.IapProduct.Values,
                     m.StageOrder.Values, m.Stage.Values, m.StageContent.Values, m.Field.Values, m.Gimmick.Values, m.AfterGimmick.Values,
                     m.GoalGimmick.Values, m.Npc.Values, m.NpcName.Values, m.Bg.Values, m.Skin.Values, m.BoxCoin.Values, m.GdprPartnerLink.Values,
                 })
        {
            sb.Append(JsonSerializer.Serialize(table, options)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Values of the wrong type, size or range for a cell. A null element stands for JSON null.
    /// </summary>
    private static readonly JsonNode?[] HostileValues =
    {
        -1, 0, 1_000_000_000, 1e30, -1e30, "NaN", "Infinity", "", "x", null, true, new JsonArray(1), 2.5, "1,0,1", new string('a', 5000),
    };

    private static (string Kind, byte[] Body) Mutate(string json, System.Random rng)
    {
        // Draws 0 to 2 pick one kind of byte damage each; 3 to 5 all edit cells, so about half the
        // packages are well-formed archives with altered content.
        switch (rng.Next(6))
        {
            case 0:
            {
                var body = BadPackages.Good(json);
                // Flips one to eight bits. Two flips may hit the same bit and cancel out, which is
                // one reason why an accepted package is not an error in itself.
                for (int i = rng.Next(1, 9); i > 0; i--) body[rng.Next(body.Length)] ^= (byte)(1 << rng.Next(8));
                return ("flipped bits", body);
            }
            case 1:
            {
                var body = BadPackages.Good(json);
                // The new length is below the full one, so at least one byte is lost and the body
                // may even be empty.
                return ("truncated", body[..rng.Next(body.Length)]);
            }
            case 2:
            {
                var body = BadPackages.Good(json).ToList();
                // Inserts 1 to 63 random bytes, at the start or between existing bytes but never
                // after the last.
                body.InsertRange(rng.Next(body.Count), Enumerable.Range(0, rng.Next(1, 64)).Select(_ => (byte)rng.Next(256)));
                return ("inserted bytes", body.ToArray());
            }
            default:
            {
                var root = JsonNode.Parse(json)!.AsObject();
                var map = root["gameMaster"]!.AsObject();
                var names = map.Select(kv => kv.Key).ToList();
                var kind = new StringBuilder("edited cells:");
                for (int i = rng.Next(1, 4); i > 0; i--)
                {
                    var name = names[rng.Next(names.Count)];
                    var table = map[name]!.AsArray();
                    switch (rng.Next(5))
                    {
                        case 0:
                            map.Remove(name);
                            // The name leaves the list too, so a later edit cannot look up a table
                            // that is gone. With no names left, the next pick would fail, hence
                            // the early return.
                            names.Remove(name);
                            kind.Append(" dropped ").Append(name);
                            if (names.Count == 0) return (kind.ToString(), BadPackages.Good(root.ToJsonString()));
                            break;
                        // The first two elements of a table are not data rows, so picks start at
                        // index 2. A table without rows fails this guard and falls to the default
                        // case, which leaves it unchanged.
                        case 1 when table.Count > 2:
                            table.Add(table[rng.Next(2, table.Count)]!.DeepClone());
                            kind.Append(" duplicated a row of ").Append(name);
                            break;
                        case 2 when table.Count > 2:
                            table.RemoveAt(rng.Next(2, table.Count));
                            kind.Append(" removed a row of ").Append(name);
                            break;
                        default:
                            if (table.Count <= 2) break;
                            var row = table[rng.Next(2, table.Count)]!.AsArray();
                            // A JSON node can have only one parent, so the shared value is cloned
                            // before it is placed in a row.
                            row[rng.Next(row.Count)] = HostileValues[rng.Next(HostileValues.Length)]?.DeepClone();
                            kind.Append(' ').Append(name);
                            break;
                    }
                }
                return (kind.ToString(), BadPackages.Good(root.ToJsonString()));
            }
        }
    }
}
