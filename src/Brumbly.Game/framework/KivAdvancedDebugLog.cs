namespace Brumbly.Game.Framework;

/// <summary>
/// A log front end whose every form (plain, with a context object, with a colour) writes the message
/// to the engine log as it is, without prefixes or colour tags.
/// </summary>
public static class KivAdvancedDebugLog
{
    public static void Log(object? message) => EngineLog.Log(Debug.Text(message));

    public static void Log(object? message, Object? context) => EngineLog.Log(Debug.Text(message));

    public static void Log(object? message, KivDebug.LogColor color) => EngineLog.Log(Debug.Text(message));

    public static void LogWarning(object? message) => EngineLog.LogWarning(Debug.Text(message));

    public static void LogWarning(object? message, Object? context) => EngineLog.LogWarning(Debug.Text(message));

    public static void LogWarning(object? message, KivDebug.LogColor color) => EngineLog.LogWarning(Debug.Text(message));

    public static void LogError(object? message) => EngineLog.LogError(Debug.Text(message));

    public static void LogError(object? message, Object? context) => EngineLog.LogError(Debug.Text(message));

    public static void LogError(object? message, KivDebug.LogColor color) => EngineLog.LogError(Debug.Text(message));

    public static void DBLog(object? message) => EngineLog.Log(Debug.Text(message));

    public static void AdLog(object? message) => EngineLog.Log(Debug.Text(message));
}
