using System.Numerics;

namespace Brumbly.Engine.UI;

/// <summary>
/// Which points of a filled image are drawn. Points are normalised over the image's rectangle (0, 0 lower left,
/// 1, 1 upper right); radial fills measure angles in those normalised units, as the drawn wedge does.
/// <list type="bullet">
/// <item>Radial 180, origin bottom: the wedge turns about the middle of the bottom edge; clockwise it starts at
/// the left edge and sweeps over the top to the right edge, counter-clockwise the other way round.</item>
/// <item>Radial 360, origin bottom: about the centre, starting straight down.</item>
/// <item>Radial 90, origin lower left: about that corner; clockwise from the top edge to the right edge.</item>
/// </list>
/// Other origins show the same picture turned by quarter turns (radial 180 and 90 origins go round clockwise:
/// bottom, left, top, right; radial 360 origins counter-clockwise: bottom, right, top, left).
/// </summary>
public static class ImageFill
{
    public static bool IsFilled(FillMethod method, int origin, bool clockwise, float amount, Vector2 p)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount >= 1f) return true;
        if (amount <= 0f) return false;
        origin &= 3;
        switch (method)
        {
            case FillMethod.Horizontal: return (origin & 1) == 0 ? p.X <= amount : p.X >= 1f - amount;
            case FillMethod.Vertical: return (origin & 1) == 0 ? p.Y <= amount : p.Y >= 1f - amount;
            case FillMethod.Radial90:
            {
                var c = TurnCounterClockwise(p, origin);
                float a = MathF.Atan2(c.Y, c.X); // 0 along the bottom edge, π/2 up the left edge
                float swept = clockwise ? MathF.PI / 2 - a : a;
                return swept <= amount * MathF.PI / 2 + 1e-5f;
            }
            case FillMethod.Radial180:
            {
                var c = TurnCounterClockwise(p, origin);
                var d = new Vector2((c.X - 0.5f) * 2f, c.Y);
                float a = MathF.Atan2(d.Y, d.X); // 0 to the right, π to the left
                if (a < 0) a = d.X < 0 ? MathF.PI : 0f; // below the pivot edge (outside the half disc's range)
                float swept = clockwise ? MathF.PI - a : a;
                return swept <= amount * MathF.PI + 1e-5f;
            }
            case FillMethod.Radial360:
            {
                var c = TurnCounterClockwise(p, (4 - origin) & 3);
                var d = (c - new Vector2(0.5f)) * 2f;
                float a = MathF.Atan2(d.Y, d.X);
                float start = -MathF.PI / 2;
                float swept = clockwise ? start - a : a - start;
                swept = ((swept % (2 * MathF.PI)) + 2 * MathF.PI) % (2 * MathF.PI);
                return swept <= amount * 2 * MathF.PI + 1e-5f;
            }
            default:
                return true;
        }
    }

    /// <summary>
    /// The drawn part as a triangle fan in normalised coordinates: <paramref name="fan"/>[0] is the centre and the
    /// rest is the outline in order, so triangles (0, i, i + 1) cover the filled area. Empty when nothing is filled.
    /// </summary>
    public static void BuildFan(FillMethod method, int origin, bool clockwise, float amount, List<Vector2> fan)
    {
        ArgumentNullException.ThrowIfNull(fan);
        fan.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        origin &= 3;
        switch (method)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                float x0 = 0, x1 = 1, y0 = 0, y1 = 1;
                bool far = (origin & 1) == 1;
                if (method == FillMethod.Horizontal) { if (far) x0 = 1 - amount; else x1 = amount; }
                else { if (far) y0 = 1 - amount; else y1 = amount; }
                fan.Add(new Vector2((x0 + x1) / 2, (y0 + y1) / 2));
                fan.Add(new Vector2(x0, y0)); fan.Add(new Vector2(x0, y1)); fan.Add(new Vector2(x1, y1)); fan.Add(new Vector2(x1, y0));
                fan.Add(new Vector2(x0, y0));
                return;
            }
            case FillMethod.Radial90:
                Radial(fan, origin, clockwise ? MathF.PI / 2 : 0f, (clockwise ? -1 : 1) * amount * MathF.PI / 2,
                    Vector2.Zero, new Vector2(1, 1), d => d);
                return;
            case FillMethod.Radial180:
                Radial(fan, origin, clockwise ? MathF.PI : 0f, (clockwise ? -1 : 1) * amount * MathF.PI,
                    new Vector2(-1, 0), new Vector2(1, 1), d => new Vector2(d.X / 2 + 0.5f, d.Y));
                return;
            case FillMethod.Radial360:
                Radial(fan, (4 - origin) & 3, -MathF.PI / 2, (clockwise ? -1 : 1) * amount * 2 * MathF.PI,
                    new Vector2(-1, -1), new Vector2(1, 1), d => d / 2 + new Vector2(0.5f));
                return;
        }
    }

    // Sweeps from `start` by `sweep` radians around the origin of a box [min, max] (the canonical picture), adding
    // the points where the sweep's edges and the box corners inside it meet the box, mapped back to the rect.
    private static void Radial(List<Vector2> fan, int turns, float start, float sweep, Vector2 min, Vector2 max, Func<Vector2, Vector2> toRect)
    {
        var angles = new List<float> { start, start + sweep };
        foreach (var corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
        {
            if (corner == Vector2.Zero) continue;
            float a = MathF.Atan2(corner.Y, corner.X);
            for (int k = -2; k <= 2; k++)
            {
                float ak = a + k * 2 * MathF.PI;
                if ((ak - start) * MathF.Sign(sweep) > 0 && MathF.Abs(ak - start) < MathF.Abs(sweep)) angles.Add(ak);
            }
        }
        angles.Sort();
        if (sweep < 0) angles.Reverse();
        fan.Add(Back(toRect(Vector2.Zero), turns));
        foreach (var a in angles)
        {
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float t = float.MaxValue;
            if (dir.X > 1e-6f) t = MathF.Min(t, max.X / dir.X);
            if (dir.X < -1e-6f) t = MathF.Min(t, min.X / dir.X);
            if (dir.Y > 1e-6f) t = MathF.Min(t, max.Y / dir.Y);
            if (dir.Y < -1e-6f) t = MathF.Min(t, min.Y / dir.Y);
            if (t == float.MaxValue || t < 0) t = 0;
            fan.Add(Back(toRect(dir * t), turns));
        }
    }

    // Undoes TurnCounterClockwise: the picture of origin 0 mapped onto the picture of a later origin.
    private static Vector2 Back(Vector2 p, int quarterTurns) => TurnCounterClockwise(p, (4 - quarterTurns) & 3);

    // Turns a normalised point about the rect's centre by quarter turns counter-clockwise, mapping the picture of
    // a later origin back onto the picture of origin 0.
    private static Vector2 TurnCounterClockwise(Vector2 p, int quarterTurns)
    {
        var c = p - new Vector2(0.5f);
        for (int i = 0; i < quarterTurns; i++) c = new Vector2(-c.Y, c.X);
        return c + new Vector2(0.5f);
    }
}
