namespace Brumbly.Game.Services;

/// <summary>The banner at the bottom of the match screen and the mediation's initialised flag.</summary>
public partial class AdService
{
    /// <summary>Whether the mediation SDK has finished initialising (the banner may only be shown then).</summary>
    public bool IsMaxInitialized { get; set; }

    /// <summary>Whether the bottom banner is meant to be on screen.</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>Asks for the bottom banner; without an initialised mediation it cannot show and <paramref name="onFailed"/> runs.</summary>
    public void ShowBannerBottom(Action? onFailed)
    {
        if (!IsMaxInitialized)
        {
            IsBannerShown = false;
            onFailed?.Invoke();
            return;
        }
        IsBannerShown = true;
    }

    public void ShowBanner() => IsBannerShown = IsMaxInitialized;

    public void HideBanner() => IsBannerShown = false;
}
