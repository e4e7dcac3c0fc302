using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brumbly.Engine.Storage;

/// <summary>
/// Stored preferences: int, float and string entries by key in a small JSON file in the data folder.
/// Changes are kept in memory until <see cref="Save"/> (the host also saves on quit).
/// A missing or unreadable file starts empty.
/// </summary>
public static class PlayerPrefs
{
    private static Dictionary<string, JsonNode?>? _values;
    private static string? _filePath;

    /// <summary>The file the entries live in; setting it forgets what was loaded from another file.</summary>
    public static string FilePath
    {
        get => _filePath ?? Path.Combine(Brumbly.Engine.Core.Application.persistentDataPath, "prefs.json");
        set
        {
            _filePath = value;
            _values = null;
        }
    }

    private static Dictionary<string, JsonNode?> Values => _values ??= LoadFile();

    private static Dictionary<string, JsonNode?> LoadFile()
    {
        try
        {
            if (!File.Exists(FilePath)) return new();
            var node = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject;
            if (node is null) return new();
            return node.ToDictionary(kv => kv.Key, kv => kv.Value?.DeepClone());
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Brumbly.Engine.Core.EngineLog.LogWarning($"preferences file unreadable, starting empty: {e.Message}");
            return new();
        }
    }

    public static void SetInt(string key, int value) => Values[key] = JsonValue.Create(value);
    public static void SetFloat(string key, float value) => Values[key] = JsonValue.Create(value);
    public static void SetString(string key, string value) => Values[key] = JsonValue.Create(value);

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (!Values.TryGetValue(key, out var n) || n is not JsonValue v) return defaultValue;
        if (v.TryGetValue<int>(out var i)) return i;
        if (v.TryGetValue<double>(out var d)) return (int)d;
        return defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (!Values.TryGetValue(key, out var n) || n is not JsonValue v) return defaultValue;
        if (v.TryGetValue<double>(out var d)) return (float)d;
        return defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (!Values.TryGetValue(key, out var n) || n is not JsonValue v) return defaultValue;
        if (v.TryGetValue<string>(out var s)) return s;
        return v.ToJsonString().Trim('"');
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key) => Values.Remove(key);

    public static void DeleteAll() => Values.Clear();

    /// <summary>Writes the entries to the file (through a temporary file, so a crash never leaves half a file).</summary>
    public static void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) obj[k] = v?.DeepClone();
        var path = FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }), System.Text.Encoding.UTF8);
        File.Move(tmp, path, true);
    }

    /// <summary>Forgets the in-memory entries so the next read loads the file again.</summary>
    public static void Reload() => _values = null;

}
