using Brumbly.Game.Framework;

namespace Brumbly.Game.Data.Api;

/// <summary>
/// The master CDN the desktop program carries: at start-up it packs the master/ sources copied
/// beside the program, serves the packages from a loopback HTTP server on a free port and points
/// the CDN base address at it, so a fresh checkout downloads, caches and plays with no network.
/// A configured address ("Cdn.Root" / BRUMBLY_CDN_ROOT, or "Cdn.BaseUrl") turns it off.
/// </summary>
public static class EmbeddedCdn
{
    private static LoopbackHttpServer? _server;

    /// <summary>The running server, or null.</summary>
    public static LoopbackHttpServer? Server => _server;

    /// <summary>
    /// Starts the embedded CDN unless an address is configured or it already runs. Returns true when
    /// it serves. A configured address that is neither https nor loopback is reported here and
    /// every download from it is refused.
    /// </summary>
    public static bool StartIfNeeded(string? masterDir = null)
    {
        if (_server != null) return true;
        if (URL.IsConfigured)
        {
            var root = URL.CLOUD_FRONT_ROOT;
            if (!URL.IsAllowedAddress(root))
                KivDebug.LogError($"master CDN address refused (use https, or http only to this machine): {root}");
            return false;
        }
        SortedDictionary<string, byte[]> packages;
        try
        {
            packages = MasterPackager.PackAll(masterDir ?? Path.Combine(AppContext.BaseDirectory, "master"), MasterPackageCodec.ConfiguredMask);
        }
        catch (Exception e) when (e is MasterPackageException or IOException or UnauthorizedAccessException)
        {
            KivDebug.LogError("embedded master CDN not started: " + e.Message);
            return false;
        }
        var prefix = "/" + URL.PROJECT_NAME;
        var server = new LoopbackHttpServer(path =>
            path.StartsWith(prefix, StringComparison.Ordinal) && packages.TryGetValue(path[prefix.Length..], out var body) ? body : null);
        server.Start();
        _server = server;
        AppSettings.Set(URL.BaseUrlKey, server.BaseAddress);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        KivDebug.Log($"embedded master CDN on {server.BaseAddress}{URL.PROJECT_NAME}");
        return true;
    }

    /// <summary>Stops the server and forgets the address it set.</summary>
    public static void Stop()
    {
        var server = Interlocked.Exchange(ref _server, null);
        if (server == null) return;
        AppSettings.Unset(URL.BaseUrlKey);
        server.Dispose();
    }
}
