using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "goal_gimmick". Goal types; "name" is the asset template name under the goal-gimmicks resource folder; "score_step_count", "step_per_score" and "consume_rate" are the goal's scoring numbers used by the goal objects and goal states.</summary>
public class GoalGimmickDAO : MasterDAO<GoalGimmickDTO>
{
    public override string TableName => "goal_gimmick";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("name", AttrType.Text, "0");
        SetColumn("score_step_count", AttrType.Real, "0");
        SetColumn("step_per_score", AttrType.Real, "0");
        SetColumn("consume_rate", AttrType.Real, "0");
    }

    protected override GoalGimmickDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.Name = ToText(row.Get("name", "0"));
        dto.ScoreStepCount = ToFloat(row.Get("score_step_count", "0"));
        dto.StepPerScore = ToFloat(row.Get("step_per_score", "0"));
        dto.ConsumeRate = ToFloat(row.Get("consume_rate", "0"));
        return dto;
    }
}
