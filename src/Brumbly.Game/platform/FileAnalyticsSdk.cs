using Brumbly.Game.Framework;
using R3;

namespace Brumbly.Game.Platform;

/// <summary>
/// The desktop's analytics SDK: every event becomes one JSON line of "analytics.jsonl" in the data folder
/// (time, event name, parameters, the custom dimensions and the A/B variant) and is kept in memory. Its
/// remote configuration is read from the settings "Analytics.RemoteConfig.&lt;key&gt;" and is ready
/// "Analytics.RemoteConfigDelaySeconds" after start; the variant is the setting "Analytics.Variant".
/// Lines are written behind the game by <see cref="AnalyticsLineWriter"/> (what they say is taken at the send);
/// <see cref="Flush"/> waits for them.
/// </summary>
public sealed class FileAnalyticsSdk : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile _file;
    private readonly Func<string?> _folder;
    private readonly AnalyticsLineWriter _writer;
    // Sized as the service's own list of sent ids.
    private readonly List<string> _events = new(1024);
    private readonly Dictionary<int, string> _dimensions = new();
    // The dimensions in key order, made again only when one is set: every line takes this array as it stands.
    private KeyValuePair<int, string>[] _sortedDimensions = [];
    private IDisposable? _readyTimer;

    public FileAnalyticsSdk(Func<string?> folder, long maxBytes)
    {
        _file = new JsonLinesFile(FileName, folder, maxBytes);
        _folder = folder;
        _writer = new AnalyticsLineWriter(_file);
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
        // Without a folder (tests that keep to memory) there is no line to write.
        var folder = _folder();
        if (string.IsNullOrEmpty(folder)) return;
        _writer.Enqueue(new AnalyticsLineWriter.PendingLine(KivTimeUtil.GetNow(), eventId, _sortedDimensions, AbTestVariantId, folder));
    }

    /// <summary>Returns once every line sent so far is in the file.</summary>
    public void Flush() => _writer.Flush();

    public void SetCustomDimension(int index, string value)
    {
        _dimensions[index] = value ?? "";
        _sortedDimensions = _dimensions.OrderBy(p => p.Key).ToArray();
    }

    public string GetRemoteConfigValue(string key, string defaultValue)
    {
        var setting = "Analytics.RemoteConfig." + key;
        return IsRemoteConfigReady && AppSettings.Has(setting) ? AppSettings.Get(setting) : defaultValue;
    }

    /// <summary>Stops the pending ready timer, writes the lines still queued, ends the writer's thread and closes the file.</summary>
    public void Shutdown()
    {
        _readyTimer?.Dispose();
        _writer.Stop();
        _file.Dispose();
    }
}
