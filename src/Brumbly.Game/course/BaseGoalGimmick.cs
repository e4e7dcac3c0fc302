using Brumbly.Engine.Rendering;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Course;

/// <summary>A goal gimmick behind the goal field (normal or wild-road goal); the goals themselves derive from it.</summary>
public abstract class BaseGoalGimmick : Component
{
    public abstract GoalGimmickType GoalGimmickType { get; }

    public GoalGimmickDTO? Dto { get; private set; }

    public virtual void Init(GoalGimmickDTO dto) => Dto = dto;

    public virtual void SetStyle(StageStyleType type, Material? mat)
    {
    }
}
