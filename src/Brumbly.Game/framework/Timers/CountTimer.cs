using R3;

namespace Kiv.Time;

/// <summary>Calls back once after a delay of game time (the reactive library's default time provider).</summary>
public sealed class CountTimer : IDisposable
{
    private SingleAssignmentDisposable? _disp;

    /// <summary>True from <see cref="Start"/> until the callback ran, the stream failed or the timer was stopped.</summary>
    public bool IsPlaying => _disp is not null;

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="sec"/> seconds; a running timer is stopped first.</summary>
    public void Start(float sec, Action? callback)
    {
        Stop();
        var run = new SingleAssignmentDisposable();
        _disp = run;
        run.Disposable = Observable.Timer(TimeSpan.FromSeconds(MathF.Max(sec, 0f)), ObservableSystem.DefaultTimeProvider)
            .Subscribe(_ =>
            {
                if (!ReferenceEquals(_disp, run)) return;
                End(run);
                callback?.Invoke();
            }, e => Fail(run, e), result =>
            {
                if (result.IsFailure) Fail(run, result.Exception);
                else End(run);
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
