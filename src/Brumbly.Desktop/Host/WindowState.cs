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

    public static WindowState Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return new WindowState();
            var state = JsonSerializer.Deserialize<WindowState>(File.ReadAllText(path), Json) ?? new WindowState();
            state.Clamp();
            return state;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Brumbly.Engine.Core.EngineLog.LogWarning($"window state {FileName} unreadable ({e.GetType().Name}); using defaults");
            return new WindowState();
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
