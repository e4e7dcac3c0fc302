namespace Brumbly.Game.Framework;

/// <summary>The four screen directions, clockwise from up.</summary>
public enum Direction
{
    None = -1,
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}
