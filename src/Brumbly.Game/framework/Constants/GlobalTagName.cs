namespace Brumbly.Game.Framework.Constants;

/// <summary>Scene tags used outside the match.</summary>
public static class GlobalTagName
{
    public const string Cone = "Cone";
    public const string Skin = "Skin";
}
