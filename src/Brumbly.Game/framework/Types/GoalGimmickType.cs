namespace Brumbly.Game.Framework.Types;

/// <summary>The goal the player's arrival turns the remaining snow into reward at. Master data refers to the values by number.</summary>
public enum GoalGimmickType
{
    Normal = 0,
    WildRoad = 1,
}
