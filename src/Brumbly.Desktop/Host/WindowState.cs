using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The window's size, position and fullscreen flag, remembered between runs in a small JSON file in the
/// data folder. A missing or damaged file gives the defaults; sizes are clamped to something a window can be.
/// </summary>
public sealed class WindowState
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 540, DefaultHeight = 960;

    [JsonPropertyName("width")] public int Width { get; set; } = DefaultWidth;
    [JsonPropertyName("height")] public int Height { get; set; } = DefaultHeight;
    /// <summary>Top-left corner on the desktop; null lets the window system place the window.</summary>
    [JsonPropertyName("x")] public int? X { get; set; }
    [JsonPropertyName("y")] public int? Y { get; set; }
    [JsonPropertyName("fullscreen")] public bool Fullscreen { get; set; }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>The first-run window: the settings "Window.Width", "Window.Height" and "Window.Fullscreen", else portrait 540 × 960.</summary>
    public static WindowState FromSettings()
    {
        var s = new WindowState
        {
            Width = Brumbly.Game.Framework.AppSettings.GetInt("Window.Width", DefaultWidth),
            Height = Brumbly.Game.Framework.AppSettings.GetInt("Window.Height", DefaultHeight),
            Fullscreen = Brumbly.Game.Framework.AppSettings.GetBool("Window.Fullscreen", false),
        };
        s.Clamp();
        return s;
    }

    /// <summary>The remembered window, or <paramref name="firstRun"/> (the defaults) when nothing usable is remembered.</summary>
    public static WindowState Load(string folder, WindowState? firstRun = null)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return firstRun ?? new WindowState();
            var state = JsonSerializer.Deserialize<WindowState>(File.ReadAllText(path), Json) ?? new WindowState();
            state.Clamp();
            return state;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Brumbly.Engine.Core.EngineLog.LogWarning($"window state {FileName} unreadable ({e.GetType().Name}); using defaults");
            return firstRun ?? new WindowState();
        }
    }

    public void Save(string folder)
    {
        Clamp();
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this, Json));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Brumbly.Engine.Core.EngineLog.LogWarning($"window state not saved: {e.Message}");
        }
    }

    private void Clamp()
    {
        if (Width < HostCommandLine.MinSide || Width > HostCommandLine.MaxSide) Width = DefaultWidth;
        if (Height < HostCommandLine.MinSide || Height > HostCommandLine.MaxSide) Height = DefaultHeight;
    }
}
