using System.Text.Json.Nodes;
using Brumbly.Game.Data.Mapping;
using Shared.Database;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Data.Master;

/// <summary>The small version master: supported application versions and the game master released for each.</summary>
public class VersionMasterModel : MasterModel
{
#pragma warning disable IDE1006 // the name is part of the contract
    public override MasterType _masterType => MasterType.Version;
#pragma warning restore IDE1006

    public VersionInfoDAO VersionInfo { get; set; } = new();
    public ReleasedMasterDAO ReleasedMaster { get; set; } = new();

    /// <summary>Fills every mapper, in table order, from the package's table map.</summary>
    public override void CacheFromJson(JsonObject json)
    {
        VersionInfo.CacheFromJson(json);
        ReleasedMaster.CacheFromJson(json);
    }

    /// <summary>Drops and rewrites every table from its cache, in table order; <see cref="SQLITE_OK"/> when all were written.</summary>
    public override int SaveAllCache()
    {
        // Both tables in one transaction: a version decision never reads one new table beside one old.
        var images = new[] { VersionInfo.Image(), ReleasedMaster.Image() }.OfType<SQLiteHelper.TableImage>().ToList();
        return SQLiteHelper.I.ReplaceTables(images);
    }

    /// <summary>Reads every table from the database, in table order.</summary>
    public override void CacheFromDB()
    {
        VersionInfo.Record2Cache();
        ReleasedMaster.Record2Cache();
    }
}
