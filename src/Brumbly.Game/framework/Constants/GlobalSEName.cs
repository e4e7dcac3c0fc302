namespace Brumbly.Game.Framework.Constants;

/// <summary>Names of sound-effect clips played by name.</summary>
public static class GlobalSEName
{
    public const string Cheer = "cheer";
}
