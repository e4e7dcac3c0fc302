using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>
/// The overlay manager of the scene: the coin wallet and the advertisement count-down are the parts the
/// match uses. The count-down exists only when the test flag for it is on.
/// </summary>
public class KivPopupManager : KivSingletonBehaviour<KivPopupManager>
{
    private GameObject? _adTimer;
    private AdBreakView? _adBreakView;

    /// <summary>Whether the coin wallet overlay is showing.</summary>
    public bool IsWalletShown { get; private set; } = true;

    /// <summary>The count-down object while one is up, or null.</summary>
    public GameObject? AdTimer => _adTimer;

    /// <summary>The ad-break notice, or null when this manager has none.</summary>
    public AdBreakView? AdBreak => _adBreakView;

    protected override void Awake()
    {
        base.Awake();
        _adBreakView = GetComponentInChildren<AdBreakView>(true) ?? AdBreakView.Create(transform);
    }

    /// <summary>Shows the ad-break notice for <paramref name="time"/> seconds; nothing without the view.</summary>
    public void ShowAdBreak(float time, Action? onCompleted) => _adBreakView?.Show(time, onCompleted);

    public void HideAdBreak() => _adBreakView?.Hide();

    public void ShowWallet() => IsWalletShown = true;

    public void HideWallet() => IsWalletShown = false;

    /// <summary>Puts up the advertisement count-down (only with the ad-timer test flag on).</summary>
    public void CreateAdTimer()
    {
        if (!ABTestService.I.IsShowAdTimer || _adTimer is not null) return;
        _adTimer = new GameObject("AdTimer");
        _adTimer.transform.SetParent(transform, false);
    }

    /// <summary>Removes the count-down (only with the ad-timer test flag on).</summary>
    public void DestroyAdTimer()
    {
        if (!ABTestService.I.IsShowAdTimer || _adTimer is null) return;
        Destroy(_adTimer);
        _adTimer = null;
    }
}
