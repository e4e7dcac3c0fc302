using R3;

namespace Kiv.Time;

/// <summary>Calls back once after a delay of game time (the reactive library's default time provider).</summary>
public sealed class CountTimer : KivTimerBase
{
    /// <summary>Calls <paramref name="callback"/> once after <paramref name="sec"/> seconds; a running timer is stopped first.</summary>
    public void Start(float sec, Action? callback)
    {
        var run = BeginRun();
        run.Disposable = Observable.Timer(TimeSpan.FromSeconds(MathF.Max(sec, 0f)), ObservableSystem.DefaultTimeProvider)
            .Subscribe(_ =>
            {
                if (!IsCurrent(run)) return;
                End(run);
                callback?.Invoke();
            }, e => Fail(run, e), result =>
            {
                if (result.IsFailure) Fail(run, result.Exception);
                else End(run);
            });
    }
}
