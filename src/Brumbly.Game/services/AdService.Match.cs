namespace Brumbly.Game.Services;

/// <summary>The banner at the bottom of the match screen (shown only once the mediation has initialised).</summary>
public partial class AdService
{
    /// <summary>
    /// Whether requests are filled at once (the video counts as watched). Off until the advertisement network is
    /// plugged in, so every request fails; tests switch it on to walk the paid paths.
    /// </summary>
    internal bool IsFilled { get; set; }

    /// <summary>Whether the bottom banner is meant to be on screen.</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>Asks for the bottom banner; before the mediation has initialised it cannot show and <paramref name="failedCB"/> runs.</summary>
    public void ShowBannerBottom(Action? failedCB)
    {
        if (!IsMaxInitialized)
        {
            IsBannerShown = false;
            failedCB?.Invoke();
            return;
        }
        IsBannerShown = true;
    }

    public void HideBannerBottom() => IsBannerShown = false;
}
