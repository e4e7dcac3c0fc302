namespace Brumbly.Game.Framework.Types;

/// <summary>A racer's state; Slope, ShortCut and NeedleTrap name course features and have no state of their own.</summary>
public enum CharacterStateType
{
    Ready = 0,
    Normal = 1,
    FallDown = 2,
    Bridge = 3,
    Gondora = 4,
    Goal = 5,
    Stair = 6,
    SkiJump = 7,
    GoalNormal = 8,
    Slope = 9,
    ShortCut = 10,
    NeedleTrap = 11,
    Void = 12,
    Magma = 13,
    Obstacle = 14,
    Trampoline = 15,
    Rubber = 16,
    Throw = 17,
    WildRoadGoalGimmick = 18,
}
