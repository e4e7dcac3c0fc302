using R3;

namespace Kiv.Time;

/// <summary>
/// Counts down on game time: reports the remaining seconds at once and then every interval, and
/// completes on the first tick that reaches zero. Runs on the reactive library's default time provider,
/// which the engine drives from its loop, so ticks land on the frame that crosses their due time.
/// </summary>
public sealed class CountDownTimer : KivTimerBase
{
    /// <summary>
    /// Starts counting from <paramref name="sec"/> (a running count is stopped first). Tick k has
    /// remaining = sec − interval × k: while it is above 0 <paramref name="onProgress"/> receives it; the first
    /// tick at or below 0 calls <paramref name="onComplete"/> and ends the count.
    /// </summary>
    public void Start(float sec, Action<float>? onProgress, Action? onComplete, float interval = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(interval);
        var run = BeginRun();
        int tick = 0;

        void OnTick()
        {
            if (!IsCurrent(run)) return;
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
        if (!IsCurrent(run)) return;
        run.Disposable = Observable.Interval(TimeSpan.FromSeconds(interval), ObservableSystem.DefaultTimeProvider)
            .Subscribe(_ => OnTick(), e => Fail(run, e), result =>
            {
                if (result.IsFailure) Fail(run, result.Exception);
                else End(run);
            });
    }
}
