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
        var temp = target + ".tmp";
        File.Copy(source, temp, overwrite: true);
        File.Move(temp, target, overwrite: false);
        return true;
    }
}
