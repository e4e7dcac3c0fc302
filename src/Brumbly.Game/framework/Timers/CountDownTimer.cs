using R3;

namespace Kiv.Time;

/// <summary>
/// Counts down on game time: reports the remaining seconds at once and then every interval, and
/// completes on the first tick that reaches zero. Runs on the reactive library's default time provider,
/// which the engine drives from its loop, so ticks land on the frame that crosses their due time.
/// </summary>
public sealed class CountDownTimer : IDisposable
{
    private SingleAssignmentDisposable? _disp;

    /// <summary>True from <see cref="Start"/> until the count completes, fails or is stopped.</summary>
    public bool IsPlaying => _disp is not null;

    /// <summary>
    /// Starts counting from <paramref name="sec"/> (a running count is stopped first). Tick k has
    /// remaining = sec − interval × k: while it is above 0 <paramref name="onProgress"/> receives it; the first
    /// tick at or below 0 calls <paramref name="onComplete"/> and ends the count.
    /// </summary>
    public void Start(float sec, Action<float>? onProgress, Action? onComplete, float interval = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(interval);
        Stop();
        var run = new SingleAssignmentDisposable();
        _disp = run;
        int tick = 0;

        void OnTick()
        {
            if (!ReferenceEquals(_disp, run)) return;
            // computed from the tick number, not accumulated, so a long count does not drift
            float remaining = (float)(sec - (double)interval * tick++);
            if (remaining > 0f)
            {
                onProgress?.Invoke(remaining);
                return;
            }
            End(run);
            onComplete?.Invoke();
        }

        // the first tick belongs to Start itself, before any time passes
        try
        {
            OnTick();
        }
        catch (Exception e)
        {
            Fail(run, e);
            return;
        }
        if (!ReferenceEquals(_disp, run)) return;
        run.Disposable = Observable.Interval(TimeSpan.FromSeconds(interval), ObservableSystem.DefaultTimeProvider)
            .Subscribe(_ => OnTick(), e => Fail(run, e), result =>
            {
                if (result.IsFailure) Fail(run, result.Exception);
                else End(run);
            });
    }

    /// <summary>Ends the count without completing it.</summary>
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
