/*
 * Maps the player_skin table to PlayerSkinDTO, one row per owned skin; without the single-row
 * override, it can be empty. The row's id is separate from skin_id.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Player;

/// <summary>Mapper of "player_skin".</summary>
public class PlayerSkinDAO : PlayerBaseDAO<PlayerSkinDTO>
{
    public override string TableName => "player_skin";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("skin_id", AttrType.Integer, "0");
    }

    protected override PlayerSkinDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = AsInt(row, "id", 1);
        dto.SkinId = AsInt(row, "skin_id", 0);
        return dto;
    }
}
