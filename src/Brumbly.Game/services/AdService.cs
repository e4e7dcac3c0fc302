using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>
/// Requests for full-screen and rewarded advertisements. Until the advertisement network is plugged in,
/// no video is ever ready and every request takes the failure path at once, so no flow waits on an
/// advertisement that cannot come.
/// </summary>
public partial class AdService : Singleton<AdService>
{
    /// <summary>True once the advertisement SDK reported that it is initialised; never false again.</summary>
    public bool IsMaxInitialized { get; private set; }

    /// <summary>Starts the advertisement SDK; <paramref name="onSdkInit"/> runs when it reports initialisation.</summary>
    public void InitSdk(Action? onSdkInit)
    {
        if (IsMaxInitialized) return;
        onSdkInit?.Invoke();
        IsMaxInitialized = true;
    }

    /// <summary>Full-screen requests made so far (shown or refused); read by tests and the debug menu.</summary>
    public int FullScreenRequestCount { get; private set; }

    /// <summary>Rewarded requests made so far.</summary>
    public int RewardRequestCount { get; private set; }

    /// <summary>Whether a rewarded video is loaded and can be shown now.</summary>
    public bool IsRewardReady() => IsFilled;

    /// <summary>Whether the pacing rules would let a full-screen advertisement show now.</summary>
    public bool CanShowFullScreenAd() => IsFilled;

    /// <summary>
    /// Asks for a full-screen advertisement. When none can show, <paramref name="onFailed"/> runs at once and
    /// neither the will-show nor the before-show callback runs.
    /// </summary>
    public void ShowFullScreenAd(Action? onSuccess, Action? onFailed, Action? onWillShow, bool isAdbreak, Action? onBeforeShow)
    {
        FullScreenRequestCount++;
        if (!CanShowFullScreenAd())
        {
            onFailed?.Invoke();
            return;
        }
        onBeforeShow?.Invoke();
        onWillShow?.Invoke();
        onSuccess?.Invoke();
    }

    /// <summary>The same request with one callback for both outcomes.</summary>
    public void ShowFullScreenAd(Action? callback) => ShowFullScreenAd(callback, callback, null, true, null);

    /// <summary>Asks for a rewarded video; without a ready video the failure path runs at once.</summary>
    public void ShowRewardVideoAd(Action? onSuccess, Action? onFailed, Action? onWillShow)
    {
        RewardRequestCount++;
        if (!IsRewardReady())
        {
            onFailed?.Invoke();
            return;
        }
        onWillShow?.Invoke();
        onSuccess?.Invoke();
    }

    /// <summary>Whether the bottom banner is up (set by the banner requests; the network stand-in draws it).</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>Shows the bottom banner; <paramref name="failedCB"/> is never called.</summary>
    public void ShowBannerBottom(Action? failedCB)
    {
        _ = failedCB;
        IsBannerShown = true;
    }

    public void HideBannerBottom() => IsBannerShown = false;

    /// <summary>Times the advertisement SDK's own test screen was asked for (the tester gesture).</summary>
    public int MediationDebuggerOpenCount { get; private set; }

    /// <summary>Opens the advertisement SDK's mediation test screen.</summary>
    public void ShowMediationDebugger()
    {
        MediationDebuggerOpenCount++;
        KivDebug.Log("[Ad] mediation test screen requested");
    }
}
