using R3;

namespace Kiv.Time;

/// <summary>
/// What the game-time timers share: one subscription handle for the run in progress, which a new
/// start or a stop replaces, so callbacks of an old run never reach the new one.
/// </summary>
public abstract class KivTimerBase : IDisposable
{
#pragma warning disable IDE1006 // the handle's name is part of the timers' contract
    private protected SingleAssignmentDisposable? _disp;
#pragma warning restore IDE1006

    /// <summary>True while a run is in progress.</summary>
    public bool IsPlaying => _disp is not null;

    /// <summary>Ends the run in progress, if any, without completing it.</summary>
    public void Stop()
    {
        var run = _disp;
        _disp = null;
        run?.Dispose();
    }

    public void Dispose() => Stop();

    /// <summary>Stops any run and begins a new one whose subscription the caller fills in.</summary>
    private protected SingleAssignmentDisposable BeginRun()
    {
        Stop();
        var run = new SingleAssignmentDisposable();
        _disp = run;
        return run;
    }

    private protected bool IsCurrent(SingleAssignmentDisposable run) => ReferenceEquals(_disp, run);

    private protected void End(SingleAssignmentDisposable run)
    {
        if (ReferenceEquals(_disp, run)) _disp = null;
        run.Dispose();
    }

    /// <summary>An error in the stream stops the timer and goes to the reactive library's error handler.</summary>
    private protected void Fail(SingleAssignmentDisposable run, Exception e)
    {
        End(run);
        ObservableSystem.GetUnhandledExceptionHandler()(e);
    }
}
