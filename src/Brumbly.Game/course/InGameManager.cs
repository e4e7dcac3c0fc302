using Brumbly.Engine.Reactive;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Course;

/// <summary>
/// Holds the match state and runs what each change of it sets off: the start of play, and the
/// one-second timers that turn a win into "Clear" and a loss into "GameOver" on the message broker.
/// Every change goes through <see cref="SetInGameState"/>.
/// </summary>
public class InGameManager : KivSingletonBehaviour<InGameManager>
{
    private const float ResultDelaySeconds = 1f;

#pragma warning disable IDE1006 // set on the scene template
    internal Joystick? _joyStick;
#pragma warning restore IDE1006

    private StageOrderDTO? _order;
    private IDisposable? _resultTimer;

    /// <summary>The match state; subscribers hear only real changes.</summary>
    public ReactiveProperty<InGameState> CurrentInGameState { get; } = new(InGameState.Ready);

    /// <summary>The on-screen joystick of the match screen (the player's input reads it).</summary>
    public Joystick? JoyStick
    {
        get => _joyStick;
        set => _joyStick = value;
    }

    /// <summary>The stage-order row of the current match.</summary>
    public StageOrderDTO? Order => _order;

    public bool IsPlaying => CurrentInGameState.Value == InGameState.Playing;

    /// <summary>Whether NPCs may make for the last gimmick before the goal; true before any order is set.</summary>
    public bool IsNpcEnterGoal => _order is null || _order.IsNpcEnterGoal != 0;

    public void SetCurrentStageOrder(StageOrderDTO order)
    {
        _order = order;
        AutoAdManager.I?.UpdateGameAutoAdInterval(order);
    }

    /// <summary>Sets the state (its subscribers run first), then runs the side effects of that state.</summary>
    public void SetInGameState(InGameState state)
    {
        CurrentInGameState.Value = state;
        switch (state)
        {
            case InGameState.Playing:
                StartAction();
                break;
            case InGameState.Win:
                ClearTimer();
                break;
            case InGameState.Lose:
                LoseTimer();
                break;
            case InGameState.GoalGimmick:
                StopInGameAds();
                break;
        }
    }

    private void StartAction()
    {
        var ads = AutoAdManager.I;
        if (ads is not null)
        {
            ads.ResetReadyTimer();
            ads.ResetPlayTimer();
        }
        var popups = KivPopupManager.I;
        popups?.HideWallet();
        ads?.DisposeHomeAutoAdStream();
        popups?.DestroyAdTimer();
        StageService.I.SetStartTime();
        if (_order is not null && _order.Id != LastSendStartOrderId)
        {
            // Retries of the same order send one start event only.
            PlayerService.I.SetLastSendStartOrderId(_order.Id);
            AnalyticsService.I.SendStartEvent(_order.Id);
        }
    }

    // The player service has no getter for it yet; the stored row is the source.
    private static int LastSendStartOrderId => DBModel.I.Player.PlayerInfo.Value?.LastSendStartOrderId ?? 0;

    private void ClearTimer()
    {
        StopInGameAds();
        // The stage service rounds the play time; the event goes out here until it sends it itself.
        int seconds = StageService.I.SetPlayTime();
        AnalyticsService.I.SendPlayTime(PlayerService.I.CurrentStageNum, seconds);
        PublishLater(GlobalEventName.Clear);
    }

    private void LoseTimer()
    {
        KivAudioManager.I?.StopBGM();
        StopInGameAds();
        PublishLater(GlobalEventName.GameOver);
    }

    private static void StopInGameAds()
    {
        AutoAdManager.I?.DisposeInGameAutoAdStream();
        KivPopupManager.I?.DestroyAdTimer();
    }

    private void PublishLater(string message)
    {
        _resultTimer?.Dispose();
        _resultTimer = Observable.Timer(TimeSpan.FromSeconds(ResultDelaySeconds))
            .Subscribe(message, static (_, m) => MessageBroker.Default.Publish(m))
            .AddTo(this);
    }

    protected override void OnDestroy()
    {
        _resultTimer?.Dispose();
        CurrentInGameState.Dispose();
    }
}
