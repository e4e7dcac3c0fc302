namespace Brumbly.Game.Framework;

/// <summary>
/// The game's stand-in for the engine's debug class: every line goes to the engine log (which start-up
/// switches off), assertions are not checked, and the build never counts as a debug build.
/// </summary>
public static class Debug
{
    public static bool isDebugBuild => false;

    public static void Log(object? message) => EngineLog.Log(Text(message));

    public static void Log(object? message, Object? context) => EngineLog.Log(Text(message));

    public static void LogWarning(object? message) => EngineLog.LogWarning(Text(message));

    public static void LogWarning(object? message, Object? context) => EngineLog.LogWarning(Text(message));

    public static void LogError(object? message) => EngineLog.LogError(Text(message));

    public static void LogError(object? message, Object? context) => EngineLog.LogError(Text(message));

    public static void LogFormat(string format, params object?[] args) => EngineLog.Log(string.Format(format, args));

    public static void LogException(Exception exception) => EngineLog.LogException(exception);

    public static void LogException(Exception exception, Object? context) => EngineLog.LogException(exception);

    public static void Assert(bool condition)
    {
    }

    public static void Assert(bool condition, object? message)
    {
    }

    internal static string Text(object? message) => message?.ToString() ?? "Null";
}
