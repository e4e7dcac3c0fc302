namespace Brumbly.Game.Framework.Types;

/// <summary>Kinds of advertisement unit.</summary>
public enum AdsType
{
    None = 0,
    Reward = 1,
    Interstitial = 2,
    Banner = 3,
    Rectangle = 4,
}
