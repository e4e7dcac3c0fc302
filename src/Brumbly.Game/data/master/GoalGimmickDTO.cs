using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "goal_gimmick"; fields in column order.</summary>
public class GoalGimmickDTO : MasterVO
{
    public int Id;
    public string Name = "";
    public float ScoreStepCount;
    public float StepPerScore;
    public float ConsumeRate;
}
