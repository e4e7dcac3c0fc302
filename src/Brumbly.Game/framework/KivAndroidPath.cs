namespace Brumbly.Game.Framework;

/// <summary>The application's internal files folder: on the desktop, the persistent data folder.</summary>
public static class KivAndroidPath
{
    // As many link hops as the kernel follows before it gives up on a path.
    private const int MaxLinkHops = 40;

    /// <summary>The canonical path of the data folder: absolute, every symbolic link resolved, no trailing separator.</summary>
    public static string GetInternalFilePath() => Canonical(Application.persistentDataPath);

    internal static string Canonical(string path)
    {
        int hops = 0;
        return Resolve(Path.GetFullPath(path), ref hops);
    }

    private static string Resolve(string full, ref int hops)
    {
        string root = Path.GetPathRoot(full) ?? "";
        string current = root;
        var parts = full[root.Length..].Split(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar }, StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
        {
            current = Path.Combine(current, part);
            FileSystemInfo? target = null;
            try
            {
                var info = new DirectoryInfo(current);
                if (info.LinkTarget is not null && hops < MaxLinkHops) target = info.ResolveLinkTarget(returnFinalTarget: false);
            }
            catch (IOException)
            {
                // a broken link: keep the path as written from here on
            }
            if (target is null) continue;
            hops++;
            // a relative link is relative to the folder holding it; its own path may pass through links again
            current = Resolve(Path.GetFullPath(target.FullName), ref hops);
        }
        return Path.TrimEndingDirectorySeparator(current.Length == 0 ? full : current);
    }
}
