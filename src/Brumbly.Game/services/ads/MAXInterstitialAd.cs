using Brumbly.Game.Platform;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Services.Ads;

/// <summary>
/// The full-screen (interstitial) unit: loads itself again after every dismissal and display failure, and
/// retries failed loads with the back-off of <see cref="AdRetry"/>. Network events are handled per format.
/// </summary>
public class MAXInterstitialAd : KivAbstractAd
{
#pragma warning disable IDE1006 // name kept from the ad unit contract
    internal int retryAttempt;
#pragma warning restore IDE1006

    private IAdNetwork? _network;

    /// <summary>Consecutive failed loads.</summary>
    public int RetryAttempt => retryAttempt;

    /// <summary>Seconds until the retry scheduled by the last failed load.</summary>
    public double LastRetryDelaySeconds { get; private set; }

    private static IAdNetwork Network => PlatformServices.Ads;

    public void LoadAd(string adUnitId)
    {
        AdUnitId = adUnitId;
        DisposeAd();
        Register(Network);
        LoadInterstitial();
    }

    private void Register(IAdNetwork network)
    {
        if (ReferenceEquals(_network, network)) return;
        if (_network is not null)
        {
            _network.InterstitialLoaded -= OnInterstitialLoadedEvent;
            _network.InterstitialLoadFailed -= OnInterstitialFailedEvent;
            _network.InterstitialDisplayFailed -= InterstitialFailedToDisplayEvent;
            _network.InterstitialHidden -= OnInterstitialDismissedEvent;
        }
        _network = network;
        network.InterstitialLoaded += OnInterstitialLoadedEvent;
        network.InterstitialLoadFailed += OnInterstitialFailedEvent;
        network.InterstitialDisplayFailed += InterstitialFailedToDisplayEvent;
        network.InterstitialHidden += OnInterstitialDismissedEvent;
    }

    public void LoadInterstitial() => Network.LoadInterstitial(AdUnitId);

    public override bool Show()
    {
        if (!Network.IsInterstitialReady(AdUnitId)) return false;
        WillShow?.Invoke();
        AnalyticsService.I.SendShowAds(AdsType.Interstitial);
        Network.ShowInterstitial(AdUnitId);
        return true;
    }

    public override void Hide() => DisposeAd();

    public override void DisposeAd()
    {
    }

    private void OnInterstitialLoadedEvent(string adUnitId)
    {
        OnLoaded?.Invoke();
        retryAttempt = 0;
        OnLoaded = null;
    }

    private void OnInterstitialFailedEvent(string adUnitId)
    {
        retryAttempt++;
        LastRetryDelaySeconds = AdRetry.DelaySeconds(retryAttempt);
        AdRetry.Schedule(retryAttempt, LoadInterstitial);
        var failed = OnFailedToLoad;
        OnFailedToLoad = null;
        failed?.Invoke();
    }

    private void InterstitialFailedToDisplayEvent(string adUnitId)
    {
        LoadInterstitial();
        var failed = OnFailed;
        OnFailed = null;
        failed?.Invoke();
    }

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        DisposeAd();
        LoadInterstitial();
        OnClosed?.Invoke();
    }
}
