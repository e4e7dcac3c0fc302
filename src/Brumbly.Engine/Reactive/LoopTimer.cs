using Brumbly.Engine.Core;
using Brumbly.Engine.Routines;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// A timer of a <see cref="LoopTimeProvider"/>: armed with a due time (and an optional period) on that
/// provider's clock, fired from the loop on the main thread. Change and Dispose may be called from its
/// own callback.
/// </summary>
internal sealed class LoopTimer : ITimer, ISlotted
{
    private readonly LoopTimeProvider _provider;
    private readonly int _generation;
    private TimerCallback? _callback;
    private readonly object? _state;

    internal LoopTimer(LoopTimeProvider provider, TimerCallback callback, object? state)
    {
        _provider = provider;
        _generation = provider.Generation;
        _callback = callback;
        _state = state;
    }

    public int Slot { get; set; } = -1;

    /// <summary>Seconds on the provider's clock at which the timer fires next.</summary>
    internal double Due { get; set; }

    /// <summary>Seconds between firings; 0 for a one-shot timer.</summary>
    internal double Period { get; private set; }

    internal bool IsDisposed => _callback is null;

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (dueTime < TimeSpan.Zero && dueTime != Timeout.InfiniteTimeSpan) throw new ArgumentOutOfRangeException(nameof(dueTime));
        if (period < TimeSpan.Zero && period != Timeout.InfiniteTimeSpan) throw new ArgumentOutOfRangeException(nameof(period));
        // A timer left over from before an engine reset stays dead, so an old subscription cannot re-arm it.
        if (_callback is null || _generation != _provider.Generation) return false;
        if (dueTime == Timeout.InfiniteTimeSpan)
        {
            _provider.Unschedule(this);
            return true;
        }
        Due = _provider.Now + dueTime.TotalSeconds;
        // As with System.Threading.Timer, an infinite period means one shot; a zero period too, since
        // firing without pause would never let the frame end.
        Period = period == Timeout.InfiniteTimeSpan || period == TimeSpan.Zero ? 0d : period.TotalSeconds;
        _provider.Schedule(this);
        return true;
    }

    internal void Fire()
    {
        var callback = _callback;
        if (callback is null) return;
        try
        {
            if (EngineProfiler.CallsTimed) EngineProfiler.TimedCall(_state is null ? "timer:?" : EngineProfiler.NameOf("timer", _state.GetType()), callback, _state);
            else callback(_state);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    public void Dispose()
    {
        _callback = null;
        _provider.Unschedule(this);
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return default;
    }
}
