using Brumbly.Game.Framework;

namespace Brumbly.Game.Platform;

/// <summary>
/// The platform stand-ins the services talk to, chosen at start-up (<see cref="UseDesktop"/>); tests use the
/// same desktop implementations on the engine clock. Files go to <see cref="DataFolder"/>; without one
/// (the default in tests) everything stays in memory.
/// </summary>
public static class PlatformServices
{
    private const long DefaultLogCapBytes = 1024 * 1024;

    private static IAdNetwork? _ads;
    private static IAnalyticsSdk? _analytics;
    private static IAttributionSdk? _attribution;
    private static IRemoteConfig? _remoteConfig;
    private static ILocalNotifications? _notifications;
    private static IHaptics? _haptics;
    private static INativePlatform? _native;
    private static NotificationToast? _toast;

    /// <summary>The data folder the stand-ins write to, or null for memory only.</summary>
    public static string? DataFolder { get; set; }

    /// <summary>Seed of the stand-ins' own dice (the ad network's fill rolls, the ad pacing roll).</summary>
    public static int Seed { get; set; } = Environment.TickCount;

    /// <summary>Whether full-screen advertisements close themselves when done (autoplay runs).</summary>
    public static bool AutoCloseAds { get; set; }

    public static IAdNetwork Ads { get => _ads ??= new SimulatedAdNetwork(AdNetworkSettings.FromAppSettings(AutoCloseAds), Seed); set => _ads = value; }

    public static IAnalyticsSdk Analytics { get => _analytics ??= new FileAnalyticsSdk(Folder, LogCap); set => _analytics = value; }

    public static IAttributionSdk Attribution { get => _attribution ??= new FileAttributionSdk(Folder, LogCap); set => _attribution = value; }

    public static IRemoteConfig RemoteConfig { get => _remoteConfig ??= new SettingsRemoteConfig(); set => _remoteConfig = value; }

    public static ILocalNotifications Notifications { get => _notifications ??= new FileLocalNotifications(Folder); set => _notifications = value; }

    public static IHaptics Haptics { get => _haptics ??= new CameraShakeHaptics(); set => _haptics = value; }

    public static INativePlatform Native { get => _native ??= new DesktopNativePlatform(Folder); set => _native = value; }

    /// <summary>"Analytics.MaxFileBytes": the cap of each JSON-lines file before it is rotated.</summary>
    private static long LogCap => Math.Max(1024, AppSettings.GetInt("Analytics.MaxFileBytes", (int)DefaultLogCapBytes));

    private static string? Folder() => DataFolder;

    /// <summary>
    /// Chooses the desktop stand-ins for a run: their files in <paramref name="dataFolder"/>, their dice from
    /// <paramref name="seed"/>, self-closing advertisements when <paramref name="autoplay"/>.
    /// </summary>
    public static void UseDesktop(string dataFolder, int seed, bool autoplay)
    {
        ResetForTests();
        DataFolder = dataFolder;
        Seed = seed;
        AutoCloseAds = autoplay;
    }

    /// <summary>Puts up the notification toast (once per run; it survives scene loads). Call from a scene's frame.</summary>
    public static void EnsureToast()
    {
        if (_toast is { IsDestroyed: false }) return;
        _toast = NotificationToast.Create(Notifications);
    }

    /// <summary>Writes the analytics lines still queued (the game going to the background or quitting).</summary>
    public static void FlushAnalytics() => (_analytics as FileAnalyticsSdk)?.Flush();

    /// <summary>Drops every stand-in (and stops their timers) so the next use makes fresh ones.</summary>
    public static void ResetForTests()
    {
        (_ads as SimulatedAdNetwork)?.Shutdown();
        (_analytics as FileAnalyticsSdk)?.Shutdown();
        (_attribution as FileAttributionSdk)?.Shutdown();
        (_remoteConfig as SettingsRemoteConfig)?.Shutdown();
        _ads = null;
        _analytics = null;
        _attribution = null;
        _remoteConfig = null;
        _notifications = null;
        _haptics = null;
        _native = null;
        _toast = null;
        DataFolder = null;
        Seed = 1;
        AutoCloseAds = false;
    }
}
