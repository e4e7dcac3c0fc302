using System.Reflection;

namespace Brumbly.Game.Framework;

/// <summary>The running application's version, read from the program's own assembly.</summary>
public static class KivAppVersion
{
    private static string? _versionForTests;

    /// <summary>The version name, such as "1.4.2" (build metadata after '+' dropped).</summary>
    public static string GetAppVersion() => _versionForTests ?? GetPackageInfo().VersionName;

    /// <summary>Makes <see cref="GetAppVersion"/> answer <paramref name="version"/> (null: the program's own again).</summary>
    public static void SetVersionForTests(string? version) => _versionForTests = version;

    /// <summary>The package information of the running program (the desktop's equivalent of the store package).</summary>
    public static AppPackageInfo GetPackageInfo()
    {
        // The host program is the package; without one (a library loaded by a test runner) the game assembly stands in.
        var assembly = Assembly.GetEntryAssembly() ?? typeof(KivAppVersion).Assembly;
        return new AppPackageInfo(assembly.GetName().Name ?? "", VersionOf(assembly));
    }

    internal static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        var v = assembly.GetName().Version;
        return v is null ? "0.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(v.Build, 0)}";
    }
}
