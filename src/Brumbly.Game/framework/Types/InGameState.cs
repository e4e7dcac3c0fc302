namespace Brumbly.Game.Framework.Types;

/// <summary>The state of a match.</summary>
public enum InGameState
{
    Ready = 0,
    Playing = 1,
    Win = 2,
    Lose = 3,
    GoalGimmick = 4,
}
