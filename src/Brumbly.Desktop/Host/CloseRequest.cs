using System.Runtime.InteropServices;

namespace Brumbly.Desktop.Host;

/// <summary>
/// Remembers that the game was asked to end: by the window's close button (seen after any poll of the window's
/// events), by SIGINT or by SIGTERM. The window library forgets its close flag at the next poll, and the host
/// polls several times a frame, so every poll reports here and the request is kept until the loop acts on it.
/// Signals arrive on another thread; the loop reads the flag on its own.
/// </summary>
public sealed class CloseRequest : IDisposable
{
    private volatile bool _requested;
    private readonly List<PosixSignalRegistration> _signals = new();

    public bool IsRequested => _requested;

    /// <summary>What asked first ("window", "SIGINT", "SIGTERM"), for the log line.</summary>
    public string? Source { get; private set; }

    /// <summary>Called after each poll with the window library's close flag of that poll.</summary>
    public void Observe(bool windowShouldClose)
    {
        if (windowShouldClose) Request("window");
    }

    public void Request(string source)
    {
        if (_requested) return;
        Source = source;
        _requested = true;
    }

    /// <summary>Takes SIGINT and SIGTERM over: the first asks the game to end through the quit path; a second one of
    /// the same kind, while that path still runs, ends the process at once as the default would.</summary>
    public void HandleSignals()
    {
        foreach (var (signal, name) in new[] { (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGTERM, "SIGTERM") })
        {
            try
            {
                _signals.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (_requested) return;
                    context.Cancel = true;
                    Request(name);
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    public void Dispose()
    {
        foreach (var s in _signals) s.Dispose();
        _signals.Clear();
    }
}
