using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "skin". Character skins: "name" (asset and sprite name), "skin_type" (a "SkinType" value: 1 normal, 2 item, 3 special), display "sort_order", unlock "release_order" and price "coin".</summary>
public class SkinDAO : MasterDAO<SkinDTO>
{
    public override string TableName => "skin";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("name", AttrType.Text, "0");
        SetColumn("skin_type", AttrType.Integer, "0");
        SetColumn("sort_order", AttrType.Integer, "0");
        SetColumn("release_order", AttrType.Integer, "0");
        SetColumn("coin", AttrType.Integer, "0");
    }

    protected override SkinDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.Name = ToText(row.Get("name", "0"));
        dto.SkinType = ToInt(row.Get("skin_type", "0"));
        dto.SortOrder = ToInt(row.Get("sort_order", "0"));
        dto.ReleaseOrder = ToInt(row.Get("release_order", "0"));
        dto.Coin = ToInt(row.Get("coin", "0"));
        return dto;
    }
}
