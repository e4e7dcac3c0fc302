/*
 * Loads one full-screen ad at a time and shows it on request. LoadAd stores the unit id,
 * subscribes to the network's events and requests the first load; from then on the event handlers
 * drive the cycle by requesting the next one. Call LoadAd before Show, because the unit id and the
 * subscriptions are both set there.
 */
using Brumbly.Game.Platform;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Services.Ads;

/// <summary>
/// The full-screen (interstitial) unit: loads itself again after every dismissal and display failure, and
/// retries failed loads with the back-off of <see cref="AdRetry"/>. Network events are handled per format.
/// </summary>
public class MAXInterstitialAd : KivAbstractAd
{
    private IAdNetwork? _network;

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
        // A repeated LoadAd on the same network stops here; subscribing again would run each
        // handler twice per event. A different instance gets the handlers only after the old one
        // has lost them.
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
        // When no ad is ready, neither WillShow nor the analytics call runs.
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

    private void OnInterstitialLoadedEvent(string adUnitId) => LoadSucceeded();

    private void OnInterstitialFailedEvent(string adUnitId) => LoadFailed(LoadInterstitial);

    private void InterstitialFailedToDisplayEvent(string adUnitId)
    {
        LoadInterstitial();
        var failed = OnFailed;
        // Cleared before the call, so a callback that assigns a new OnFailed does not lose it.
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
