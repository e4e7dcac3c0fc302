using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// The autopilot on rides and at goals: stands still in the gondola until the cabin has arrived, then walks
/// straight out; the ski jump, trampolines and goal gimmicks run by themselves, so it lets go of the stick.
/// </summary>
public static class RidePilot
{
    private static readonly Vector2 Forward = new(0f, 1f);

    /// <summary>The stick for a ride or goal state; null for any other state.</summary>
    public static Vector2? GetDirection(CharacterModel model)
    {
        switch (model.CurrentStateType.CurrentValue)
        {
            case CharacterStateType.Gondora:
                return model.CurrentGondora is { IsCompleteCarry: true } ? Forward : Vector2.Zero;
            case CharacterStateType.SkiJump:
            case CharacterStateType.Trampoline:
            case CharacterStateType.GoalNormal:
            case CharacterStateType.WildRoadGoalGimmick:
                return Vector2.Zero;
            default:
                return null;
        }
    }
}
