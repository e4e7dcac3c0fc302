using R3;

namespace Kiv.Time;

/// <summary>Calls back every period of game time until stopped (the reactive library's default time provider).</summary>
public sealed class IntervalTimer : IDisposable
{
    private SingleAssignmentDisposable? _disp;

    /// <summary>True from <see cref="Start"/> until the timer is stopped or its stream ends.</summary>
    public bool IsPlaying => _disp is not null;

    /// <summary>
    /// Calls <paramref name="onInterval"/> every <paramref name="sec"/> seconds, the first time one period after
    /// the start; <paramref name="onComplete"/> runs if the stream completes. A running timer is stopped first;
    /// stopping does not count as completing.
    /// </summary>
    public void Start(float sec, Action? onInterval, Action? onComplete = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sec);
        Stop();
        var run = new SingleAssignmentDisposable();
        _disp = run;
        run.Disposable = Observable.Interval(TimeSpan.FromSeconds(sec), ObservableSystem.DefaultTimeProvider)
            .Subscribe(_ =>
            {
                if (ReferenceEquals(_disp, run)) onInterval?.Invoke();
            }, e => Fail(run, e), result =>
            {
                bool wasCurrent = ReferenceEquals(_disp, run);
                End(run);
                if (result.IsFailure)
                {
                    ObservableSystem.GetUnhandledExceptionHandler()(result.Exception);
                    return;
                }
                if (wasCurrent) onComplete?.Invoke();
            });
    }

    public void Stop()
    {
        var run = _disp;
        _disp = null;
        run?.Dispose();
    }

    public void Dispose() => Stop();

    private void End(SingleAssignmentDisposable run)
    {
        if (ReferenceEquals(_disp, run)) _disp = null;
        run.Dispose();
    }

    private void Fail(SingleAssignmentDisposable run, Exception e)
    {
        End(run);
        ObservableSystem.GetUnhandledExceptionHandler()(e);
    }
}
