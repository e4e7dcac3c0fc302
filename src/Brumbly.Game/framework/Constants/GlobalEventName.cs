namespace Brumbly.Game.Framework.Constants;

/// <summary>Messages published on the process-wide message broker when a match ends.</summary>
public static class GlobalEventName
{
    public const string GameOver = "GameOver";
    public const string Clear = "Clear";
}
