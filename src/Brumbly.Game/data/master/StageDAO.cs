/*
 * Maps the stage table to StageDTO: SetAllColumn declares the columns, and Row2DTO fills the
 * record supplied by the base class from one result row.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "stage". Stage definitions.</summary>
public class StageDAO : MasterDAO<StageDTO>
{
    public override string TableName => "stage";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("bg_id", AttrType.Integer, "0");
        SetColumn("npc_id_list", AttrType.Text, "0");
        SetColumn("goal_gimmick_id", AttrType.Integer, "0");
        SetColumn("style_type", AttrType.Text, "0");
    }

    protected override StageDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.BgId = ToInt(row.Get("bg_id", "0"));
        // A missing or null cell is converted from "0", not left at the DTO's empty initial value;
        // the list stays one string here.
        dto.NpcIdList = ToText(row.Get("npc_id_list", "0"));
        dto.GoalGimmickId = ToInt(row.Get("goal_gimmick_id", "0"));
        dto.StyleType = ToText(row.Get("style_type", "0"));
        return dto;
    }
}
