using System.Text.Json.Nodes;
using Brumbly.Game.Data.Mapping;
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
        int rc = SQLITE_OK;
        if (VersionInfo.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        if (ReleasedMaster.SaveAll() != SQLITE_OK) rc = SQLITE_ERROR;
        return rc;
    }

    /// <summary>Reads every table from the database, in table order.</summary>
    public override void CacheFromDB()
    {
        VersionInfo.Record2Cache();
        ReleasedMaster.Record2Cache();
    }
}
