namespace Brumbly.Game.Platform;

/// <summary>Where the ad network places a banner or rectangle view on the screen.</summary>
public enum AdViewPosition
{
    BottomCenter = 0,
    TopCenter = 1,
    Centered = 2,
}
