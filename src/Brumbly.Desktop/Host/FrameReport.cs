using System.Globalization;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The window's frame rate and the work each frame costs, over the last <see cref="Window"/> frames of a run
/// (the frames after start-up when the run is long enough): the rate from the frames' start times, the work as
/// the time from a frame's start to the end of its drawing (what a frame would take with no cap), and the
/// process's CPU time per frame (the software renderer's threads included), which a busy machine inflates far
/// less than wall time.
/// </summary>
public sealed class FrameReport
{
    public const int Window = 600;
    private readonly double[] _starts = new double[Window + 1];
    private readonly double[] _work = new double[Window];
    private readonly double[] _cpu = new double[Window + 1];
    private long _frames;

    public void Add(double start, double workSeconds, double cpuSeconds = double.NaN)
    {
        _starts[_frames % _starts.Length] = start;
        _work[_frames % _work.Length] = workSeconds;
        _cpu[_frames % _cpu.Length] = cpuSeconds;
        _frames++;
    }

    /// <summary>CPU milliseconds per frame over the frames measured, or NaN when not sampled.</summary>
    public double CpuMillisecondsPerFrame
    {
        get
        {
            int n = Count;
            if (n < 1) return double.NaN;
            double last = _cpu[(_frames - 1) % _cpu.Length], first = _cpu[(_frames - 1 - n) % _cpu.Length];
            return (last - first) / n * 1000;
        }
    }

    /// <summary>Frames measured (at most <see cref="Window"/>).</summary>
    public int Count => (int)Math.Min(_frames - 1, Window);

    /// <summary>Frames per second between the first and the last frame start measured.</summary>
    public double FramesPerSecond
    {
        get
        {
            int n = Count;
            if (n < 1) return 0;
            double last = _starts[(_frames - 1) % _starts.Length], first = _starts[(_frames - 1 - n) % _starts.Length];
            return last > first ? n / (last - first) : 0;
        }
    }

    public (double Mean, double Max) WorkMilliseconds
    {
        get
        {
            int n = (int)Math.Min(_frames, Window);
            if (n == 0) return (0, 0);
            double sum = 0, max = 0;
            for (int i = 0; i < n; i++)
            {
                sum += _work[i];
                max = Math.Max(max, _work[i]);
            }
            return (sum / n * 1000, max * 1000);
        }
    }

    public override string ToString()
    {
        var (mean, max) = WorkMilliseconds;
        return string.Format(CultureInfo.InvariantCulture, "frames: last {0} at {1:0.00} fps; work per frame {2:0.00} ms mean, {3:0.00} ms max (uncapped {4:0} fps); CPU {5:0.00} ms per frame",
            Count, FramesPerSecond, mean, max, mean > 0 ? 1000 / mean : 0, CpuMillisecondsPerFrame);
    }
}
