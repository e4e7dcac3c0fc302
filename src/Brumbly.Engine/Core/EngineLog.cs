namespace Brumbly.Engine.Core;

/// <summary>
/// The engine log. The host routes it to standard error; start-up may switch it off entirely.
/// Tests can install their own sink to inspect what was logged.
/// </summary>
public static class EngineLog
{
    public static bool Enabled { get; set; } = true;

    /// <summary>Where lines go; by default standard error.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    private static void DefaultSink(LogLevel level, string message)
        => Console.Error.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        Sink(level, message);
    }

    internal static void Reset()
    {
        Enabled = true;
        Sink = DefaultSink;
    }
}
