/*
 * Maps the version_info table, minimum versions and update links per platform, to VersionInfoDTO.
 * VersionMasterModel owns this mapper and saves its table in one transaction with the released
 * masters.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "version_info".</summary>
public class VersionInfoDAO : MasterDAO<VersionInfoDTO>
{
    public override string TableName => "version_info";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        // Versions are kept as text, so an ordinal string comparison would rank 1.10.0 below
        // 1.9.0.
        SetColumn("min_version_ios", AttrType.Text, "0");
        SetColumn("min_version_android", AttrType.Text, "0");
        SetColumn("force_update_link_ios", AttrType.Text, "0");
        SetColumn("force_update_link_android", AttrType.Text, "0");
        SetColumn("every_time_update", AttrType.Integer, "0");
    }

    protected override VersionInfoDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.MinVersionIos = ToText(row.Get("min_version_ios", "0"));
        dto.MinVersionAndroid = ToText(row.Get("min_version_android", "0"));
        // With no link stored, the fallback is "0", so testing for an empty string does not detect
        // it.
        dto.ForceUpdateLinkIos = ToText(row.Get("force_update_link_ios", "0"));
        dto.ForceUpdateLinkAndroid = ToText(row.Get("force_update_link_android", "0"));
        dto.EveryTimeUpdate = ToInt(row.Get("every_time_update", "0"));
        return dto;
    }
}
