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

    // Turns a normalised point about the rect's centre by quarter turns counter-clockwise, mapping the picture of
    // a later origin back onto the picture of origin 0.
    private static Vector2 TurnCounterClockwise(Vector2 p, int quarterTurns)
    {
        var c = p - new Vector2(0.5f);
        for (int i = 0; i < quarterTurns; i++) c = new Vector2(-c.Y, c.X);
        return c + new Vector2(0.5f);
    }
}
