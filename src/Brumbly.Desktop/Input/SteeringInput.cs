using System.Numerics;

namespace Brumbly.Desktop.Input;

/// <summary>
/// Keys and the gamepad's stick as a racer's steering rather than a compass: the stick direction the game reads
/// is a heading on the course (x sideways, y forward), so "left" must not mean "drive towards the left bank".
/// <list type="bullet">
/// <item>W / Up: straight ahead along the course.</item>
/// <item>A / Left and D / Right (with or without W): ahead, veering <see cref="SteerDegrees"/> to that side; both
/// together go straight ahead.</item>
/// <item>S / Down: brake (no direction, so the racer stops facing ahead); it wins over the others.</item>
/// <item>The pad's stick: pushed anywhere but backwards, ahead veering by its sideways deflection (at most
/// <see cref="SteerDegrees"/>); pulled back, brake; inside the dead zone, nothing.</item>
/// </list>
/// Keys win over the stick while any of them is held.
/// </summary>
public static class SteeringInput
{
    public const float SteerDegrees = 45f;
    public const float StickDeadZone = 0.2f;

    public static Vector2 FromKeys(bool left, bool right, bool up, bool down)
    {
        if (down) return Vector2.Zero;
        int side = (right ? 1 : 0) - (left ? 1 : 0);
        if (!left && !right && !up) return Vector2.Zero;
        return Heading(side);
    }

    public static Vector2 FromStick(Vector2 stick)
    {
        if (stick.Length() < StickDeadZone) return Vector2.Zero;
        // Pulled back more than sideways: brake.
        if (stick.Y < 0f && -stick.Y > MathF.Abs(stick.X)) return Vector2.Zero;
        return Heading(Math.Clamp(stick.X, -1f, 1f));
    }

    public static Vector2 Combine(bool left, bool right, bool up, bool down, Vector2 stick)
        => left || right || up || down ? FromKeys(left, right, up, down) : FromStick(stick);

    private static Vector2 Heading(float side)
    {
        float a = side * SteerDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }
}
