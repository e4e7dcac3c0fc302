namespace Brumbly.Game.Framework.Types;

/// <summary>The gimmick that ends a field and costs snow to pass. Master data refers to the values by number.</summary>
public enum GimmickType
{
    Bridge = 0,
    Stair = 1,
    Magma = 2,
    Obstacle = 3,
    Rubber = 4,
    Throw = 5,
}
