namespace Brumbly.Game.Platform;

/// <summary>What the game asks of the operating system: time zone, advertising id, device texts and the URL opener.</summary>
public interface INativePlatform
{
    /// <summary>The device's default time-zone id (an IANA id such as "Europe/Paris").</summary>
    string GetTimeZoneId();

    /// <summary>The advertising id of this installation.</summary>
    string GetAdvertisingId();

    string OperatingSystem { get; }

    string DeviceModel { get; }

    /// <summary>Opens an http(s) or mailto address with the system's opener; false when it could not.</summary>
    bool OpenUrl(string url);
}
