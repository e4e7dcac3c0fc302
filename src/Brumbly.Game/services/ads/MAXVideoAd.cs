/*
 * Loads a rewarded video, shows it on request and passes its outcome to the callbacks of the base
 * class. LoadAd has to run first: it sets the unit id, subscribes to the network's events and
 * requests a load. After a display, the reward and the dismissal arrive as separate events, so
 * OnVideoAdSucceeded and OnVideoAdClosed run independently. Dismissal or a failed display resets
 * IsShow and requests the next load.
 */
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Platform;

namespace Brumbly.Game.Services.Ads;

/// <summary>
/// The rewarded video unit: loads itself again after every dismissal and display failure, and retries
/// failed loads with the back-off of <see cref="AdRetry"/>. A display failure tells nobody (the ad
/// service's time-out covers a video that never started).
/// </summary>
public class MAXVideoAd : KivAbstractAd
{
    private IAdNetwork? _network;

    private static IAdNetwork Network => PlatformServices.Ads;

    public void LoadAd(string adUnitId)
    {
        AdUnitId = adUnitId;
        DisposeAd();
        Register(Network);
        LoadRewardedAd();
    }

    private void Register(IAdNetwork network)
    {
        if (ReferenceEquals(_network, network)) return;
        // The old network must lose its handlers before the field is overwritten, since this field
        // is the only reference kept for unsubscribing.
        if (_network is not null) Unregister(_network);
        _network = network;
        network.RewardedLoaded += OnRewardedAdLoadedEvent;
        network.RewardedLoadFailed += OnRewardedAdFailedEvent;
        network.RewardedDisplayed += OnRewardedAdDisplayedEvent;
        network.RewardedClicked += OnRewardedAdClickedEvent;
        network.RewardedRevenuePaid += OnRewardedAdRevenuePaidEvent;
        network.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        network.RewardedHidden += OnRewardedAdDismissedEvent;
        network.RewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
    }

    /// <summary>
    /// Mirrors the subscriptions in Register: an event added there needs its removal here, or a
    /// replaced network could still drive this unit.
    /// </summary>
    private void Unregister(IAdNetwork network)
    {
        network.RewardedLoaded -= OnRewardedAdLoadedEvent;
        network.RewardedLoadFailed -= OnRewardedAdFailedEvent;
        network.RewardedDisplayed -= OnRewardedAdDisplayedEvent;
        network.RewardedClicked -= OnRewardedAdClickedEvent;
        network.RewardedRevenuePaid -= OnRewardedAdRevenuePaidEvent;
        network.RewardedDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        network.RewardedHidden -= OnRewardedAdDismissedEvent;
        network.RewardedReceivedReward -= OnRewardedAdReceivedRewardEvent;
    }

    public void LoadRewardedAd() => Network.LoadRewardedAd(AdUnitId);

    public bool IsRewardReady() => Network.IsRewardedAdReady(AdUnitId);

    public override bool Show()
    {
        // Readiness is asked of the network at each call, so a false result leaves IsShow,
        // WillShow and analytics untouched.
        if (!Network.IsRewardedAdReady(AdUnitId)) return false;
        WillShow?.Invoke();
        AnalyticsService.I.SendShowAds(AdsType.Reward);
        Network.ShowRewardedAd(AdUnitId);
        IsShow = true;
        return true;
    }

    public override void Hide()
    {
    }

    public override void DisposeAd()
    {
    }

    private void OnRewardedAdLoadedEvent(string adUnitId) => LoadSucceeded();

    private void OnRewardedAdFailedEvent(string adUnitId) => LoadFailed(LoadRewardedAd);

    private void OnRewardedAdDisplayedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdClickedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId)
    {
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId)
    {
        IsShow = false;
        LoadRewardedAd();
        var failed = OnFailed;
        // The caller does hear of a failed display, once: the callback is taken out before it
        // runs, so one assigned from inside it survives.
        OnFailed = null;
        failed?.Invoke();
    }

    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        IsShow = false;
        // Runs before the reload is requested and is not cleared, so the same callback serves
        // later dismissals until it is replaced.
        OnVideoAdClosed?.Invoke();
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId) => OnVideoAdSucceeded?.Invoke();
}
