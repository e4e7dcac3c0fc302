namespace Brumbly.Game.Framework.Save;

/// <summary>
/// Provides the key store in the data folder: the application ships a default one among its files
/// ("files/Data.bytes" beside the executable), copied in when the data folder has none. An existing
/// copy is never replaced, since it holds the key of the database beside it.
/// </summary>
public static class KeyStoreInstaller
{
    public const string FileName = "Data.bytes";

    /// <summary>The shipped key store.</summary>
    public static string ShippedPath => Path.Combine(Brumbly.Engine.Core.Application.streamingAssetsPath, "files", FileName);

    /// <summary>The key store the game reads.</summary>
    public static string InstalledPath => Path.Combine(Brumbly.Engine.Core.Application.persistentDataPath, FileName);

    /// <summary>Copies the shipped key store into the data folder when absent; true when one is in place afterwards.</summary>
    public static bool EnsureInstalled()
    {
        var target = InstalledPath;
        if (File.Exists(target)) return true;
        var source = ShippedPath;
        if (!File.Exists(source)) return false;
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        CopyOver(source, target, overwrite: false);
        return true;
    }

    /// <summary>
    /// Replaces a damaged installed key store by the shipped one (the same bytes in every install). The
    /// damaged copy is kept beside it under <paramref name="asideName"/> for whoever wants to look at it.
    /// </summary>
    public static void ReplaceWithShipped(string asideName)
    {
        var target = InstalledPath;
        if (File.Exists(target)) File.Copy(target, Path.Combine(Path.GetDirectoryName(target)!, asideName), overwrite: false);
        CopyOver(ShippedPath, target, overwrite: true);
    }

    // Through a temporary copy and one rename, so a crash leaves the old file or the new one; a failed
    // copy leaves no temporary file behind.
    private static void CopyOver(string source, string target, bool overwrite)
    {
        var temp = target + ".tmp";
        try
        {
            File.Copy(source, temp, overwrite: true);
            File.Move(temp, target, overwrite);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
