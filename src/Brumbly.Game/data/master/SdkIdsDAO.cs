/*
 * Declares the columns of "sdk_ids" and converts a row to a record, matching columns to fields by
 * name.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "sdk_ids". Advertisement and service identifiers by keyword, one text per platform.</summary>
public class SdkIdsDAO : MasterDAO<SdkIdsDTO>
{
    public override string TableName => "sdk_ids";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("keyword", AttrType.Text, "0");
        SetColumn("ios", AttrType.Text, "0");
        SetColumn("android", AttrType.Text, "0");
    }

    protected override SdkIdsDTO Row2DTO(DataRow row)
    {
        // The base call supplies the record that the following lines fill, so it comes first.
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.Keyword = ToText(row.Get("keyword", "0"));
        // Both platform texts are loaded whatever the running platform, which leaves the choice to
        // the reader.
        dto.Ios = ToText(row.Get("ios", "0"));
        dto.Android = ToText(row.Get("android", "0"));
        return dto;
    }
}
