using System.Text.Json.Nodes;
using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Api;

/// <summary>
/// An offline stand-in for the master client: reads a package's plain JSON (not zipped, not
/// scrambled) from the built-in resources at "Json/MasterData/{type}" and hands over its table map.
/// </summary>
public class MasterDataMockClient
{
    /// <summary>Folder of the built-in resources that resource loads read from.</summary>
    public const string BuildInPath = "BuildIn";

    public void Get(MasterType type, Action<JsonObject> onSuccess, Action? onFail)
    {
        var text = Brumbly.Engine.Resources.Resources.Load<string>(BuildInPath + "/Json/MasterData/" + type.ToString().ToLowerInvariant());
        if (text == null)
        {
            onFail?.Invoke();
            return;
        }
        JsonObject map;
        try
        {
            map = MasterJson.TableMap(MasterJson.ParseRoot(text));
        }
        catch (MasterPackageException)
        {
            onFail?.Invoke();
            return;
        }
        onSuccess(map);
    }
}
