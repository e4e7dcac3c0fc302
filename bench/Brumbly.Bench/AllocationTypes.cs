using System.Diagnostics.Tracing;

namespace Brumbly.Bench;

/// <summary>
/// Samples what the runtime allocates (one sample per ~100 KB, with the type) while <see cref="Recording"/> is
/// on: a hint of which objects a phase of the game makes, for the game-speed command's --alloc-types.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    private readonly object _gate = new();

    public static volatile bool Recording;

    public IReadOnlyDictionary<string, long> Bytes
    {
        get
        {
            lock (_gate) return new Dictionary<string, long>(_bytes);
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int nameIndex = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        int amountIndex = e.PayloadNames?.IndexOf("AllocationAmount64") ?? -1;
        if (nameIndex < 0) return;
        string name = e.Payload[nameIndex] as string ?? "?";
        long amount = amountIndex >= 0 && e.Payload[amountIndex] is ulong a ? (long)a : 100_000;
        lock (_gate) _bytes[name] = _bytes.GetValueOrDefault(name) + amount;
    }
}
