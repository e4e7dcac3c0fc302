namespace Brumbly.Game.Services;

/// <summary>The fill of the stand-in advertisement service.</summary>
public partial class AdService
{
    /// <summary>
    /// Whether requests are filled at once (the video counts as watched). Off until the advertisement network is
    /// plugged in, so every request fails; tests switch it on to walk the paid paths.
    /// </summary>
    internal bool IsFilled { get; set; }
}
