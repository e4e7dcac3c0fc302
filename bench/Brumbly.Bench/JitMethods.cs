using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Brumbly.Bench;

/// <summary>
/// Lists the methods the runtime compiles on the creating (main) thread between <see cref="From"/> and
/// <see cref="To"/>: what the game-speed command's --jit-methods prints, to see which first uses inside the measured
/// matches still stop the loop for the JIT. Runtime events arrive late on another thread, so they are kept with
/// their time stamps and filtered by the window.
/// </summary>
public sealed partial class JitMethods : EventListener
{
    private readonly List<(DateTime at, string name)> _names = new();
    private readonly object _gate = new();
    private readonly long _mainOsThread = GetTid();
    private DateTime _started;

    public DateTime From { get; set; } = DateTime.MaxValue;

    public DateTime To { get; set; } = DateTime.MaxValue;

    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_gate) return _names.Where(n => n.at >= From && n.at <= To).Select(n => n.name).ToArray();
        }
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || e.Payload is null) return;
        if (!e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) && !e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal)) return;
        if (e.OSThreadId != _mainOsThread) return;
        if (e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal))
        {
            _started = e.TimeStamp;
            return;
        }
        string Field(string name)
        {
            int i = e.PayloadNames?.IndexOf(name) ?? -1;
            return i >= 0 ? e.Payload[i] as string ?? "" : "";
        }
        double ms = (e.TimeStamp - _started).TotalMilliseconds;
        lock (_gate) _names.Add((e.TimeStamp.ToUniversalTime(), $"{ms,6:0.00} ms  {Field("MethodNamespace")}::{Field("MethodName")}"));
    }
}
