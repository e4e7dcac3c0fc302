namespace Brumbly.Game.Framework;

public static class DirectionExt
{
    /// <summary>The opposite direction; <see cref="Direction.None"/> for anything else.</summary>
    public static Direction ObtainReverse(this Direction value) => value switch
    {
        Direction.Up => Direction.Down,
        Direction.Down => Direction.Up,
        Direction.Right => Direction.Left,
        Direction.Left => Direction.Right,
        _ => Direction.None,
    };

    /// <summary>The axis a turn towards the direction rotates about: up for right, down for left, zero otherwise.</summary>
    public static Vector3 ObtainRotate(this Direction value) => value switch
    {
        Direction.Right => Vector3.UnitY,
        Direction.Left => -Vector3.UnitY,
        _ => Vector3.Zero,
    };
}
