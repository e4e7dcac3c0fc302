using System.Diagnostics;

namespace Brumbly.Engine.Core;

/// <summary>
/// A developer's frame profiler: while <see cref="Enabled"/>, the loop times each phase of a frame and every
/// component's update calls by component type, so a benchmark can say where a real frame goes. Off by default;
/// the loop then pays one flag test per pass.
/// </summary>
public static class EngineProfiler
{
    private static readonly Dictionary<string, long> Ticks = new();
    private static readonly Dictionary<string, long> Calls = new();

    public static bool Enabled { get; set; }

    /// <summary>
    /// While set (and <see cref="Enabled"/>), only the loop's phases and their sections ("physics:contacts", …) are
    /// timed, not each component call: a handful of clock reads per frame, so phases of two builds can be compared
    /// without the per-call timing inflating them.
    /// </summary>
    public static bool PhasesOnly { get; set; }

    /// <summary>True when component calls and timers are timed one by one.</summary>
    internal static bool CallsTimed => Enabled && !PhasesOnly;

    /// <summary>A clock reading for <see cref="Section"/> while enabled, else 0.</summary>
    internal static long Mark() => Enabled ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Adds the time since <paramref name="since"/> (from <see cref="Mark"/>) to <paramref name="name"/>; returns now (0 when off).</summary>
    internal static long Section(string name, long since) => since == 0 ? 0 : Lap(name, since);

    /// <summary>Frames stepped while enabled.</summary>
    public static long Frames { get; internal set; }

    /// <summary>Totals by name ("phase:…" for loop phases, "Update:Type" and the like for component calls), in ticks of <see cref="Stopwatch"/>.</summary>
    public static IReadOnlyDictionary<string, long> TotalTicks => Ticks;

    public static IReadOnlyDictionary<string, long> CallCounts => Calls;

    /// <summary>Bytes allocated inside the timed calls, by the same names (only names that allocated).</summary>
    public static IReadOnlyDictionary<string, long> Allocated => AllocatedBytes;

    private static readonly Dictionary<string, long> AllocatedBytes = new();

    /// <summary>How often each call name allocated a given number of bytes in one call: which call a frame's odd 48 bytes come from.</summary>
    public static IReadOnlyDictionary<(string name, long bytes), long> AllocationSizes => Sizes;

    private static readonly Dictionary<(string, long), long> Sizes = new();

    public static void Clear()
    {
        Ticks.Clear();
        Calls.Clear();
        AllocatedBytes.Clear();
        Sizes.Clear();
        Frames = 0;
    }

    internal static void Add(string name, long ticks)
    {
        Ticks[name] = Ticks.GetValueOrDefault(name) + ticks;
        Calls[name] = Calls.GetValueOrDefault(name) + 1;
    }

    private static readonly Dictionary<(string, Type), string> Names = new();

    internal static string NameOf(string pass, Type type)
    {
        if (!Names.TryGetValue((pass, type), out var n)) Names[(pass, type)] = n = pass + ":" + type.Name;
        return n;
    }

    /// <summary>Adds the time since <paramref name="since"/> to <paramref name="phase"/>; returns now.</summary>
    internal static long Lap(string phase, long since)
    {
        long now = Stopwatch.GetTimestamp();
        Add(phase, now - since);
        return now;
    }

    /// <summary>Runs a timer's callback, timed (and its allocations counted) under <paramref name="name"/>.</summary>
    internal static void TimedCall(string name, TimerCallback callback, object? state)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        callback(state);
        Add(name, Stopwatch.GetTimestamp() - t0);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        if (bytes > 0) Allocation(name, bytes);
    }

    /// <summary>Runs <paramref name="call"/> for <paramref name="c"/>, timed under the pass and the component's type.</summary>
    internal static void Timed(string pass, Action<Component> call, Component c)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        call(c);
        long t1 = Stopwatch.GetTimestamp();
        var name = NameOf(pass, c.GetType());
        Add(name, t1 - t0);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        if (bytes > 0) Allocation(name, bytes);
    }

    /// <summary>Clock and allocation readings at the start of a call timed with <see cref="EndCall"/>.</summary>
    internal static (long ticks, long bytes) BeginCall() => (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    /// <summary>Adds a call begun with <see cref="BeginCall"/> under the pass and the type (a routine's owner, …).</summary>
    internal static void EndCall(string pass, Type type, (long ticks, long bytes) start)
    {
        long t1 = Stopwatch.GetTimestamp();
        var name = NameOf(pass, type);
        Add(name, t1 - start.ticks);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start.bytes;
        if (bytes > 0) Allocation(name, bytes);
    }

    private static void Allocation(string name, long bytes)
    {
        AllocatedBytes[name] = AllocatedBytes.GetValueOrDefault(name) + bytes;
        Sizes[(name, bytes)] = Sizes.GetValueOrDefault((name, bytes)) + 1;
    }
}
