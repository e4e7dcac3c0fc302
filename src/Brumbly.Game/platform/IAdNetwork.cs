namespace Brumbly.Game.Platform;

/// <summary>
/// The advertisement mediation network as the game sees it: start-up with a key and a consent flag, and
/// four formats (banner, rectangle, interstitial, rewarded) addressed by unit id. Events are raised on the
/// main thread and carry the unit id; handlers are registered per format, as the network does it.
/// </summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>The user's consent to data sharing, as last set.</summary>
    bool HasUserConsent { get; }

    /// <summary>Raised once, when the network has started.</summary>
    event Action? Initialized;

    /// <summary>Starts the network with the app's key; <see cref="Initialized"/> follows.</summary>
    void Initialize(string sdkKey);

    void SetHasUserConsent(bool hasConsent);

    event Action<string>? InterstitialLoaded;
    event Action<string>? InterstitialLoadFailed;
    event Action<string>? InterstitialDisplayFailed;
    event Action<string>? InterstitialHidden;

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    event Action<string>? RewardedLoaded;
    event Action<string>? RewardedLoadFailed;
    event Action<string>? RewardedDisplayed;
    event Action<string>? RewardedClicked;
    event Action<string>? RewardedRevenuePaid;
    event Action<string>? RewardedDisplayFailed;
    event Action<string>? RewardedHidden;
    event Action<string>? RewardedReceivedReward;

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    void CreateBanner(string adUnitId, AdViewPosition position);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void CreateMRec(string adUnitId, AdViewPosition position);

    void ShowMRec(string adUnitId);

    void HideMRec(string adUnitId);

    /// <summary>Raised for every impression that earned revenue (the attribution SDK listens).</summary>
    event Action<AdRevenue>? AdRevenuePaid;
}
