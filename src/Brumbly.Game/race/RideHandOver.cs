using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Race;

/// <summary>
/// The hand-over into a ride or a goal gimmick: stores the object in the racer's model under its own
/// field and switches to its state. Refuses (changing nothing) when the object is not of the kind its
/// type names or the racer has no state for it, so the caller can send the racer on instead.
/// </summary>
public static class RideHandOver
{
    public static bool TryEnter(CharacterModel model, BaseAfterGimmick ride)
    {
        switch (ride.AfterGimmickType)
        {
            case AfterGimmickType.Gondora:
                if (ride is not Gondora gondora || model.GetState(CharacterStateType.Gondora) is null) return false;
                gondora.CloseEnterDoor();
                model.CurrentGondora = gondora;
                model.SetState(CharacterStateType.Gondora);
                return true;
            case AfterGimmickType.SkiJump:
                if (ride is not SkiJump skiJump || model.GetState(CharacterStateType.SkiJump) is null) return false;
                model.CurrentSkiJump = skiJump;
                model.SetState(CharacterStateType.SkiJump);
                return true;
            case AfterGimmickType.Trampoline:
                if (ride is not Trampoline jumper || model.GetState(CharacterStateType.Trampoline) is null) return false;
                model.CurrentJumper = jumper;
                model.SetState(CharacterStateType.Trampoline);
                return true;
            default:
                return false;
        }
    }

    public static bool TryEnterGoal(CharacterModel model, BaseGoalGimmick goal)
    {
        switch (goal.GoalGimmickType)
        {
            case GoalGimmickType.WildRoad:
                if (goal is not WildRoadGoalGimmick wild || model.GetState(CharacterStateType.WildRoadGoalGimmick) is null) return false;
                model.WildRoadGoalGimmick = wild;
                model.SetState(CharacterStateType.WildRoadGoalGimmick);
                return true;
            case GoalGimmickType.Normal:
                if (goal is not NormalGoalGimmick normal || model.GetState(CharacterStateType.GoalNormal) is null) return false;
                model.NormalGoalGimmick = normal;
                model.SetState(CharacterStateType.GoalNormal);
                return true;
            default:
                return false;
        }
    }
}
