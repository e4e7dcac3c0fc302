/*
 * Runs full-screen ads from load request to close. Load moves a unit from Empty through Loading to
 * Ready, a show call marks it Showing and opens the overlay, and the close callback empties it
 * again and raises the closing events. CurrentOverlay is shared by both formats, so an ad of one
 * kind blocks the other. A unit needs a new load after each ad shown.
 */
namespace Brumbly.Game.Platform;

/// <summary>The interstitial and rewarded formats: loads, readiness and the overlays.</summary>
public sealed partial class SimulatedAdNetwork
{
    public const string InterstitialFormat = "INTER";
    public const string RewardedFormat = "REWARDED";

    public event Action<string>? InterstitialLoaded;
    public event Action<string>? InterstitialLoadFailed;
    public event Action<string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedLoaded;
    public event Action<string>? RewardedLoadFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardedRevenuePaid;
    public event Action<string>? RewardedDisplayFailed;
    public event Action<string>? RewardedHidden;
    public event Action<string>? RewardedReceivedReward;

    /// <summary>
    /// Load receives the handlers attached at this moment; one subscribed later does not hear the
    /// answer to this request.
    /// </summary>
    public void LoadInterstitial(string adUnitId) => Load(InterstitialFormat, _interstitials, adUnitId, InterstitialLoaded, InterstitialLoadFailed);

    public bool IsInterstitialReady(string adUnitId) => IsInitialized && IsReady(_interstitials, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(RewardedFormat, _rewardeds, adUnitId, RewardedLoaded, RewardedLoadFailed);

    public bool IsRewardedAdReady(string adUnitId) => IsInitialized && IsReady(_rewardeds, adUnitId);

    // The overlays, one of each kind, kept hidden between advertisements, and what their callbacks need: one
    // advertisement is up at a time, so the unit it shows is a field, and showing one makes no new objects.
    private AdOverlay? _interstitialOverlay;
    private AdOverlay? _rewardedOverlay;
    private string _interstitialUnit = "";
    private string _rewardedUnit = "";
    private Action? _interstitialClosed;
    private Action? _rewardedCompleted;
    private Action? _rewardedClosed;

    public void ShowInterstitial(string adUnitId)
    {
        // The roll comes last, so a show refused for another reason uses up no number from the
        // seeded dice.
        if (!IsInterstitialReady(adUnitId) || CurrentOverlay is not null || RollDisplayFailure())
        {
            // A failed show gives up even a Ready ad, so the unit must be loaded again.
            _interstitials[adUnitId] = UnitState.Empty;
            InterstitialDisplayFailed?.Invoke(adUnitId);
            return;
        }
        _interstitials[adUnitId] = UnitState.Showing;
        _interstitialUnit = adUnitId;
        CurrentOverlay = _interstitialOverlay = AdOverlay.Open(AdOverlayKind.Interstitial, _settings.InterstitialSeconds, _settings.AutoClose, null,
            _interstitialClosed ??= OnInterstitialClosed, _interstitialOverlay);
    }

    private void OnInterstitialClosed()
    {
        // Copied first because a handler raised below may show another ad and overwrite the field,
        // and InterstitialHidden would then name the wrong unit.
        string adUnitId = _interstitialUnit;
        CurrentOverlay = null;
        // State is released before the events, so a handler can load this unit again at once; Load
        // ignores a unit that is still Showing.
        _interstitials[adUnitId] = UnitState.Empty;
        PayRevenue(InterstitialFormat, adUnitId);
        InterstitialHidden?.Invoke(adUnitId);
    }

    public void ShowRewardedAd(string adUnitId)
    {
        // Unlike an interstitial, a refused rewarded ad leaves the unit's state alone, so a Ready
        // ad stays Ready for the next attempt. No display failure is rolled here.
        if (!IsRewardedAdReady(adUnitId) || CurrentOverlay is not null)
        {
            RewardedDisplayFailed?.Invoke(adUnitId);
            return;
        }
        _rewardeds[adUnitId] = UnitState.Showing;
        _rewardedUnit = adUnitId;
        CurrentOverlay = _rewardedOverlay = AdOverlay.Open(AdOverlayKind.Rewarded, _settings.RewardedSeconds, _settings.AutoClose,
            _rewardedCompleted ??= OnRewardedCompleted, _rewardedClosed ??= OnRewardedClosed, _rewardedOverlay);
        RewardedDisplayed?.Invoke(adUnitId);
    }

    /// <summary>
    /// The reward is reported only through this callback. Closing raises no reward, so a listener
    /// must not take RewardedHidden as proof of one.
    /// </summary>
    private void OnRewardedCompleted() => RewardedReceivedReward?.Invoke(_rewardedUnit);

    private void OnRewardedClosed()
    {
        string adUnitId = _rewardedUnit;
        CurrentOverlay = null;
        _rewardeds[adUnitId] = UnitState.Empty;
        PayRevenue(RewardedFormat, adUnitId);
        // Raised for each closed ad, whereas PayRevenue raises AdRevenuePaid only when the
        // configured revenue is above zero.
        RewardedRevenuePaid?.Invoke(adUnitId);
        RewardedHidden?.Invoke(adUnitId);
    }

    /// <summary>A click on the advertisement (nothing in the game reacts; kept for the event's completeness).</summary>
    public void Click(string adUnitId) => RewardedClicked?.Invoke(adUnitId);
}
