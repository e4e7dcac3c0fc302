using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brumbly.Game.Tests.Data;

/// <summary>Builds a master package's table map: per table a header, an unread element, then the rows.</summary>
public sealed class MasterPackage
{
    private readonly JsonObject _root = new();

    /// <summary>The table map as the package parser would hand it over (parsed from text).</summary>
    public JsonObject Json => (JsonObject)JsonNode.Parse(_root.ToJsonString())!;

    public MasterPackage Table(string name, string[] header, params object?[][] rows)
    {
        var array = new JsonArray { ToArray(header), new JsonArray("publisher notes, not read") };
        foreach (var r in rows) array.Add(ToArray(r));
        _root[name] = array;
        return this;
    }

    private static JsonArray ToArray(IEnumerable<object?> values)
    {
        var a = new JsonArray();
        foreach (var v in values) a.Add(JsonSerializer.SerializeToNode(v));
        return a;
    }
}
