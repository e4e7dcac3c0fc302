namespace Brumbly.Game.Framework.Constants;

/// <summary>Names of reward kinds.</summary>
public static class GlobalRewardName
{
    public const string Gem = "Gem";
    public const string Music = "Music";
}
