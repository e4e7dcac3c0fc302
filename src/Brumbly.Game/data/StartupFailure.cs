using Brumbly.Game.Framework;

namespace Brumbly.Game.Data;

/// <summary>
/// A start-up that cannot go on (an unusable data folder, a key store password that opens nothing, no
/// playable master): one clear message, the application asked to quit, and the host exits with code 1
/// showing the message instead of running on with nothing to play.
/// </summary>
public static class StartupFailure
{
    /// <summary>Why start-up stopped; null while it has not.</summary>
    public static string? Message { get; private set; }

    /// <summary>Records the first failure, logs it and asks the application to quit.</summary>
    public static void Fail(string message)
    {
        if (Message is not null) return;
        Message = message;
        KivDebug.LogError("[Startup] " + message);
        Brumbly.Engine.Core.Application.Quit();
    }

    public static void ResetForTests() => Message = null;
}
