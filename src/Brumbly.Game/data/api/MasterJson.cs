using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brumbly.Game.Data.Api;

/// <summary>
/// Reads the JSON text of a master package and checks its shape before any table sees it: an
/// object root; a "gameMaster" object of tables; each table an array whose element 0 is the list of
/// column names and whose elements from 2 on are rows of plain values, at least as long as the header.
/// </summary>
public static class MasterJson
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>The parsed root; an empty object when the text is "{}".</summary>
    /// <exception cref="MasterPackageException">the text is not a JSON object.</exception>
    public static JsonObject ParseRoot(string json)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(json, documentOptions: Options);
        }
        catch (JsonException e)
        {
            throw new MasterPackageException("package text is not JSON: " + e.Message);
        }
        return node as JsonObject ?? throw new MasterPackageException("package root is not an object");
    }

    /// <summary>The checked table map under "gameMaster".</summary>
    /// <exception cref="MasterPackageException">a missing map or a table of the wrong shape.</exception>
    public static JsonObject TableMap(JsonObject root)
    {
        if (root["gameMaster"] is not JsonObject map) throw new MasterPackageException("package has no \"gameMaster\" object");
        foreach (var (name, value) in map)
        {
            if (value is not JsonArray table) throw new MasterPackageException($"table {name} is not an array");
            if (table.Count == 0) throw new MasterPackageException($"table {name} has no header");
            if (table[0] is not JsonArray header) throw new MasterPackageException($"table {name}: header is not an array");
            foreach (var h in header)
                if (h is not JsonValue hv || hv.GetValueKind() != JsonValueKind.String)
                    throw new MasterPackageException($"table {name}: header holds a non-text column name");
            for (int i = 2; i < table.Count; i++)
            {
                if (table[i] is not JsonArray row) throw new MasterPackageException($"table {name}: row {i} is not an array");
                if (row.Count < header.Count) throw new MasterPackageException($"table {name}: row {i} is shorter than the header");
                foreach (var v in row)
                    if (v is not null and not JsonValue) throw new MasterPackageException($"table {name}: row {i} holds a nested value");
            }
        }
        return map;
    }
}
