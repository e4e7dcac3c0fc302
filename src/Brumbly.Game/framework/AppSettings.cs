using System.Text.Json;

namespace Brumbly.Game.Framework;

/// <summary>
/// The application's settings: <c>appsettings.json</c> beside the executable, overridden by
/// <c>BRUMBLY_*</c> environment variables, overridden in turn by values the host sets from its command
/// line. Keys are case-insensitive dotted names ("Cdn.Root", "KeyStore.Password"); the environment
/// variable of a key is BRUMBLY_ followed by the key in upper case with dots as underscores
/// ("BRUMBLY_CDN_ROOT"). Secrets live here, never in code, and are never logged.
/// </summary>
public static class AppSettings
{
    private static Dictionary<string, string>? _file;
    private static readonly Dictionary<string, string> Overrides = new(StringComparer.OrdinalIgnoreCase);
    private static string _filePath = Path.Combine(AppContext.BaseDirectory, "appsettings.json");

    /// <summary>The settings file; setting it forgets what was read from another one.</summary>
    public static string FilePath
    {
        get => _filePath;
        set
        {
            _filePath = value;
            _file = null;
        }
    }

    /// <summary>The environment variable that overrides a key.</summary>
    public static string EnvironmentName(string key) => EnvironmentNames.GetOrAdd(key, static k => "BRUMBLY_" + k.ToUpperInvariant().Replace('.', '_'));

    // Keys are read again and again during play (a haptic's strength on every snow block spent): the variable's
    // name is built once per key.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> EnvironmentNames = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The value of a key, or <paramref name="fallback"/> when no layer sets it.</summary>
    public static string Get(string key, string fallback = "")
    {
        if (Overrides.TryGetValue(key, out var o)) return o;
        var env = Environment.GetEnvironmentVariable(EnvironmentName(key));
        if (!string.IsNullOrEmpty(env)) return env;
        return File.TryGetValue(key, out var f) ? f : fallback;
    }

    public static int GetInt(string key, int fallback)
        => int.TryParse(Get(key), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public static float GetFloat(string key, float fallback)
        => float.TryParse(Get(key), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public static bool GetBool(string key, bool fallback)
        => bool.TryParse(Get(key), out var v) ? v : fallback;

    /// <summary>True when some layer sets the key.</summary>
    public static bool Has(string key)
        => Overrides.ContainsKey(key) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(EnvironmentName(key))) || File.ContainsKey(key);

    /// <summary>Sets a value above the file and the environment (command-line flags, tests).</summary>
    public static void Set(string key, string value) => Overrides[key] = value;

    public static void Unset(string key) => Overrides.Remove(key);

    /// <summary>Forgets overrides and re-reads the file on next use.</summary>
    public static void ResetForTests()
    {
        Overrides.Clear();
        _file = null;
        _filePath = Path.Combine(AppContext.BaseDirectory, "appsettings.json");
    }

    private static Dictionary<string, string> File => _file ??= ReadFile(_filePath);

    // Nested objects flatten to dotted keys: { "Cdn": { "Root": "…" } } gives "Cdn.Root".
    private static Dictionary<string, string> ReadFile(string path)
    {
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        try
        {
            if (!System.IO.File.Exists(path)) return result;
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Flatten(doc.RootElement, "", result);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            EngineLog.LogWarning($"settings file {Path.GetFileName(path)} unreadable: {e.GetType().Name}");
        }
        return result;
    }

    private static void Flatten(JsonElement e, string prefix, Dictionary<string, string> into)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Flatten(p.Value, prefix.Length == 0 ? p.Name : prefix + "." + p.Name, into);
                break;
            case JsonValueKind.String:
                into[prefix] = e.GetString() ?? "";
                break;
            case JsonValueKind.Null:
            case JsonValueKind.Undefined:
                break;
            default:
                into[prefix] = e.GetRawText();
                break;
        }
    }
}
