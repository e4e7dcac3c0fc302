using Brumbly.Engine.Core;
using Raylib_cs;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// Saves what has been drawn this frame as a PNG. Called between drawing and the buffer swap; raylib's own
/// screenshot call ignores folders, so the picture is read back and exported here.
/// </summary>
public static class ScreenCapture
{
    public static bool Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError($"screenshot not saved: {e.Message}");
            return false;
        }
        // Shapes and text still waiting in raylib's batch would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool ok = Raylib.ExportImage(image, path);
            if (!ok) EngineLog.LogError($"screenshot not saved: could not write {path}");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
