using System.Collections.Concurrent;
using System.Text;
using System.Text.RegularExpressions;
using Brumbly.Desktop.Tests.Smoke;
using Brumbly.Game.Framework;
using Shared.Database;
using SQLitePCL;
using Xunit.Abstractions;

namespace Brumbly.Desktop.Tests.Harness;

/// <summary>
/// kill -9 of the real game at random moments of a seeded autoplay run (first start with its master store,
/// then clears). After each kill the save must open, pass <c>PRAGMA integrity_check</c>, hold the master's
/// tables all or none, and hold exactly the coins and stage of the last result step the game reported saved
/// (a clear moves the stage on, the result panel pays the coins afterwards: each is a save of its own), or of
/// the one being saved at the kill. The moment is the arrival of a randomly chosen line of the game's log,
/// so no test clock is involved. BRUMBLY_KILL_TRIALS sets the number of trials (50 by default; the long form
/// runs 1,000).
/// </summary>
public sealed partial class KillDuringClearsTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 7, Matches = 5;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brumbly-kill-" + Guid.NewGuid().ToString("N"));

    private static int Trials => int.TryParse(Environment.GetEnvironmentVariable("BRUMBLY_KILL_TRIALS"), out var n) && n > 0 ? n : 50;

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    [Fact]
    public void A_kill_at_any_moment_leaves_a_readable_save_with_the_last_saved_clear()
    {
        var reference = Run(Path.Combine(_root, "reference"), killAtLine: null);
        Assert.True(reference.Saved.Count >= Matches - 1, "the reference run saved too few clears");
        var rng = new System.Random(2026);
        int failed = 0, inFlightKept = 0, killedBeforeSave = 0;
        var problems = new List<string>();
        for (int trial = 0; trial < Trials; trial++)
        {
            var dir = Path.Combine(_root, "t" + trial);
            var run = Run(dir, rng.Next(0, reference.LineCount + 1));
            var problem = Check(dir, run.Saved, reference.Saved, out bool keptInFlight, out bool hasSave);
            if (problem is not null)
            {
                failed++;
                if (problems.Count < 5) problems.Add($"trial {trial} (kill at line {run.KilledAt}): {problem}");
            }
            if (keptInFlight) inFlightKept++;
            if (!hasSave) killedBeforeSave++;
            Directory.Delete(dir, true);
        }
        output.WriteLine($"kill -9 during clears: tried {Trials}, failed {failed}; killed before any save existed {killedBeforeSave}; " +
                         $"in-flight clear found committed {inFlightKept}; worst case: at most the one clear being saved was lost");
        Assert.True(failed == 0, string.Join("\n", problems));
    }

    private sealed record RunResult(List<(int Coins, int Stage)> Saved, int LineCount, int? KilledAt);

    // Runs the game on a fresh folder; with killAtLine, kills it with SIGKILL when that log line arrives.
    private static RunResult Run(string dir, int? killAtLine)
    {
        Directory.CreateDirectory(dir);
        using var p = DesktopProcess.Start(["--headless", "--autoplay", "--matches", Matches.ToString(), "--seed", Seed.ToString(), "--data-dir", dir],
            configure: psi => psi.Environment.Remove("DISPLAY"));
        var saved = new ConcurrentQueue<(int, int)>();
        int lines = 0;
        int? killedAt = null;
        using var done = new ManualResetEventSlim();
        if (killAtLine == 0)
        {
            p.Kill();
            killedAt = 0;
        }
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                done.Set();
                return;
            }
            int n = Interlocked.Increment(ref lines);
            var m = SavedLine().Match(e.Data);
            if (m.Success) saved.Enqueue((int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)));
            if (n == killAtLine)
            {
                killedAt = n;
                try { p.Kill(); } catch (InvalidOperationException) { }
            }
        };
        p.BeginErrorReadLine();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(DesktopProcess.Timeout), "the game did not end");
        done.Wait(TimeSpan.FromSeconds(10));
        return new RunResult(saved.ToList(), lines, killedAt);
    }

    private static string? Check(string dir, List<(int Coins, int Stage)> logged, List<(int Coins, int Stage)> reference, out bool keptInFlight, out bool hasSave)
    {
        keptInFlight = false;
        hasSave = File.Exists(Path.Combine(dir, "tmp.png")) && File.Exists(Path.Combine(dir, "Data.bytes"));
        if (!hasSave) return logged.Count == 0 ? null : "clears were reported saved but there is no save";
        var key = EasySaveUtility.ReadDBKey(Path.Combine(dir, "Data.bytes"));
        SQLiteHelper.InitNative();
        // Opened for writing, as the game opens it, so a journal left by the kill is rolled back first.
        if (raw.sqlite3_open(Path.Combine(dir, "tmp.png"), out var db) != 0) return "the save does not open";
        using (db)
        {
            raw.sqlite3_key(db, Encoding.UTF8.GetBytes(key));
            var integrity = Scalar(db, "PRAGMA integrity_check;");
            if (integrity != "ok") return "integrity_check: " + integrity;
            var tables = Scalar(db, "SELECT count(*) FROM sqlite_master WHERE type='table' AND name IN ('word','parameter','ab_test','sdk_ids','tenjin_event','push','iap_product','stage_order','stage','stage_content','field','gimmick','after_gimmick','goal_gimmick','npc','npc_name','bg','skin','box_coin','gdpr_partner_link');");
            if (tables is not ("0" or "20")) return $"{tables} of the 20 game master tables stored: old and new mixed";
            if (tables == "20" && Scalar(db, "SELECT count(*) FROM stage;") != "30") return "the stage table is incomplete";
            if (Scalar(db, "SELECT count(*) FROM sqlite_master WHERE name='player_info';") == "0") return logged.Count == 0 ? null : "player_info is missing";
            var row = Scalar(db, "SELECT coin || ' ' || current_stage_num FROM player_info WHERE id = 1;");
            if (row is null) return logged.Count == 0 ? null : "the player row is missing";
            var parts = row.Split(' ');
            var state = (int.Parse(parts[0]), int.Parse(parts[1]));
            int last = logged.Count - 1;
            if (last >= 0 && !state.Equals(logged[last]) && !(last + 1 < reference.Count && state.Equals(reference[last + 1])))
                return $"holds coins {state.Item1}, stage {state.Item2}; the last saved clear was coins {logged[last].Coins}, stage {logged[last].Stage}";
            if (last < 0 && state.Item1 != 0 && !(reference.Count > 0 && state.Equals(reference[0])))
                return $"holds coins {state.Item1}, stage {state.Item2} with no clear saved";
            keptInFlight = last + 1 < reference.Count && state.Equals(reference[last + 1]) && !(last >= 0 && state.Equals(logged[last]));
        }
        return null;
    }

    private static string? Scalar(sqlite3 db, string sql)
    {
        if (raw.sqlite3_prepare_v2(db, sql, out var stm) != 0) return "error: " + raw.sqlite3_errmsg(db).utf8_to_string();
        using (stm)
        {
            return raw.sqlite3_step(stm) == 100 ? raw.sqlite3_column_text(stm, 0).utf8_to_string() : null;
        }
    }

    [GeneratedRegex(@"(?:clear|coins) saved: coins (-?\d+), stage (\d+)")]
    private static partial Regex SavedLine();
}
