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
#pragma warning disable IDE1006 // name kept from the ad unit contract
    internal int retryAttempt;
#pragma warning restore IDE1006

    private IAdNetwork? _network;

    public int RetryAttempt => retryAttempt;

    public double LastRetryDelaySeconds { get; private set; }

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

    private void OnRewardedAdLoadedEvent(string adUnitId)
    {
        OnLoaded?.Invoke();
        retryAttempt = 0;
        OnLoaded = null;
    }

    private void OnRewardedAdFailedEvent(string adUnitId)
    {
        retryAttempt++;
        LastRetryDelaySeconds = AdRetry.DelaySeconds(retryAttempt);
        AdRetry.Schedule(retryAttempt, LoadRewardedAd);
        var failed = OnFailedToLoad;
        OnFailedToLoad = null;
        failed?.Invoke();
    }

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
        OnFailed = null;
        failed?.Invoke();
    }

    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        IsShow = false;
        OnVideoAdClosed?.Invoke();
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId) => OnVideoAdSucceeded?.Invoke();
}
