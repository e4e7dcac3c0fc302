using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "stage_content". The fields (course sections) of a stage, one row per field, in row order: "stage_id" selects the stage, "field_id", "gimmick_id" and "after_gimmick_id" refer to "field", "gimmick" and "after_gimmick"; "is_show_ads_flag" (1 places an advertisement flag at the gimmick), "is_show_speedup", "is_show_shortcut", "is_show_needle" and "gate_item_show_id" control the items of the field, and "fragment_obstacle_count" the number of breakable obstacles.</summary>
public class StageContentDAO : MasterDAO<StageContentDTO>
{
    public override string TableName => "stage_content";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("stage_id", AttrType.Integer, "0");
        SetColumn("field_id", AttrType.Integer, "0");
        SetColumn("gimmick_id", AttrType.Integer, "0");
        SetColumn("after_gimmick_id", AttrType.Integer, "0");
        SetColumn("is_show_ads_flag", AttrType.Integer, "0");
        SetColumn("is_show_speedup", AttrType.Integer, "0");
        SetColumn("is_show_shortcut", AttrType.Integer, "0");
        SetColumn("is_show_needle", AttrType.Integer, "0");
        SetColumn("gate_item_show_id", AttrType.Integer, "0");
        SetColumn("fragment_obstacle_count", AttrType.Integer, "0");
    }

    protected override StageContentDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.StageId = ToInt(row.Get("stage_id", "0"));
        dto.FieldId = ToInt(row.Get("field_id", "0"));
        dto.GimmickId = ToInt(row.Get("gimmick_id", "0"));
        dto.AfterGimmickId = ToInt(row.Get("after_gimmick_id", "0"));
        dto.IsShowAdsFlag = ToInt(row.Get("is_show_ads_flag", "0"));
        dto.IsShowSpeedup = ToInt(row.Get("is_show_speedup", "0"));
        dto.IsShowShortcut = ToInt(row.Get("is_show_shortcut", "0"));
        dto.IsShowNeedle = ToInt(row.Get("is_show_needle", "0"));
        dto.GateItemShowId = ToInt(row.Get("gate_item_show_id", "0"));
        dto.FragmentObstacleCount = ToInt(row.Get("fragment_obstacle_count", "0"));
        return dto;
    }
}
