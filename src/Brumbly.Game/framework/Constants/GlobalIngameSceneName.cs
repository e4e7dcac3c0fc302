namespace Brumbly.Game.Framework.Constants;

/// <summary>Names of the parts of the match scene.</summary>
public static class GlobalIngameSceneName
{
    public const string In = "In";
    public const string Out = "Out";
    public const string Other = "Other";
}
