using System.Diagnostics;
using Brumbly.Desktop.Host;
using Brumbly.Engine.Core;
using Brumbly.Game.Course;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Scenes;

namespace Brumbly.Bench;

/// <summary>
/// The real game headless, as `--headless --autoplay --seed S --matches N` runs it, in this process: boots into a
/// fresh data folder, lets the first match (start-up, first master download) pass, then measures the remaining
/// matches in wall time against their game time and, with <c>--profile</c>, says where the frames went (loop
/// phases and component update calls by type).
/// The host's background JIT warm-up runs as in the game unless <c>--no-warmup</c>; <c>--reloads N</c> instead
/// enters the match scene N times once compiled; <c>--stage N</c> starts at stage number N.
/// <code>dotnet run -c Release --project bench/Brumbly.Bench -- game-speed [--matches 5] [--seed 7] [--stage N] [--profile [--profile-only race|between|frozen] | --profile-phases] [--presentation] [--no-warmup] [--reloads N] [--repeat R] [--mark] [--mark-steady | --mark-frozen] [--jit-methods] [--alloc-types | --alloc-between] [--alloc-frames] [--spikes [µs]]</code>
/// </summary>
public static class GameProfile
{
    public const string Command = "game-speed";

    public static void Run(string[] args)
    {
        // --repeat R plays the same run R times in this process: the later runs show the game without the JIT's
        // first compilations, which a short headless process pays within its matches.
        int repeat = IntArg(args, "--repeat", 1);
        for (int r = 0; r < repeat; r++)
        {
            // Each run as a fresh process would start it: the game's services, their caches and the data path forgotten.
            if (r > 0) ForgetTheLastRun();
            RunOnce(args);
        }
    }

    private static void ForgetTheLastRun()
    {
        SingletonResets.ResetAll();
        Brumbly.Game.Platform.PlatformServices.ResetForTests();
        OutsideWait.ResetForTests();
        GameBoot.ResetForTests();
        Shared.Database.SQLiteHelper.Define.ResetForTests();
        EasySaveUtility.ResetForTests();
        KivTimeUtil.ResetForTests();
        Brumbly.Game.Data.StartupFailure.ResetForTests();
    }

    private static void RunOnce(string[] args)
    {
        int matches = IntArg(args, "--matches", 5);
        int seed = IntArg(args, "--seed", 7);
        // --profile-phases times only the loop's phases and sections (cheap: comparable between builds).
        bool phasesOnly = args.Contains("--profile-phases");
        bool profile = args.Contains("--profile") || phasesOnly;
        // --profile-only race|between|frozen: profile only the frames that start with the match playing, only the others,
        // or only the race's frames frozen under an advertisement.
        string? only = profile ? StringArg(args, "--profile-only") : null;
        int stage = IntArg(args, "--stage", 0);
        string dataDir = Path.Combine(Path.GetTempPath(), "brumbly-speed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            GameLoop.Reset();
            Application.persistentDataPath = dataDir;
            Application.targetFrameRate = 60;
            Shared.Database.SQLiteHelper.PrepareAhead = true;
            TemplateWarmup.IsEnabled = true;
            EngineLog.Enabled = false;
            // As the headless host: nothing is drawn. --presentation keeps the work a window's picture needs.
            Application.isBatchMode = !args.Contains("--presentation");
            if (!args.Contains("--no-warmup")) Brumbly.Desktop.Host.JitWarmup.Start(withHost: false);
            using var jit = args.Contains("--jit-methods") ? new JitMethods() : null;
            var lines = new StringWriter();
            GameBoot.Start(new GameBootOptions { Seed = seed, Autoplay = true, Matches = matches, Output = lines, StartStage = stage > 0 ? stage : null });
            long startTicks = 0;
            long startFrame = 0;
            double startGame = 0;
            long startBytes = 0;
            double startCpu = 0;
            long startJitCount = 0;
            TimeSpan startJitTime = default;
            int finished = 0;
            var startGcs = (0, 0, 0);
            var startPause = TimeSpan.Zero;
            GameBoot.Runner!.MatchFinished += _ =>
            {
                finished++;
                if (finished != 1) return;
                startTicks = Stopwatch.GetTimestamp();
                startCpu = ThreadCpu.Seconds();
                if (jit is not null) jit.From = DateTime.UtcNow;
                startJitCount = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                startJitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                if (args.Contains("--mark")) Console.Error.WriteLine($"mark {startTicks}");
                startFrame = Time.frameCount;
                startGame = Time.timeAsDouble;
                startBytes = GC.GetAllocatedBytesForCurrentThread();
                startGcs = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                startPause = GC.GetTotalPauseDuration();
                EngineProfiler.Clear();
                EngineProfiler.Enabled = profile;
                EngineProfiler.PhasesOnly = phasesOnly;
            };
            long bootTicks = Stopwatch.GetTimestamp();
            int reloads = IntArg(args, "--reloads", 0);
            if (reloads > 0)
            {
                Reload(reloads, profile);
                return;
            }
            // Steady race frames: the match was playing before and after the frame. What they allocate is the
            // race's own per-frame garbage, apart from building, results and scene loads.
            long raceFrames = 0, raceBytes = 0, raceTicks = 0;
            // Of them, the frames the race stood frozen under an in-race advertisement (time scale 0).
            long frozenFrames = 0, frozenTicks = 0;
            // --alloc-between samples the frames between races instead (building, results, scene loads).
            bool between = args.Contains("--alloc-between");
            using var types = args.Contains("--alloc-types") || between ? new AllocationTypes() : null;
            var hot = new Dictionary<long, long>();
            // --mark-steady prints the clock ranges (Stopwatch ticks) of the runs of steady race frames on stderr.
            // --mark-frozen: the same, for the steady frames frozen under an advertisement only.
            bool markFrozen = args.Contains("--mark-frozen");
            bool markSteady = markFrozen || args.Contains("--mark-steady");
            var steadyRanges = new List<(long from, long to)>();
            long steadyFrom = 0, steadyTo = 0;
            // --alloc-frames: each steady race frame that allocated, with the component calls (timed with --profile)
            // whose allocations grew in it.
            bool allocFrames = args.Contains("--alloc-frames");
            var allocatedBefore = new Dictionary<string, long>();
            var frameLines = new List<string>();
            // --spikes [µs]: the frames outside the race that took longer than µs (300 unless told), with the
            // main thread's compile time inside them. Between races a frame is a few µs; the cost is a handful of
            // such frames per match (result saves, the scene reload, the start of play).
            int spikeMicros = args.Contains("--spikes") ? IntArg(args, "--spikes", 300) : 0;
            var spikes = new List<(long frame, int done, double micros, double cpuMicros, double jitMicros, double gcMicros)>();
            // With --profile too, each spike also names the timed calls that took most of it.
            var spikeCalls = new List<string>();
            var ticksBefore = new Dictionary<string, long>();
            // Used once here, so the measured matches do not pay for compiling the benchmark's own bookkeeping.
            hot[0] = 0;
            hot.Remove(0);
            while (!Application.isQuitRequested && Time.frameCount < 60L * 60 * 60)
            {
                bool racing = finished >= 1 && InGameManager.I is { IsPlaying: true };
                bool frozen = Time.timeScale == 0f;
                if (only is not null && finished >= 1) EngineProfiler.Enabled = only == "frozen" ? racing && frozen : racing == (only == "race");
                if (allocFrames && racing)
                {
                    allocatedBefore.Clear();
                    foreach (var (name, b) in EngineProfiler.Allocated) allocatedBefore[name] = b;
                }
                long before = GC.GetAllocatedBytesForCurrentThread();
                AllocationTypes.Recording = between ? finished >= 1 && !racing : racing;
                var jitBefore = spikeMicros > 0 ? System.Runtime.JitInfo.GetCompilationTime(currentThread: true) : default;
                var gcBefore = spikeMicros > 0 ? GC.GetTotalPauseDuration() : default;
                double cpuBefore = spikeMicros > 0 ? ThreadCpu.Seconds() : 0;
                if (spikeMicros > 0 && profile && finished >= 1)
                {
                    ticksBefore.Clear();
                    foreach (var (name, t) in EngineProfiler.TotalTicks) ticksBefore[name] = t;
                }
                long stepStart = Stopwatch.GetTimestamp();
                StepAsHost();
                long stepTicks = Stopwatch.GetTimestamp() - stepStart;
                if (spikeMicros > 0 && finished >= 1 && !racing && stepTicks * 1e6 / Stopwatch.Frequency > spikeMicros)
                    spikes.Add((Time.frameCount, finished, stepTicks * 1e6 / Stopwatch.Frequency, (ThreadCpu.Seconds() - cpuBefore) * 1e6,
                        (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMicroseconds, (GC.GetTotalPauseDuration() - gcBefore).TotalMicroseconds));
                if (spikeMicros > 0 && profile && spikes.Count > spikeCalls.Count)
                    spikeCalls.Add(string.Join(", ", EngineProfiler.TotalTicks
                        .Select(kv => (kv.Key, micros: (kv.Value - ticksBefore.GetValueOrDefault(kv.Key)) * 1e6 / Stopwatch.Frequency))
                        .Where(x => !x.Key.StartsWith("phase:", StringComparison.Ordinal) && x.micros >= 50).OrderByDescending(x => x.micros).Take(6)
                        .Select(x => $"{x.Key} {x.micros:0} µs")));
                AllocationTypes.Recording = false;
                bool steady = racing && InGameManager.I is { IsPlaying: true };
                if (markSteady)
                {
                    // Runs of steady race frames as clock ranges, so a sampling profile can keep only those frames.
                    bool marked = steady && (!markFrozen || frozen);
                    if (marked && steadyFrom == 0) steadyFrom = stepStart;
                    else if (!marked && steadyFrom != 0) { steadyRanges.Add((steadyFrom, stepStart)); steadyFrom = 0; }
                    steadyTo = stepStart + stepTicks;
                }
                if (steady)
                {
                    long b = GC.GetAllocatedBytesForCurrentThread() - before;
                    raceTicks += stepTicks;
                    raceFrames++;
                    if (frozen)
                    {
                        frozenFrames++;
                        frozenTicks += stepTicks;
                    }
                    raceBytes += b;
                    if (b > 0) hot[b] = hot.GetValueOrDefault(b) + 1;
                    if (b > 0 && allocFrames)
                        frameLines.Add($"  frame {Time.frameCount,6}  match {finished + 1}  {b,6} B  " + string.Join(", ", EngineProfiler.Allocated
                            .Where(kv => kv.Value != allocatedBefore.GetValueOrDefault(kv.Key)).Select(kv => $"{kv.Key} {kv.Value - allocatedBefore.GetValueOrDefault(kv.Key)} B")));
                }
            }
            long end = Stopwatch.GetTimestamp();
            if (steadyFrom != 0) steadyRanges.Add((steadyFrom, steadyTo));
            foreach (var (a, b) in steadyRanges) Console.Error.WriteLine($"steady {a} {b}");
            long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
            double cpu = ThreadCpu.Seconds() - startCpu;
            if (jit is not null) jit.To = DateTime.UtcNow;
            long jitCount = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - startJitCount;
            double jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - startJitTime).TotalMilliseconds;
            if (args.Contains("--mark")) Console.Error.WriteLine($"mark {end}");
            EngineProfiler.Enabled = false;
            EngineProfiler.PhasesOnly = false;
            double wall = Stopwatch.GetElapsedTime(startTicks, end).TotalSeconds;
            double game = Time.timeAsDouble - startGame;
            long frames = Time.frameCount - startFrame;
            Console.Write(lines.ToString());
            Console.WriteLine($"whole run {Stopwatch.GetElapsedTime(bootTicks, end).TotalSeconds:0.000} s; matches 2..{finished}: {game:0.0} game s in {wall:0.000} wall s = {game / wall:0}x real time, {frames} frames, {wall * 1e6 / frames:0.0} µs per frame; main thread CPU {cpu:0.000} s = {game / cpu:0}x, {(double)bytes / frames:0} B allocated per frame (match building and scene loads included)");
            Console.WriteLine($"main thread JIT in matches 2..{finished}: {jitCount} methods, {jitMs:0.0} ms ({jitMs * 1e3 / frames:0.0} µs per frame)");
            Console.WriteLine($"collections in matches 2..{finished}: gen0 {GC.CollectionCount(0) - startGcs.Item1}, gen1 {GC.CollectionCount(1) - startGcs.Item2}, gen2 {GC.CollectionCount(2) - startGcs.Item3}; paused {(GC.GetTotalPauseDuration() - startPause).TotalMilliseconds:0.0} ms");
            Console.WriteLine($"steady race frames: {raceFrames}, {raceBytes} B allocated ({(raceFrames > 0 ? raceBytes / (double)raceFrames : 0):0.0} B per frame; {(raceFrames > 0 ? raceTicks * 1e6 / Stopwatch.Frequency / raceFrames : 0):0.0} µs per frame in wall time; {hot.Values.Sum()} frames allocated anything; commonest sizes {string.Join(", ", hot.OrderByDescending(kv => kv.Value).Take(5).Select(kv => $"{kv.Key} B x{kv.Value}"))})");
            if (frozenFrames > 0)
                Console.WriteLine($"  of them frozen under an advertisement (time scale 0): {frozenFrames}, {frozenTicks * 1e6 / Stopwatch.Frequency / frozenFrames:0.0} µs per frame; the others {(raceTicks - frozenTicks) * 1e6 / Stopwatch.Frequency / Math.Max(1, raceFrames - frozenFrames):0.0} µs");
            foreach (var line in frameLines) Console.WriteLine(line);
            if (jit is not null)
            {
                Thread.Sleep(500); // runtime events arrive late
                foreach (var name in jit.Names) Console.WriteLine($"  compiled on the main thread: {name}");
            }
            if (spikeMicros > 0)
            {
                double all = spikes.Sum(x => x.micros), cpuAll = spikes.Sum(x => x.cpuMicros), compiled = spikes.Sum(x => x.jitMicros), paused = spikes.Sum(x => x.gcMicros);
                Console.WriteLine($"frames outside the race over {spikeMicros} µs: {spikes.Count}, {all / 1e3:0.0} ms wall, {cpuAll / 1e3:0.0} ms main-thread CPU ({compiled / 1e3:0.0} ms compiling, {paused / 1e3:0.0} ms paused for collections)");
                for (int i = 0; i < spikes.Count; i++)
                {
                    var (frame, done, micros, cpuMicros, jitMicros, gcMicros) = spikes[i];
                    Console.WriteLine($"  frame {frame,6}  {done} matches done  {micros,8:0} µs wall  {cpuMicros,8:0} µs CPU  compiling {jitMicros,6:0} µs  collections {gcMicros,6:0} µs");
                    if (i < spikeCalls.Count) Console.WriteLine($"      {spikeCalls[i]}");
                }
            }
            if (types is not null)
                foreach (var (name, b) in types.Bytes.OrderByDescending(kv => kv.Value).Take(15)) Console.WriteLine($"  sampled in {(between ? "frames between races" : "race frames")}: {b,10} B  {name}");
            if (!profile) return;
            long profiled = only is null ? frames : EngineProfiler.Frames;
            double perFrame(long ticks) => ticks * 1e6 / Stopwatch.Frequency / profiled;
            Console.WriteLine($"µs per frame (profiled, so slower than above; {profiled} frames{(only is null ? "" : ", " + only + " only")}):");
            foreach (var (name, ticks) in EngineProfiler.TotalTicks.OrderByDescending(kv => kv.Value).Take(40))
                Console.WriteLine($"  {perFrame(ticks),8:0.00}  {EngineProfiler.CallCounts[name],9} calls  {name}");
            Console.WriteLine("bytes allocated inside component calls (building and results included):");
            foreach (var (name, b) in EngineProfiler.Allocated.OrderByDescending(kv => kv.Value).Take(20))
                Console.WriteLine($"  {b,10} B  {name}");
            Console.WriteLine("commonest allocation sizes of one call:");
            foreach (var ((name, size), n) in EngineProfiler.AllocationSizes.OrderByDescending(kv => kv.Value).Take(20))
                Console.WriteLine($"  {n,8} x {size,7} B  {name}");
        }
        finally
        {
            GameLoop.Reset();
            Shared.Database.SQLiteHelper.CloseJournalAnchor();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    // The match scene built again and again on the stage the game is on: what each match's entry costs once the
    // code is compiled.
    private static void Reload(int count, bool profile)
    {
        while (InGameManager.I is not { IsPlaying: true } && Time.frameCount < 60 * 120) StepAsHost();
        var times = new List<double>();
        for (int i = 0; i < count; i++)
        {
            if (i == count / 2) { EngineProfiler.Clear(); EngineProfiler.Enabled = profile; }
            long t0 = Stopwatch.GetTimestamp();
            SceneManager.LoadScene(GlobalSceneName.InGame);
            GameLoop.Step(GameLoop.FixedFrameDelta);
            GameLoop.Step(GameLoop.FixedFrameDelta);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        EngineProfiler.Enabled = false;
        times.Sort();
        Console.WriteLine($"match scene entry ({count} reloads, 2 frames each): median {times[count / 2]:0.00} ms, best {times[0]:0.00} ms");
        if (!profile) return;
        foreach (var (name, ticks) in EngineProfiler.TotalTicks.OrderByDescending(kv => kv.Value).Take(30))
            Console.WriteLine($"  {ticks * 1e3 / Stopwatch.Frequency / (count - count / 2),8:0.000} ms  {EngineProfiler.CallCounts[name] / (double)(count - count / 2),7:0.#} calls  {name}");
    }

    // As the headless host steps: a download the game waits on is awaited in wall time, not in frames.
    private static void StepAsHost()
    {
        OutsideWait.WaitWhilePending(TimeSpan.FromSeconds(90));
        GameLoop.Step(GameLoop.FixedFrameDelta);
    }

    private static string? StringArg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
