using R3;

namespace Kiv.Time;

/// <summary>Calls back every period of game time until stopped (the reactive library's default time provider).</summary>
public sealed class IntervalTimer : KivTimerBase
{
    /// <summary>
    /// Calls <paramref name="onInterval"/> every <paramref name="sec"/> seconds, the first time one period after
    /// the start; <paramref name="onComplete"/> runs if the stream completes. A running timer is stopped first;
    /// stopping does not count as completing.
    /// </summary>
    public void Start(float sec, Action? onInterval, Action? onComplete = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sec);
        var run = BeginRun();
        run.Disposable = Observable.Interval(TimeSpan.FromSeconds(sec), ObservableSystem.DefaultTimeProvider)
            .Subscribe(_ =>
            {
                if (IsCurrent(run)) onInterval?.Invoke();
            }, e => Fail(run, e), result =>
            {
                bool wasCurrent = IsCurrent(run);
                End(run);
                if (result.IsFailure)
                {
                    ObservableSystem.GetUnhandledExceptionHandler()(result.Exception);
                    return;
                }
                if (wasCurrent) onComplete?.Invoke();
            });
    }
}
