/*
 * Grants the boost in steps: OnInvokeEffect shows the reward video, and its success sets
 * IsSpeedUp, tells the item it was acquired and turns on the racer's effect. EffectEndCondition
 * supplies the boost's duration as a delay, and OnExpireEffect undoes the flag and the effect.
 * PlayInGameRewardVideoAd is static and holds no boost state, so it can serve other reward types.
 */
using Brumbly.Engine.Routines;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>A timed speed boost granted by watching a reward video at the speed-up button.</summary>
public class SpeedUpItemEffect : ItemsEffectBase
{
    private float _activeTime;

    public bool IsSpeedUp { get; private set; }

    protected override void OnInitialize()
    {
        IsSpeedUp = false;
        _activeTime = ParameterService.I.GetParam("move_speedup_time");
    }

    protected override void OnInvokeEffect(ItemBase item)
    {
        // A running boost is neither extended nor stacked, and without a ready video nothing
        // happens.
        if (IsSpeedUp || !AdService.I.IsRewardReady()) return;
        PlayInGameRewardVideoAd(RewardType.SpeedUp, () =>
        {
            IsSpeedUp = true;
            item.OnSucceedToAcquisition();
            CharacterView?.SetSpeedUpEffect(true);
        }, null);
    }

    protected override ValueTask EffectEndCondition(ItemBase item, CancellationToken token) => GameTask.Delay(_activeTime, token);

    protected override void OnExpireEffect(ItemBase item)
    {
        IsSpeedUp = false;
        CharacterView?.SetSpeedUpEffect(false);
    }

    /// <summary>The in-match reward video: the race freezes while it shows; a tap on the screen gives up waiting.</summary>
    public static void PlayInGameRewardVideoAd(RewardType rewardType, Action onSuccess, Action? onFailed)
    {
        var button = FullScreenButton.Create();
        // Shared by the tap, the ad's failure and its success: the first to arrive settles the
        // outcome and later ones return at once. If the player taps and success arrives
        // afterwards, no reward is given.
        bool isDone = false;
        void Failed()
        {
            if (isDone) return;
            isDone = true;
            Time.timeScale = 1f;
            onFailed?.Invoke();
            button?.Discard();
        }
        button?.Initialize(Failed);
        AdService.I.ShowRewardVideoAd(
            onSuccess: () =>
            {
                if (isDone) return;
                isDone = true;
                Time.timeScale = 1f;
                var ads = AutoAdManager.I;
                ads?.ResetPlayTimer();
                KivPopupManager.I?.DestroyAdTimer();
                ads?.DisposeInGameAutoAdStream();
                onSuccess();
                button?.Discard();
            },
            onFailed: Failed,
            onWillShow: () =>
            {
                // Time stops only when the video is about to show, so the race runs on while it
                // loads; both outcomes set the scale back to 1.
                Time.timeScale = 0f;
                AnalyticsService.I.SendRewardType(rewardType);
            });
    }
}
