using Brumbly.Engine.Rendering;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Course;

/// <summary>A goal gimmick behind the goal field (rate cubes or wild-road walls), built from its master row.</summary>
public abstract class BaseGoalGimmick : Component
{
#pragma warning disable IDE1006 // shared with the goals
    protected GoalGimmickDTO? _data;
#pragma warning restore IDE1006

    public abstract GoalGimmickType GoalGimmickType { get; }

    public GoalGimmickDTO? Data => _data;

    /// <summary>Steps gained per block of snow; 1 when the goal has no row.</summary>
    public float ConsumeRate => _data?.ConsumeRate ?? 1f;

    public virtual void Init(GoalGimmickDTO data) => _data = data;

    public virtual void SetStyle(StageStyleType type, Material? groundMat)
    {
    }
}
