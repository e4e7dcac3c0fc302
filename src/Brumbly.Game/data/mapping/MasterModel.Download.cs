using System.Collections;
using System.Text.Json.Nodes;
using Brumbly.Game.Data.Api;
using Brumbly.Game.Framework;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Data.Mapping;

public partial class MasterModel
{
    /// <summary>The result code of the last save made by <see cref="Download"/>; SQLITE_OK when every table was written.</summary>
    public int LastSaveCode { get; private set; } = SQLITE_OK;

    /// <summary>
    /// Routine: downloads one package into this group and stores it. Every table in the package
    /// replaces its cache and its stored table. The package is first read into a scratch copy of the
    /// group, so a value that does not convert to its column, or a package the caller refuses
    /// (<paramref name="accept"/> sees the scratch copy), is a failed download that changes no table.
    /// After a failure <paramref name="onFailed"/> has run once and the routine stays suspended: the
    /// caller decides what follows.
    /// </summary>
    public IEnumerator Download(string url, Action? onFailed, Func<MasterModel, bool>? accept = null)
    {
        JsonObject? map = null;
        bool failed = false;
        var get = new MasterAPIClient().Get(url, m => map = m, () => failed = true);
        while (get.MoveNext()) yield return get.Current;

        if (failed || map == null || !Apply(map, accept))
        {
            onFailed?.Invoke();
            while (true) yield return null;
        }
    }

    /// <summary>
    /// Fills and stores the group from a checked table map; false, with nothing changed, when a value
    /// does not fit its column or <paramref name="accept"/> refuses the result.
    /// </summary>
    internal bool Apply(JsonObject map, Func<MasterModel, bool>? accept = null)
    {
        var probe = Probe(map, accept);
        if (probe is null) return false;
        Adopt(probe, map);
        LastSaveCode = SaveAllCache();
        if (LastSaveCode == SQLITE_OK) KivDebug.Log($"master {_masterType} package stored ({map.Count} tables)");
        else KivDebug.LogError($"master {_masterType} package not stored (code {LastSaveCode}); the stored tables are unchanged and this run uses the downloaded data");
        return true;
    }

    /// <summary>
    /// Takes the checked scratch copy's tables as the group's own. The base fills its mappers from the map
    /// again; a group that can swap in the scratch copy's mappers saves that second conversion.
    /// </summary>
    protected virtual void Adopt(MasterModel probe, JsonObject map) => CacheFromJson(map);

    // Conversion errors surface while the rows are built; building them in a scratch copy first keeps
    // every live cache and table as it was when one appears.
    private MasterModel? Probe(JsonObject map, Func<MasterModel, bool>? accept)
    {
        MasterModel probe;
        try
        {
            probe = (MasterModel)Activator.CreateInstance(GetType())!;
            probe.CacheFromJson(map);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or InvalidOperationException or ArgumentException)
        {
            KivDebug.LogError("master package refused: a value does not fit its column (" + e.GetType().Name + ")");
            return null;
        }
        if (accept != null && !accept(probe))
        {
            KivDebug.LogError("master package refused: required rows are missing");
            return null;
        }
        var problem = CheckPackage(probe);
        if (problem != null)
        {
            KivDebug.LogError("master package refused: " + problem);
            return null;
        }
        return probe;
    }
}
