namespace Brumbly.Game.Framework;

/// <summary>The game's log front end: plain and colour-tagged lines to the engine log (which start-up switches off).</summary>
public static class KivDebug
{
    public enum LogColor
    {
        Black = 0, Blue = 1, Brown = 2, Cyan = 3, Darkblue = 4, Green = 5, Grey = 6, Lightblue = 7, Lime = 8,
        Magenta = 9, Maroon = 10, Navy = 11, Olive = 12, Orange = 13, Purple = 14, Red = 15, Teal = 16, Yellow = 17,
    }

    public static void Log(string msg) => EngineLog.Log(msg);

    public static void Log(string msg, LogColor col) => EngineLog.Log(Colored(msg, col));

    public static void LogError(string msg) => EngineLog.LogError(Colored(msg, LogColor.Red));

    public static void DBLog(string msg) => EngineLog.Log(Colored(msg, LogColor.Maroon));

    public static void AdLog(string msg) => EngineLog.Log(Colored("[AdService] " + msg, LogColor.Olive));

    public static void ABLog(string msg) => EngineLog.Log(Colored("[AssetBundle] " + msg, LogColor.Purple));

    public static void LABLog(string msg) => EngineLog.Log(Colored("[Local AssetBundle] " + msg, LogColor.Olive));

    /// <summary>"&lt;color={0}&gt;{1}&lt;/color&gt;" with the colour name in lower case.</summary>
    public static string Colored(string msg, LogColor col) => string.Format("<color={0}>{1}</color>", col.ToString().ToLowerInvariant(), msg);
}
