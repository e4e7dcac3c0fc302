using Brumbly.Game.Platform;

namespace Brumbly.Game.Services;

/// <summary>
/// The native calls the game makes: the device's time-zone id and advertising id. On the desktop they go to
/// the operating system (<see cref="INativePlatform"/>): the system time zone and this installation's id.
/// </summary>
public static class CommonNativePlugin
{
    /// <summary>The device's default time-zone id.</summary>
    public static string GetTimeZoneNeme() => PlatformServices.Native.GetTimeZoneId();

    /// <summary>The advertising id of this installation.</summary>
    public static string GetAndroidADID() => PlatformServices.Native.GetAdvertisingId();

    /// <summary>The application context: on the desktop the native platform itself stands for it.</summary>
    public static INativePlatform GetAndroidContext() => PlatformServices.Native;

    /// <summary>The current activity: on the desktop the native platform itself stands for it.</summary>
    public static INativePlatform GetAndroidCurrentActivity() => PlatformServices.Native;
}
