using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "npc". Tuning of a computer-controlled character, selected through "stage.npc_id_list": snow-count thresholds for heading to a gimmick ("research_min_snow_count", "research_max_snow_count"), the snow cap "limit_snow_count", movement and turning speeds, the snow gain and loss distances, the probability used by the call-opponent item ("chase_probability") and "next_gimmick_move_limit".</summary>
public class NpcDAO : MasterDAO<NpcDTO>
{
    public override string TableName => "npc";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("research_min_snow_count", AttrType.Integer, "0");
        SetColumn("research_max_snow_count", AttrType.Integer, "0");
        SetColumn("limit_snow_count", AttrType.Integer, "0");
        SetColumn("move_speed", AttrType.Real, "0");
        SetColumn("rotate_speed", AttrType.Real, "0");
        SetColumn("snow_increase_distance", AttrType.Real, "0");
        SetColumn("snow_reduction_distance", AttrType.Real, "0");
        SetColumn("change_direction_speed", AttrType.Real, "0");
        SetColumn("chase_probability", AttrType.Real, "0");
        SetColumn("next_gimmick_move_limit", AttrType.Integer, "0");
    }

    protected override NpcDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.ResearchMinSnowCount = ToInt(row.Get("research_min_snow_count", "0"));
        dto.ResearchMaxSnowCount = ToInt(row.Get("research_max_snow_count", "0"));
        dto.LimitSnowCount = ToInt(row.Get("limit_snow_count", "0"));
        dto.MoveSpeed = ToFloat(row.Get("move_speed", "0"));
        dto.RotateSpeed = ToFloat(row.Get("rotate_speed", "0"));
        dto.SnowIncreaseDistance = ToFloat(row.Get("snow_increase_distance", "0"));
        dto.SnowReductionDistance = ToFloat(row.Get("snow_reduction_distance", "0"));
        dto.ChangeDirectionSpeed = ToFloat(row.Get("change_direction_speed", "0"));
        dto.ChaseProbability = ToFloat(row.Get("chase_probability", "0"));
        dto.NextGimmickMoveLimit = ToInt(row.Get("next_gimmick_move_limit", "0"));
        return dto;
    }
}
