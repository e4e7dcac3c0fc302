using System.Text.Json.Nodes;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Platform;

/// <summary>
/// The desktop's attribution SDK: events and ad revenue become JSON lines of "attribution.jsonl" in the
/// data folder (time, event name, parameters), and events are kept in memory. The key is checked for
/// presence only; it is neither stored nor written.
/// </summary>
public sealed class FileAttributionSdk : IAttributionSdk
{
    public const string FileName = "attribution.jsonl";

    private readonly JsonLinesFile _file;
    private readonly List<string> _events = new();
    private IAdNetwork? _network;

    public FileAttributionSdk(Func<string?> folder, long maxBytes)
    {
        _file = new JsonLinesFile(FileName, folder, maxBytes);
    }

    public IReadOnlyList<string> Events => _events;

    public string? FilePath => _file.Path;

    public bool IsConnected { get; private set; }

    public void Connect(string apiKey)
    {
        if (string.IsNullOrEmpty(apiKey)) KivDebug.Log("[Attribution] no API key is configured (Sdk.Tenjin.ApiKey); events are still recorded");
        IsConnected = true;
    }

    public void SendEvent(string eventName)
    {
        _events.Add(eventName);
        _file.Append(new JsonObject { ["time"] = KivTimeUtil.GetNow(), ["event"] = eventName, ["parameters"] = new JsonObject() });
    }

    /// <summary>Closes the file (the next event opens it again).</summary>
    public void Shutdown() => _file.Dispose();

    public void SubscribeAdRevenue(IAdNetwork network)
    {
        if (ReferenceEquals(_network, network)) return;
        if (_network is not null) _network.AdRevenuePaid -= OnRevenue;
        _network = network;
        network.AdRevenuePaid += OnRevenue;
    }

    private void OnRevenue(AdRevenue r) => _file.Append(new JsonObject
    {
        ["time"] = KivTimeUtil.GetNow(),
        ["event"] = "ad_revenue",
        ["parameters"] = new JsonObject { ["format"] = r.Format, ["revenue"] = r.Revenue },
    });
}
