/*
 * Declares the columns of "released_master" and converts a row to a record that pairs one app
 * version with a master version per platform.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "released_master".</summary>
public class ReleasedMasterDAO : MasterDAO<ReleasedMasterDTO>
{
    public override string TableName => "released_master";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        // The default carries its own single quotes, the form SQLite uses for a text literal,
        // because a bare 0.0.0 is not a valid number.
        SetColumn("app_version", AttrType.Text, "'0.0.0'");
        SetColumn("ios_master_version", AttrType.Integer, "0");
        SetColumn("android_master_version", AttrType.Integer, "0");
    }

    protected override ReleasedMasterDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.AppVersion = ToText(row.Get("app_version", "'0.0.0'"));
        dto.IosMasterVersion = ToInt(row.Get("ios_master_version", "0"));
        dto.AndroidMasterVersion = ToInt(row.Get("android_master_version", "0"));
        return dto;
    }
}
