using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Save;
using Shared.Database;

namespace Brumbly.Game.Data;

/// <summary>
/// Whether the data folder can hold the save before anything is written to it: it exists, can be written,
/// and none of the save's file names is taken by a folder. Checked first, so a folder that cannot work ends
/// start-up with one message rather than an exception half-way through writing a file.
/// </summary>
public static class DataFolderCheck
{
    private static readonly string[] FileNames =
    {
        KeyStoreInstaller.FileName, KeyStoreInstaller.FileName + ".tmp",
        SQLiteHelper.Define.DB_NAME, SQLiteHelper.Define.DB_NAME + "-journal", SQLiteHelper.Define.DB_NAME + "-wal",
        EasySaveUtility.DefaultFileName, EasySaveUtility.DefaultFileName + ".tmp",
    };

    /// <summary>What makes the folder unusable, or null when it can be used.</summary>
    public static string? Problem(string folder)
    {
        if (!Directory.Exists(folder)) return $"the data folder {folder} does not exist or is not a folder";
        foreach (var name in FileNames)
        {
            if (Directory.Exists(Path.Combine(folder, name))) return $"{name} in the data folder {folder} is a folder, where the game keeps a file";
        }
        var probe = Path.Combine(folder, ".brumbly-write-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Deleted on close: a usable folder is left exactly as it was.
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {folder} cannot be written ({e.Message})";
        }
        return null;
    }
}
