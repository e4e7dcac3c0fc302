using System.Diagnostics;
using System.Runtime.InteropServices;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Platform;

/// <summary>
/// The desktop's native calls. The time zone is the system's (on Linux its IANA id). The advertising id is a
/// random id made on first use and kept in "install_id" in the data folder. Addresses are opened with
/// "xdg-open" (setting "Native.UrlOpener") started directly with the address as its one argument, never
/// through a shell; only http, https and mailto addresses are passed on, and a missing opener is logged.
/// </summary>
public sealed class DesktopNativePlatform : INativePlatform
{
    public const string InstallIdFileName = "install_id";

    private readonly Func<string?> _folder;
    private string? _advertisingId;

    public DesktopNativePlatform(Func<string?> folder)
    {
        _folder = folder;
    }

    /// <summary>Starts the opener; replaced by tests so that nothing is launched.</summary>
    public Func<ProcessStartInfo, bool> Launcher { get; set; } = DefaultLaunch;

    /// <summary>Addresses handed to the opener, oldest first.</summary>
    public List<string> OpenedUrls { get; } = new();

    public string GetTimeZoneId() => TimeZoneInfo.Local.Id;

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public string DeviceModel => "Desktop " + RuntimeInformation.OSArchitecture;

    public string GetAdvertisingId()
    {
        if (_advertisingId is not null) return _advertisingId;
        var folder = _folder();
        var path = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, InstallIdFileName);
        try
        {
            if (path is not null && File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (Guid.TryParse(stored, out _)) return _advertisingId = stored;
            }
            var id = Guid.NewGuid().ToString("D");
            if (path is not null)
            {
                Directory.CreateDirectory(folder!);
                File.WriteAllText(path, id);
            }
            return _advertisingId = id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KivDebug.LogError($"[Native] install id not kept: {e.GetType().Name}");
            return _advertisingId = Guid.NewGuid().ToString("D");
        }
    }

    /// <summary>Whether the address is one the opener may be given: an absolute http, https or mailto address.</summary>
    public static bool IsOpenable(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri)
           && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto)
           && !url.Any(char.IsControl);

    public bool OpenUrl(string url)
    {
        if (!IsOpenable(url))
        {
            KivDebug.LogError("[Native] refused to open an address that is not http, https or mailto");
            return false;
        }
        var opener = AppSettings.Get("Native.UrlOpener", "xdg-open");
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = false, RedirectStandardError = false };
        start.ArgumentList.Add(url);
        OpenedUrls.Add(url);
        if (Launcher(start)) return true;
        KivDebug.LogError($"[Native] no URL opener \"{opener}\" could be started; the address was not opened");
        return false;
    }

    private static bool DefaultLaunch(ProcessStartInfo start)
    {
        try
        {
            using var p = Process.Start(start);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
