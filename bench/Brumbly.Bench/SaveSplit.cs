using System.Collections;
using System.Diagnostics;
using Brumbly.Game.Data;
using Brumbly.Game.Services;
using Shared.Database;

namespace Brumbly.Bench;

/// <summary>
/// "save-split [saves] [--no-master] [--ahead]": one save of the player's row (what each result of a match writes) split into its
/// steps on the game's encrypted file, median of repeated saves: an open and close alone, the table check
/// that precedes every save, the write transaction, and the whole save as the game calls it; and, beside it, one
/// line of the analytics file that the results write too. With --ahead the connections are prepared and closed on
/// the worker thread as in the game, and each step comes 3 ms after the last (the game's saves are hundreds of frames
/// apart, so the worker is done by then): the figures are what the caller's thread still pays.
/// </summary>
public static class SaveSplit
{
    public const string Command = "save-split";

    public static void Run(string[] args)
    {
        int saves = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 200;
        var dir = Directory.CreateTempSubdirectory("brumbly-save-split-").FullName;
        Brumbly.Engine.Core.Application.persistentDataPath = dir;
        Brumbly.Engine.Core.EngineLog.Enabled = false;
        SQLiteHelper.Define.ResetForTests();
        bool ahead = args.Contains("--ahead");
        SQLiteHelper.PrepareAhead = ahead;
        Drain(DBModel.I.Init());
        PlayerService.I.Init();
        // The game's file also holds the master (twenty more tables in the schema every connection reads).
        if (!args.Contains("--no-master"))
        {
            var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "master", "prd", "game.json"));
            var master = new Brumbly.Game.Data.Master.GameMasterModel();
            master.CacheFromJson(Brumbly.Game.Data.Api.MasterJson.TableMap(Brumbly.Game.Data.Api.MasterJson.ParseRoot(json)));
            master.SaveAllCache();
        }
        var dao = DBModel.I.Player.PlayerInfo;
        var db = SQLiteHelper.I;
        var names = dao.ColumnNames.ToList();
        var types = dao.ColumnTypes.ToList();
        var defaults = dao.ColumnDefaults.ToList();
        var rows = dao.Values!;
        foreach (var q in new[] { "PRAGMA cipher_version;", "PRAGMA cipher_memory_security;", "PRAGMA cipher_provider;", "PRAGMA cipher_provider_version;" })
        {
            var t = db.ExecuteQuery(q);
            Console.WriteLine(q + " " + (t.Rows.Count > 0 ? string.Join(",", t.Columns.Select(c => t.Rows[0].Get(c, (object?)"?"))) : "-"));
        }
        var events = new Brumbly.Game.Platform.JsonLinesFile("analytics.jsonl", () => dir, 1 << 20);
        var steps = new Dictionary<string, List<double>>();
        void Time(string name, Action step)
        {
            if (ahead) Thread.Sleep(3);
            long t0 = Stopwatch.GetTimestamp();
            step();
            if (!steps.TryGetValue(name, out var list)) steps[name] = list = new List<double>();
            list.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        for (int i = 0; i < saves; i++)
        {
            Time("open and close", () =>
            {
                db.Open();
                db.Close();
            });
            Time("table check (CreateTable)", () => db.CreateTable(dao.TableName, types, names, defaults));
            Time("write transaction", () => db.InsertData(dao.TableName, types, names, rows));
            Time("whole save (AddCoin)", () => PlayerService.I.AddCoin(1));
            Time("analytics line", () => events.Append(new System.Text.Json.Nodes.JsonObject { ["time"] = i, ["event"] = "Clear:0001" }));
        }
        foreach (var (name, list) in steps)
        {
            list.Sort();
            Console.WriteLine($"{name,-28} median {list[list.Count / 2],8:0.000} ms  (min {list[0]:0.000}, max {list[^1]:0.000})");
        }
        SQLiteHelper.CloseJournalAnchor();
        Directory.Delete(dir, true);
    }

    private static void Drain(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }
}
