namespace Brumbly.Game.Platform;

/// <summary>What a full-screen advertisement overlay shows.</summary>
public enum AdOverlayKind
{
    Interstitial = 0,
    Rewarded = 1,
}
