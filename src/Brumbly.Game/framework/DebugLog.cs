/*
 * Forwards messages to EngineLog at the matching level, sharing Debug.Text so that a null message
 * prints as "Null".
 */
namespace Brumbly.Game.Framework;

/// <summary>A second log front end with the same surface as <see cref="Debug"/>, writing to the engine log.</summary>
public static class DebugLog
{
    public static void Log(object? message) => EngineLog.Log(Debug.Text(message));

    /// <summary>
    /// The context is dropped; only the message reaches the log.
    /// </summary>
    public static void Log(object? message, Object? context) => EngineLog.Log(Debug.Text(message));

    public static void LogWarning(object? message) => EngineLog.LogWarning(Debug.Text(message));

    public static void LogWarning(object? message, Object? context) => EngineLog.LogWarning(Debug.Text(message));

    public static void LogError(object? message) => EngineLog.LogError(Debug.Text(message));

    public static void LogError(object? message, Object? context) => EngineLog.LogError(Debug.Text(message));

    /// <summary>
    /// Formatting happens before EngineLog is called, so "{1}" with a single argument throws
    /// FormatException here.
    /// </summary>
    public static void LogFormat(string format, params object?[] args) => EngineLog.Log(string.Format(format, args));

    public static void LogException(Exception exception) => EngineLog.LogException(exception);

    /// <summary>
    /// Callers still evaluate the condition, but a false one neither logs nor throws.
    /// </summary>
    public static void Assert(bool condition)
    {
    }

    public static void Assert(bool condition, object? message)
    {
    }
}
