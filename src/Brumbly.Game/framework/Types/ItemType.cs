namespace Brumbly.Game.Framework.Types;

/// <summary>Items placed along the course. Master data refers to the values by number.</summary>
public enum ItemType
{
    SpeedUp = 0,
    ShortCut = 1,
    SnowBallPiece = 2,
    NeedleTrap = 3,
    CallOpponent = 4,
    Gate = 5,
}
