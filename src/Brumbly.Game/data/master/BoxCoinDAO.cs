using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "box_coin". Coin amounts offered in the box selection popup, which shuffles them.</summary>
public class BoxCoinDAO : MasterDAO<BoxCoinDTO>
{
    public override string TableName => "box_coin";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("coin", AttrType.Integer, "0");
    }

    protected override BoxCoinDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.Coin = ToInt(row.Get("coin", "0"));
        return dto;
    }
}
