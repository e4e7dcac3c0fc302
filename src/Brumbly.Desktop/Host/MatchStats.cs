using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;
using Brumbly.Game.Scenes;

namespace Brumbly.Desktop.Host;

/// <summary>
/// An opt-in diagnostic of the shipped game: with BRUMBLY_MATCH_STATS set, every autoplay match writes one line to
/// standard error with the wall time, the main thread's CPU time, what the main thread compiled (methods and
/// milliseconds), what all threads compiled (the warm-up's and the runtime's background recompilations of hot
/// precompiled methods included) and the garbage collections since the previous match, and the run ends with the sum of matches
/// 2 to N (what `bench/headless-speed.sh` measures) and where those matches' frames went: race frames, the few heavy
/// frames between races (results, saves, the scene reload) and the rest. With BRUMBLY_MATCH_STATS=methods it also lists each method the
/// main thread compiled and each collection (generation, reason, pause) under its match, from the runtime's
/// events (which cost a little themselves). Off, it does nothing: the precompiled game is measured as shipped.
/// </summary>
internal sealed partial class MatchStats
{
    public const string Variable = "BRUMBLY_MATCH_STATS";

    private readonly Listener? _listener;
    private readonly long _runStart = Stopwatch.GetTimestamp();
    private Mark _last;
    private Mark _afterFirst;
    private int _matches;
    // Frames after match 1, split by kind; a frame is kept pending until the next match ends, so only frames wholly
    // inside matches 2..N count (the frames in which a match ends are left out).
    private FrameSplit _frames, _pendingFrames;
    private bool _matchEndedThisFrame;
    private static readonly long HeavyTicks = Stopwatch.Frequency / 5000;

    private MatchStats(bool methods)
    {
        _listener = methods ? new Listener(GetTid()) : null;
        _last = Mark.Now();
        // Once to nowhere, so compiling the report's own code lands in start-up, not in the next match's count.
        Write(TextWriter.Null, "", _last, _last with { Gen0 = _last.Gen0 + 1 }, listing: false);
        TextWriter.Null.WriteLine(WarmupThreads());
    }

    private static string WarmupThreads() =>
        string.Join(", ", JitWarmup.Finished.Select(f => $"{f.methods} methods at {f.at.TotalMilliseconds:0} ms ({f.allocated / 1024} KB allocated)"));

    /// <summary>Starts the diagnostic when the variable asks for it; null otherwise.</summary>
    public static MatchStats? StartIfAsked()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value) || value == "0") return null;
        return new MatchStats(value == "methods");
    }

    /// <summary>Follows the autoplay runner's matches (nothing to follow without autoplay).</summary>
    public void Follow(AutoplayRunner? runner)
    {
        if (runner is not null) runner.MatchFinished += _ => OnMatch();
    }

    /// <summary>Writes the sum of matches 2 to N and stops listening.</summary>
    public void Finish()
    {
        if (_matches >= 2)
        {
            Write(Console.Error, $"matches 2..{_matches}", _afterFirst, _last);
            Console.Error.WriteLine($"[MatchStats] matches 2..{_matches} by frame: {_frames}");
        }
        Console.Error.WriteLine("[MatchStats] JIT warm-up threads: " + WarmupThreads());
        if (_listener is not null)
            foreach (var line in _listener.Ticks()) Console.Error.WriteLine("[MatchStats]   allocated, whole run: " + line);
        _listener?.Dispose();
    }

    /// <summary>
    /// One frame stepped by the host, from its start (a <see cref="Stopwatch"/> reading) to now; racing when the match
    /// was playing before and after it.
    /// </summary>
    public void Frame(long started, bool racing)
    {
        long ticks = Stopwatch.GetTimestamp() - started;
        if (_matchEndedThisFrame)
        {
            _matchEndedThisFrame = false;
            return;
        }
        if (_matches >= 1) _pendingFrames.Add(ticks, racing, ticks > HeavyTicks);
    }

    private void OnMatch()
    {
        var now = Mark.Now();
        if (_matches >= 1) _frames.Add(_pendingFrames);
        _pendingFrames = default;
        _matchEndedThisFrame = true;
        _matches++;
        Write(Console.Error, _matches == 1 ? $"match 1 (and start-up, {Ms(_runStart, now.Ticks):0.0} ms since the host began)" : $"match {_matches}", _last, now);
        if (_matches == 1)
        {
            _afterFirst = now;
            Console.Error.WriteLine("[MatchStats] JIT warm-up threads done so far: " + WarmupThreads());
        }
        _last = now;
    }

    private void Write(TextWriter output, string what, Mark from, Mark to, bool listing = true)
    {
        output.WriteLine($"[MatchStats] {what}: wall {Ms(from.Ticks, to.Ticks):0.0} ms, main-thread CPU {(to.Cpu - from.Cpu) * 1e3:0.0} ms, " +
            $"main-thread JIT {to.JitCount - from.JitCount} methods {(to.JitTime - from.JitTime).TotalMilliseconds:0.0} ms, " +
            $"JIT on all threads {to.AllJitCount - from.AllJitCount} methods {(to.AllJitTime - from.AllJitTime).TotalMilliseconds:0.0} ms, " +
            $"GC gen0 {to.Gen0 - from.Gen0} gen1 {to.Gen1 - from.Gen1} gen2 {to.Gen2 - from.Gen2} paused {(to.Pause - from.Pause).TotalMilliseconds:0.0} ms, " +
            $"allocated {(to.Allocated - from.Allocated) / 1024.0:0} KB on the main thread, {(to.AllAllocated - from.AllAllocated) / 1024.0:0} KB in all");
        if (to.Gen0 > from.Gen0)
        {
            var last = GC.GetGCMemoryInfo(GCKind.Any);
            output.WriteLine($"[MatchStats]   last collection: #{last.Index} gen{last.Generation}, promoted {last.PromotedBytes / 1024} KB, paused {last.PauseDurations[0].TotalMilliseconds:0.0} ms, " +
                $"heap {last.HeapSizeBytes / 1024} KB, gen0 {last.GenerationInfo[0].SizeBeforeBytes / 1024}->{last.GenerationInfo[0].SizeAfterBytes / 1024} KB, gen1 {last.GenerationInfo[1].SizeBeforeBytes / 1024}->{last.GenerationInfo[1].SizeAfterBytes / 1024} KB, gen2 {last.GenerationInfo[2].SizeAfterBytes / 1024} KB");
        }
        if (_listener is null || !listing) return;
        // Runtime events reach the listener late, on another thread.
        Thread.Sleep(200);
        foreach (var line in _listener.Between(from.At, to.At)) output.WriteLine("[MatchStats]   " + line);
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    // Race frames (the match playing before and after), frames outside the race over 200 µs, and the rest.
    private struct FrameSplit
    {
        private long _race, _raceTicks, _heavy, _heavyTicks, _other, _otherTicks;

        public void Add(long ticks, bool racing, bool heavy)
        {
            if (racing) { _race++; _raceTicks += ticks; }
            else if (heavy) { _heavy++; _heavyTicks += ticks; }
            else { _other++; _otherTicks += ticks; }
        }

        public void Add(in FrameSplit o)
        {
            _race += o._race; _raceTicks += o._raceTicks;
            _heavy += o._heavy; _heavyTicks += o._heavyTicks;
            _other += o._other; _otherTicks += o._otherTicks;
        }

        private static double Ms(long ticks) => ticks * 1e3 / Stopwatch.Frequency;

        public override readonly string ToString() =>
            $"race {_race} frames {Ms(_raceTicks):0.0} ms, outside the race {_heavy} frames over 200 µs {Ms(_heavyTicks):0.0} ms, " +
            $"the other {_other} frames {Ms(_otherTicks):0.0} ms";
    }

    private readonly record struct Mark(long Ticks, DateTime At, double Cpu, long JitCount, TimeSpan JitTime, long AllJitCount, TimeSpan AllJitTime, int Gen0, int Gen1, int Gen2, TimeSpan Pause, long Allocated, long AllAllocated)
    {
        public static Mark Now() => new(Stopwatch.GetTimestamp(), DateTime.UtcNow, ThreadCpu.Seconds(),
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), System.Runtime.JitInfo.GetCompilationTime(currentThread: true),
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false), System.Runtime.JitInfo.GetCompilationTime(currentThread: false),
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration(), GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes());
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

    // The runtime's JIT and GC events: the methods the main thread compiled, with their compile time, and the collections.
    private sealed class Listener : EventListener
    {
        private const EventKeywords Gc = (EventKeywords)0x1, Jit = (EventKeywords)0x10;
        private readonly List<(DateTime at, string line)> _lines = new();
        private readonly object _gate = new();
        private readonly Dictionary<string, long> _ticks = new();
        private readonly long _mainThread;

        public IEnumerable<string> Ticks()
        {
            lock (_gate) return _ticks.OrderByDescending(t => t.Value).Take(40).Select(t => $"{t.Value,8} KB sampled  {t.Key}").ToArray();
        }
        private DateTime _jitStarted, _gcStarted, _suspendStarted, _suspended;
        private string _gcWhat = "";

        public Listener(long mainThread) => _mainThread = mainThread;

        public IEnumerable<string> Between(DateTime from, DateTime to)
        {
            lock (_gate) return _lines.Where(l => l.at >= from && l.at < to).Select(l => l.line).ToArray();
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, Gc | Jit);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not { } name || e.Payload is null) return;
            string Field(string field)
            {
                int i = e.PayloadNames?.IndexOf(field) ?? -1;
                return i >= 0 ? Convert.ToString(e.Payload[i], System.Globalization.CultureInfo.InvariantCulture) ?? "" : "";
            }
            if (name.StartsWith("GCAllocationTick", StringComparison.Ordinal))
            {
                string key = (e.OSThreadId == _mainThread ? "main " : "other ") + Field("TypeName");
                lock (_gate) _ticks[key] = _ticks.GetValueOrDefault(key) + 100;
            }
            else if (name.StartsWith("GCSuspendEEBegin", StringComparison.Ordinal)) _suspendStarted = e.TimeStamp;
            else if (name.StartsWith("GCSuspendEEEnd", StringComparison.Ordinal)) _suspended = e.TimeStamp;
            else if (name.StartsWith("GCRestartEEEnd", StringComparison.Ordinal))
                Add(e.TimeStamp, $"{(e.TimeStamp - _suspendStarted).TotalMilliseconds,6:0.00} ms  threads stopped ({(_suspended - _suspendStarted).TotalMilliseconds:0.00} ms to stop them)");
            else if (name.StartsWith("GCStart", StringComparison.Ordinal))
            {
                _gcStarted = e.TimeStamp;
                _gcWhat = $"gen{Field("Depth")} collection (reason {Field("Reason")}) on {(e.OSThreadId == _mainThread ? "the main thread" : "thread " + e.OSThreadId)} at {(e.TimeStamp - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms";
            }
            else if (name.StartsWith("GCEnd", StringComparison.Ordinal))
            {
                Add(e.TimeStamp, $"{(e.TimeStamp - _gcStarted).TotalMilliseconds,6:0.00} ms  {_gcWhat}");
            }
            else if (e.OSThreadId != _mainThread) return;
            else if (name.StartsWith("MethodJittingStarted", StringComparison.Ordinal)) _jitStarted = e.TimeStamp;
            else if (name.StartsWith("MethodLoadVerbose", StringComparison.Ordinal))
                Add(e.TimeStamp, $"{(e.TimeStamp - _jitStarted).TotalMilliseconds,6:0.00} ms  JIT {Field("MethodNamespace")}::{Field("MethodName")} {Field("MethodSignature")}");
        }

        private void Add(DateTime at, string line)
        {
            lock (_gate) _lines.Add((at.ToUniversalTime(), line));
        }
    }
}
