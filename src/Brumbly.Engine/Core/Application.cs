namespace Brumbly.Engine.Core;

/// <summary>Process-level settings and events the host and the game share.</summary>
public static class Application
{
    /// <summary>Frames per second the host should run the loop at; -1 means as fast as possible.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>The folder for the database, key store and preferences; set by the host at start.</summary>
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "Brumbly");

    /// <summary>The folder with the application's own files (shipped key store, packed master data).</summary>
    public static string streamingAssetsPath { get; set; } = AppContext.BaseDirectory;

    /// <summary>The application's version name.</summary>
    public static string version { get; set; } = "1.0.0";

    /// <summary>
    /// True when nothing this process steps is ever drawn (the headless host sets it). Presentation that only a
    /// picture shows — camera blends, labels turned to the camera, ground ribbons, vehicle poses, particle motion —
    /// then skips its per-frame work. Game logic never reads what it skips, so a seeded run plays the same with
    /// and without a window.
    /// </summary>
    public static bool isBatchMode { get; set; }

    public static bool isFocused { get; private set; } = true;
    public static bool isPlaying => true;
    public static bool isQuitRequested { get; private set; }

    /// <summary>The platform name the game reports; the desktop build reports Android's data columns.</summary>
    public static string platform { get; set; } = "Desktop";

    /// <summary>Raised when the game asks to quit; the host closes the window.</summary>
    public static event Action? quitting;

    /// <summary>
    /// Opens an address (a web page, a "mailto:" link) with the host's opener. Without one (headless runs,
    /// tests) the address is only logged. The host passes the address as a single argument, never to a shell.
    /// </summary>
    public static Action<string>? urlOpener { get; set; }

    /// <summary>Raised with every address the game asks to open, opener or not (tests and logs read it).</summary>
    public static event Action<string>? urlOpened;

    public static void OpenURL(string url)
    {
        if (string.IsNullOrEmpty(url)) return;
        urlOpened?.Invoke(url);
        if (urlOpener is { } open) open(url);
        else EngineLog.Log("OpenURL (no opener): " + url);
    }

    public static void Quit()
    {
        if (isQuitRequested) return;
        isQuitRequested = true;
        World.BroadcastQuit();
        quitting?.Invoke();
    }

    /// <summary>Called by the host when the window loses (true) or regains (false) focus.</summary>
    public static void SetPaused(bool paused)
    {
        if (isFocused == !paused) return;
        isFocused = !paused;
        World.BroadcastPause(paused);
    }

    internal static void Reset()
    {
        isFocused = true;
        isBatchMode = false;
        isQuitRequested = false;
        quitting = null;
        urlOpened = null;
        urlOpener = null;
        targetFrameRate = -1;
    }
}
