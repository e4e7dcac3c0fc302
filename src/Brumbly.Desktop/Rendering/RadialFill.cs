using System.Numerics;
using Brumbly.Engine.UI;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// The drawn part of a filled image as a polygon in the image's normalised square (0, 0 lower left): a sub-rectangle
/// for horizontal and vertical fills, a wedge for radial ones, cut exactly at the square's edges and corners.
/// Matches the engine's <see cref="ImageFill"/> rule for which points are filled.
/// </summary>
public static class RadialFill
{
    /// <summary>
    /// Writes the fill polygon into <paramref name="points"/> (a convex fan around points[0] for radial fills, a
    /// quad for linear ones) and returns how many points it has; 0 when nothing is drawn.
    /// </summary>
    public static int Polygon(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        origin &= 3;
        switch (method)
        {
            case FillMethod.Horizontal:
                return Rect(points, origin == 1 ? 1f - amount : 0f, 0f, origin == 1 ? 1f : amount, 1f);
            case FillMethod.Vertical:
                return Rect(points, 0f, origin == 1 ? 1f - amount : 0f, 1f, origin == 1 ? 1f : amount);
        }

        // Each radial method is built for origin 0 in the space where the engine measures its angles (the
        // half-disc of a 180° fill is stretched to a square), then mapped back and turned for other origins.
        Vector2 boxMin, boxMax, scale, offset;
        float start, range;
        switch (method)
        {
            case FillMethod.Radial90:
                boxMin = Vector2.Zero; boxMax = Vector2.One; scale = Vector2.One; offset = Vector2.Zero;
                start = clockwise ? 90f : 0f;
                range = 90f;
                break;
            case FillMethod.Radial180:
                boxMin = new Vector2(-1f, 0f); boxMax = Vector2.One; scale = new Vector2(0.5f, 1f); offset = new Vector2(0.5f, 0f);
                start = clockwise ? 180f : 0f;
                range = 180f;
                break;
            default:
                boxMin = -Vector2.One; boxMax = Vector2.One; scale = new Vector2(0.5f); offset = new Vector2(0.5f);
                start = -90f;
                range = 360f;
                break;
        }
        float sweep = range * amount;
        float dir = clockwise ? -1f : 1f;

        int n = 0;
        points[n++] = Vector2.Zero;
        points[n++] = Edge(start, boxMin, boxMax);
        // Box corners passed on the way, in sweep order.
        Span<Vector2> corner = [boxMin, new(boxMax.X, boxMin.Y), boxMax, new(boxMin.X, boxMax.Y)];
        Span<float> cornerAt = stackalloc float[4];
        Span<Vector2> cornerPoint = stackalloc Vector2[4];
        int found = 0;
        for (int i = 0; i < 4; i++)
        {
            var d = corner[i];
            if (d.LengthSquared() < 1e-8f) continue;
            float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            float along = Wrap((a - start) * dir);
            if (along > 1e-4f && along < sweep - 1e-4f)
            {
                int k = found++;
                while (k > 0 && cornerAt[k - 1] > along)
                {
                    cornerAt[k] = cornerAt[k - 1];
                    cornerPoint[k] = cornerPoint[k - 1];
                    k--;
                }
                cornerAt[k] = along;
                cornerPoint[k] = d;
            }
        }
        for (int i = 0; i < found; i++) points[n++] = cornerPoint[i];
        points[n++] = Edge(start + dir * sweep, boxMin, boxMax);

        int turns = method == FillMethod.Radial360 ? (4 - origin) & 3 : origin;
        for (int i = 0; i < n; i++) points[i] = TurnClockwise(offset + points[i] * scale, turns);
        return n;
    }

    private static int Rect(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new Vector2(x0, y0);
        p[1] = new Vector2(x1, y0);
        p[2] = new Vector2(x1, y1);
        p[3] = new Vector2(x0, y1);
        return 4;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>Where a ray from the origin at an angle (degrees, counter-clockwise from +x) leaves a box around it.</summary>
    private static Vector2 Edge(float degrees, Vector2 min, Vector2 max)
    {
        float r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0;
        float tx = d.X > 0 ? max.X / d.X : d.X < 0 ? min.X / d.X : float.PositiveInfinity;
        float ty = d.Y > 0 ? max.Y / d.Y : d.Y < 0 ? min.Y / d.Y : float.PositiveInfinity;
        return Vector2.Clamp(d * MathF.Min(tx, ty), min, max);
    }

    // A quarter turn clockwise about the square's centre: the bottom edge goes to the left edge.
    private static Vector2 TurnClockwise(Vector2 p, int turns)
    {
        for (int i = 0; i < turns; i++) p = new Vector2(p.Y, 1f - p.X);
        return p;
    }
}
