namespace Brumbly.Game.Framework.Constants;

/// <summary>Names of the scenes the game loads.</summary>
public static class GlobalSceneName
{
    public const string Loading = "Loading";
    public const string Home = "Home";
    public const string InGame = "InGame";
    public const string Skin = "Skin";
}
