using Brumbly.Engine.Core;
using Brumbly.Engine.Routines;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> whose clock is the loop's: game time (scaled, frozen at time scale 0)
/// or unscaled time. Its timers fire in <see cref="ReactiveDriver.Tick"/> on the frame whose time
/// reaches their due time; a periodic timer that falls several periods behind in one long frame
/// fires once per period passed, keeping its phase. Wall-clock dates (GetUtcNow) stay the system's.
/// </summary>
internal sealed class LoopTimeProvider : TimeProvider
{
    // A period far shorter than a frame would fire thousands of times per frame; past this many
    // firings in one frame the timer skips ahead instead of catching up.
    private const int MaxFiringsPerFrame = 1000;

    private readonly bool _scaled;
    private readonly SlotList<LoopTimer> _armed = new();

    internal LoopTimeProvider(bool scaled) => _scaled = scaled;

    /// <summary>Bumped by <see cref="Reset"/>; timers made before it can no longer be armed.</summary>
    internal int Generation { get; private set; }

    /// <summary>Seconds on this provider's clock.</summary>
    internal double Now => _scaled ? Time.timeAsDouble : Time.unscaledTimeAsDouble;

    internal int ArmedCount => _armed.Count;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)Math.Round(Now * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new LoopTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    internal void Schedule(LoopTimer timer) => _armed.Add(timer);

    internal void Unschedule(LoopTimer timer) => _armed.Remove(timer);

    /// <summary>Fires every timer that was armed before this pass and is due now.</summary>
    internal void Tick()
    {
        // Most frames of a race have no timer armed at all.
        if (_armed.Count == 0) return;
        double now = Now;
        int end = _armed.End;
        _armed.BeginPass();
        try
        {
            for (int i = 0; i < end; i++)
            {
                var timer = _armed[i];
                int firings = 0;
                // The slot test ends the loop when the callback disarmed or re-armed the timer (re-arming
                // a one-shot timer lists it again at a new slot, for the next pass).
                while (timer is not null && timer.Slot == i && DueTime.Reached(now, timer.Due))
                {
                    if (timer.Period > 0d)
                    {
                        timer.Due += timer.Period;
                        if (++firings >= MaxFiringsPerFrame && DueTime.Reached(now, timer.Due)) timer.Due = now + timer.Period;
                    }
                    else
                    {
                        _armed.Remove(timer);
                    }
                    timer.Fire();
                }
            }
        }
        finally
        {
            _armed.EndPass();
        }
    }

    internal void Reset()
    {
        Generation++;
        _armed.Clear();
    }
}
