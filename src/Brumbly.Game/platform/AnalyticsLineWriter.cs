using System.Globalization;
using System.Text.Json.Nodes;

namespace Brumbly.Game.Platform;

/// <summary>
/// Writes the analytics SDK's lines on a thread of its own, in the order they were sent: a send in a race frame
/// only queues what the line says (taken at the send: time, event, dimensions, variant, folder), so the frame
/// neither builds the JSON nor opens the file. <see cref="Flush"/> waits until every queued line is in the file;
/// the game flushes when it goes to the background and when it quits.
/// </summary>
internal sealed class AnalyticsLineWriter
{
    // More than a match sends between two writes; a longer queue grows.
    private const int QueueCapacity = 64;

    private readonly JsonLinesFile _file;
    private readonly Queue<PendingLine> _queue = new(QueueCapacity);
    private readonly object _gate = new();
    private Thread? _thread;
    private bool _isWriting;
    private bool _isStopping;

    public AnalyticsLineWriter(JsonLinesFile file)
    {
        _file = file;
    }

    /// <summary>What one line says, taken when the event is sent.</summary>
    public readonly record struct PendingLine(long Time, string Event, KeyValuePair<int, string>[] Dimensions, string Variant, string? Folder);

    public void Enqueue(in PendingLine line)
    {
        lock (_gate)
        {
            _queue.Enqueue(line);
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Analytics lines" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Returns once every line queued so far is written.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_queue.Count > 0 || _isWriting) Monitor.Wait(_gate);
        }
    }

    /// <summary>Writes what is queued and ends the thread (a later line starts another).</summary>
    public void Stop()
    {
        Thread? thread;
        lock (_gate)
        {
            while (_queue.Count > 0 || _isWriting) Monitor.Wait(_gate);
            thread = _thread;
            _thread = null;
            _isStopping = thread is not null;
            Monitor.PulseAll(_gate);
        }
        thread?.Join();
        lock (_gate) _isStopping = false;
    }

    private void Run()
    {
        while (true)
        {
            PendingLine line;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_isStopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                line = _queue.Dequeue();
                _isWriting = true;
            }
            try
            {
                _file.Append(Json(line), line.Folder);
            }
            catch (Exception e)
            {
                // The game never hears of an analytics failure; the line is lost, the writer goes on.
                Framework.KivDebug.LogError($"[{FileAnalyticsSdk.FileName}] line not written: {e.GetType().Name}");
            }
            finally
            {
                lock (_gate)
                {
                    _isWriting = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private static JsonObject Json(in PendingLine line)
    {
        var dimensions = new JsonObject();
        foreach (var (k, v) in line.Dimensions) dimensions[k.ToString("D2", CultureInfo.InvariantCulture)] = v;
        return new JsonObject
        {
            ["time"] = line.Time,
            ["event"] = line.Event,
            ["parameters"] = new JsonObject(),
            ["dimensions"] = dimensions,
            ["variant"] = line.Variant,
        };
    }
}
