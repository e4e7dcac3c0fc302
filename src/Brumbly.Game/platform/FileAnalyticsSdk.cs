using System.Globalization;
using System.Text.Json.Nodes;
using Brumbly.Game.Framework;
using R3;

namespace Brumbly.Game.Platform;

/// <summary>
/// The desktop's analytics SDK: every event becomes one JSON line of "analytics.jsonl" in the data folder
/// (time, event name, parameters, the custom dimensions and the A/B variant) and is kept in memory. Its
/// remote configuration is read from the settings "Analytics.RemoteConfig.&lt;key&gt;" and is ready
/// "Analytics.RemoteConfigDelaySeconds" after start; the variant is the setting "Analytics.Variant".
/// </summary>
public sealed class FileAnalyticsSdk : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile _file;
    private readonly List<string> _events = new();
    private readonly Dictionary<int, string> _dimensions = new();
    private IDisposable? _readyTimer;

    public FileAnalyticsSdk(Func<string?> folder, long maxBytes)
    {
        _file = new JsonLinesFile(FileName, folder, maxBytes);
    }

    /// <summary>Event names sent since start, oldest first.</summary>
    public IReadOnlyList<string> Events => _events;

    public string? FilePath => _file.Path;

    public bool IsInitialized { get; private set; }

    public bool IsRemoteConfigReady { get; private set; }

    public string AbTestVariantId => AppSettings.Get("Analytics.Variant");

    public string GetDimension(int index) => _dimensions.TryGetValue(index, out var v) ? v : "";

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        float delay = Math.Max(0f, AppSettings.GetFloat("Analytics.RemoteConfigDelaySeconds", 1f));
        _readyTimer = Observable.Timer(TimeSpan.FromSeconds(delay)).Subscribe(_ => IsRemoteConfigReady = true);
    }

    public void SendEvent(string eventId)
    {
        _events.Add(eventId);
        var line = new JsonObject
        {
            ["time"] = KivTimeUtil.GetNow(),
            ["event"] = eventId,
            ["parameters"] = new JsonObject(),
            ["dimensions"] = Dimensions(),
            ["variant"] = AbTestVariantId,
        };
        _file.Append(line);
    }

    public void SetCustomDimension(int index, string value) => _dimensions[index] = value ?? "";

    public string GetRemoteConfigValue(string key, string defaultValue)
    {
        var setting = "Analytics.RemoteConfig." + key;
        return IsRemoteConfigReady && AppSettings.Has(setting) ? AppSettings.Get(setting) : defaultValue;
    }

    /// <summary>Stops the pending ready timer and closes the file.</summary>
    public void Shutdown()
    {
        _readyTimer?.Dispose();
        _file.Dispose();
    }

    private JsonObject Dimensions()
    {
        var o = new JsonObject();
        foreach (var (k, v) in _dimensions.OrderBy(p => p.Key)) o[k.ToString("D2", CultureInfo.InvariantCulture)] = v;
        return o;
    }
}
