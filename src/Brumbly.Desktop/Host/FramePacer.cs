namespace Brumbly.Desktop.Host;

/// <summary>
/// Deadlines of the window's frames at a target rate. Each deadline is the previous one plus one period, not
/// "now plus a period": a wait that wakes late (a sleep rounds up to the scheduler's tick) is made up by the next
/// shorter wait, so the long-run rate is the target itself. A frame that ran more than a few periods late starts
/// a new schedule rather than racing to catch up.
/// </summary>
public sealed class FramePacer
{
    private const int MaxLatePeriods = 3;
    private double _next = double.NaN;

    /// <summary>The time at which the frame that starts at <paramref name="now"/> should be followed by the next.</summary>
    public double NextDeadline(double now, int rate)
    {
        if (rate <= 0)
        {
            _next = double.NaN;
            return now;
        }
        double period = 1.0 / rate;
        if (double.IsNaN(_next) || now - _next > MaxLatePeriods * period || _next - now > period) _next = now;
        _next += period;
        return _next;
    }

    /// <summary>Forgets the schedule (after a pause, so the first frame after it is not hurried).</summary>
    public void Restart() => _next = double.NaN;
}
