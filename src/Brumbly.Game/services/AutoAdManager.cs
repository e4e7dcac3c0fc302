using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>
/// The idle and elapsed-time timers that lead to automatic full-screen advertisements on the home screen
/// and during a match, and the pending five-second count-downs toward them. The match start and its end
/// reset and cancel them; the stepping of the timers comes with the advertisement pacing.
/// </summary>
public class AutoAdManager : KivSingletonBehaviour<AutoAdManager>
{
#pragma warning disable IDE1006 // timer names shared with the pacing rules
    internal float _homeAutoAdTimer;
    internal float _homeLeaveAdTimer;
    internal float _inGameAutoAdTimer;
    internal float _inGameLeaveAdTime;
    internal bool _isHomeAutoCountDown;
    internal bool _isInGameAutoCountDown;
    internal float _inGameAutoAdInterval;
#pragma warning restore IDE1006

    /// <summary>The pending count-down toward a home-screen advertisement, or null.</summary>
    public IDisposable? HomeAutoAdStream { get; set; }

    /// <summary>The pending count-down toward an in-match advertisement, or null.</summary>
    public IDisposable? InGameAutoAdStream { get; set; }

    /// <summary>Seconds of play between automatic in-match advertisements, from the stage order.</summary>
    public float InGameAutoAdInterval => _inGameAutoAdInterval;

    public float HomeAutoAdTimer => _homeAutoAdTimer;
    public float HomeLeaveAdTimer => _homeLeaveAdTimer;
    public float InGameAutoAdTimer => _inGameAutoAdTimer;
    public float InGameLeaveAdTime => _inGameLeaveAdTime;
    public bool IsHomeAutoCountDown => _isHomeAutoCountDown;
    public bool IsInGameAutoCountDown => _isInGameAutoCountDown;

    /// <summary>Home timers and count-down flag back to 0/false.</summary>
    public void ResetReadyTimer()
    {
        _homeLeaveAdTimer = 0f;
        _homeAutoAdTimer = 0f;
        _isHomeAutoCountDown = false;
    }

    /// <summary>In-match timers and count-down flag back to 0/false.</summary>
    public void ResetPlayTimer()
    {
        _inGameLeaveAdTime = 0f;
        _inGameAutoAdTimer = 0f;
        _isInGameAutoCountDown = false;
    }

    public void UpdateGameAutoAdInterval(StageOrderDTO order) => _inGameAutoAdInterval = order.AutoAdInterval;

    /// <summary>Cancels the pending in-match count-down, if any.</summary>
    public void DisposeInGameAutoAdStream()
    {
        InGameAutoAdStream?.Dispose();
        InGameAutoAdStream = null;
    }

    /// <summary>Cancels the pending home count-down, if any.</summary>
    public void DisposeHomeAutoAdStream()
    {
        HomeAutoAdStream?.Dispose();
        HomeAutoAdStream = null;
    }

    protected override void OnDestroy()
    {
        DisposeInGameAutoAdStream();
        DisposeHomeAutoAdStream();
    }
}
