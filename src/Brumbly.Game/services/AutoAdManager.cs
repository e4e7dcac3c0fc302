using Brumbly.Engine.Input;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using R3;

namespace Brumbly.Game.Services;

/// <summary>
/// The idle and elapsed-time triggers of automatic full-screen advertisements, stepped every frame: on the
/// home screen (match state Ready) and during a match (Playing). Idle: a stretch without a touch requests an
/// advertisement. Elapsed: five seconds before the interval ends a count-down starts, and when it runs out
/// an advertisement is requested. Each rule only requests; the pacing test decides whether one shows.
/// <para>Two rules are skipped for intervals that would fire every frame: an idle interval of 0 or less
/// (missing) never requests, and an automatic interval of 5 seconds or less never starts a count-down.</para>
/// </summary>
public class AutoAdManager : KivSingletonBehaviour<AutoAdManager>
{
    private const float CountDownSeconds = 5f;

#pragma warning disable IDE1006 // timer names shared with the pacing rules
    internal float _homeAutoAdInterval;
    internal float _homeLeaveAdInterval;
    internal float _inGameLeaveAdInterval;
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

    protected override void Awake()
    {
        base.Awake();
        var p = ParameterService.I;
        _homeAutoAdInterval = p.GetParam("home_auto_ad_interval");
        _homeLeaveAdInterval = p.GetParam("home_leave_ad_interval");
        _inGameLeaveAdInterval = p.GetParam("ingame_leave_ad_interval");
    }

    protected override void Update()
    {
        var state = InGameManager.I?.CurrentInGameState.Value;
        float dt = Time.deltaTime;
        if (state == InGameState.Ready)
        {
            HomeLeaveRule(dt);
            HomeAutoRule(dt);
        }
        else if (state == InGameState.Playing)
        {
            InGameLeaveRule(dt);
            InGameAutoRule(dt);
        }
    }

    // The primary pointer (the mouse, or the first finger) is held down.
    private static bool IsTouching() => Input.touchCount > 0 || Input.GetMouseButton(0);

    private void HomeLeaveRule(float dt)
    {
        if (_homeLeaveAdInterval <= 0f) return;
        if (IsTouching()) _homeLeaveAdTimer = 0f;
        _homeLeaveAdTimer += dt;
        if (_homeLeaveAdTimer < _homeLeaveAdInterval) return;
        ResetReadyTimer();
        AdService.I.ShowFullScreenAd(null, null, static () => AnalyticsService.I.SendInterType(InterType.HomeLeave), true, null);
    }

    private void HomeAutoRule(float dt)
    {
        if (_homeAutoAdInterval <= CountDownSeconds || _isHomeAutoCountDown) return;
        _homeAutoAdTimer += dt;
        if (_homeAutoAdTimer < _homeAutoAdInterval - CountDownSeconds) return;
        _isHomeAutoCountDown = true;
        _homeAutoAdTimer = 0f;
        _homeLeaveAdTimer = 0f;
        KivPopupManager.I?.CreateAdTimer();
        DisposeHomeAutoAdStream();
        HomeAutoAdStream = Observable.Timer(TimeSpan.FromSeconds(CountDownSeconds)).Subscribe(this, static (_, m) =>
        {
            m.HomeAutoAdStream = null;
            AdService.I.ShowFullScreenAd(m.ResetReadyTimer, m.ResetReadyTimer, static () => AnalyticsService.I.SendInterType(InterType.HomeTimer), true, null);
            KivPopupManager.I?.DestroyAdTimer();
        });
    }

    private void InGameLeaveRule(float dt)
    {
        if (_inGameLeaveAdInterval <= 0f) return;
        if (IsTouching()) _inGameLeaveAdTime = 0f;
        _inGameLeaveAdTime += dt;
        if (_inGameLeaveAdTime < _inGameLeaveAdInterval) return;
        ResetPlayTimer();
        AdService.I.ShowFullScreenAd(null, null, static () => SendInGameInter(InterType.InGameLeave), true, null);
    }

    private void InGameAutoRule(float dt)
    {
        if (_inGameAutoAdInterval <= CountDownSeconds || _isInGameAutoCountDown) return;
        _inGameAutoAdTimer += dt;
        if (_inGameAutoAdTimer < _inGameAutoAdInterval - CountDownSeconds) return;
        _isInGameAutoCountDown = true;
        _inGameAutoAdTimer = 0f;
        _inGameLeaveAdTime = 0f;
        KivPopupManager.I?.CreateAdTimer();
        DisposeInGameAutoAdStream();
        InGameAutoAdStream = Observable.Timer(TimeSpan.FromSeconds(CountDownSeconds)).Subscribe(this, static (_, m) =>
        {
            m.InGameAutoAdStream = null;
            AdService.I.ShowFullScreenAd(m.ResetPlayTimer, m.ResetPlayTimer, static () => SendInGameInter(InterType.InGameTimer), true, null);
            KivPopupManager.I?.DestroyAdTimer();
        });
    }

    private static void SendInGameInter(InterType type)
    {
        AnalyticsService.I.SendInGameInter(PlayerService.I.CurrentStageNum);
        AnalyticsService.I.SendInterType(type);
    }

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
