using System.Net;

namespace Brumbly.Game.Framework;

/// <summary>
/// Where the master packages live. The base address and project folder are settings
/// ("Cdn.BaseUrl", "Cdn.Project"); "Cdn.Root" (BRUMBLY_CDN_ROOT) names the whole root at once and wins
/// over the other two. Addresses other than https are refused unless they point at this machine.
/// </summary>
public static class URL
{
    public const string BaseUrlKey = "Cdn.BaseUrl";
    public const string ProjectKey = "Cdn.Project";
    public const string RootKey = "Cdn.Root";
    public const string ServerTimeKey = "Cdn.ServerTimeUrl";

    /// <summary>Base address of the content delivery network.</summary>
    public static string CLOUD_FRONT_URL => WithSlash(AppSettings.Get(BaseUrlKey, ""));

    /// <summary>The project's folder on the network, with a trailing slash.</summary>
    public static string PROJECT_NAME => WithSlash(AppSettings.Get(ProjectKey, "brumbly/"));

    /// <summary>The root under which "master/{env}/…" lives.</summary>
    public static string CLOUD_FRONT_ROOT
        => AppSettings.Get(RootKey, "").Length > 0 ? WithSlash(AppSettings.Get(RootKey)) : CLOUD_FRONT_URL + PROJECT_NAME;

    /// <summary>Platform tag of the game package names; the desktop build reads the Android columns.</summary>
    public const string OS = "and";

    public static string VERSION_MASTER_URL => CLOUD_FRONT_ROOT + "master/{0}/{1}.json.encrypted.zip";

    public static string GAME_MASTER_URL => CLOUD_FRONT_ROOT + "master/{0}/{1}_" + OS + "_{2}.json.encrypted.zip";

    public static string AB_TEST_URL => CLOUD_FRONT_ROOT + "master/{0}/{1}.json.encrypted.zip";

    /// <summary>Address of a server-time service; nothing reads it.</summary>
    public static string SERVER_TIME_URL => AppSettings.Get(ServerTimeKey, "");

    /// <summary>True when a CDN address has been configured rather than left to the embedded one.</summary>
    public static bool IsConfigured => AppSettings.Get(RootKey, "").Length > 0 || AppSettings.Get(BaseUrlKey, "").Length > 0;

    /// <summary>
    /// Whether the game may fetch from this address: absolute https, or http to a loopback host.
    /// </summary>
    public static bool IsAllowedAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri);
    }

    /// <summary>
    /// Whether a value may stand as one folder or name of a package path (an environment name, an
    /// application version): letters, digits, '.', '_' and '-', and not only dots.
    /// </summary>
    public static bool IsSafeSegment(string value)
    {
        if (string.IsNullOrEmpty(value) || value.Length > 64) return false;
        bool allDots = true;
        foreach (var c in value)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
            if (c != '.') allDots = false;
        }
        return !allDots;
    }

    private static bool IsLoopback(Uri uri)
    {
        if (uri.IsLoopback) return true;
        return IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip);
    }

    private static string WithSlash(string s) => s.Length == 0 || s.EndsWith('/') ? s : s + "/";
}
