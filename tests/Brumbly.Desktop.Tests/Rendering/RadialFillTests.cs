/*
 * Compares the polygon RadialFill draws for a partly filled image with the engine's own
 * ImageFill.IsFilled. Cases supplies the combinations, and the main test samples a grid over the
 * unit square, asking InsideFan about the polygon and the engine about the same point. InTriangle
 * and Cross do the geometry.
 */
using System.Numerics;
using Brumbly.Desktop.Rendering;
using Brumbly.Engine.UI;

namespace Brumbly.Desktop.Tests.Rendering;

public class RadialFillTests
{
    public static TheoryData<FillMethod, int, bool, float> Cases()
    {
        var data = new TheoryData<FillMethod, int, bool, float>();
        foreach (var method in new[] { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial90, FillMethod.Radial180, FillMethod.Radial360 })
            foreach (int origin in new[] { 0, 1, 2, 3 })
            {
                // The "or" belongs to the pattern, so both linear methods skip origins 2 and 3.
                // That leaves 48 linear and 144 radial cases.
                if (method is FillMethod.Horizontal or FillMethod.Vertical && origin > 1) continue;
                foreach (bool clockwise in new[] { true, false })
                    foreach (float amount in new[] { 0.1f, 0.3f, 0.45f, 0.62f, 0.9f, 1f })
                        data.Add(method, origin, clockwise, amount);
            }
        return data;
    }

    // The drawn polygon must cover exactly the points the engine counts as filled (the pointer and the eye agree).
    [Theory]
    [MemberData(nameof(Cases))]
    public void Drawn_polygon_matches_the_engines_filled_points(FillMethod method, int origin, bool clockwise, float amount)
    {
        // Polygon writes into this buffer and returns how many points it used; only poly[..n] is
        // valid.
        Span<Vector2> poly = stackalloc Vector2[8];
        int n = RadialFill.Polygon(method, origin, clockwise, amount, poly);
        Assert.True(n >= 3);
        int wrong = 0;
        const int Grid = 40;
        for (int iy = 0; iy < Grid; iy++)
            for (int ix = 0; ix < Grid; ix++)
            {
                // Samples sit at cell centres, from 0.0125 to 0.9875, so none falls on the
                // square's border.
                var p = new Vector2((ix + 0.5f) / Grid, (iy + 0.5f) / Grid);
                if (InsideFan(poly[..n], p) != ImageFill.IsFilled(method, origin, clockwise, amount, p)) wrong++;
            }
        // Points within a hair of the wedge's edges may fall either way.
        Assert.True(wrong <= 2, $"{wrong} of {Grid * Grid} sample points disagree");
    }

    [Fact]
    public void Nothing_is_drawn_at_zero()
    {
        Span<Vector2> poly = stackalloc Vector2[8];
        Assert.Equal(0, RadialFill.Polygon(FillMethod.Radial360, 0, true, 0f, poly));
    }

    /// <summary>
    /// Reads the points as a triangle fan around poly[0]: (0, 1, 2), (0, 2, 3) and so on. Fewer
    /// than three points contain nothing.
    /// </summary>
    private static bool InsideFan(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        for (int i = 1; i + 1 < poly.Length; i++)
            if (InTriangle(p, poly[0], poly[i], poly[i + 1])) return true;
        return false;
    }

    /// <summary>
    /// The point is inside unless the three cross products have mixed signs, so either winding
    /// works and a point on an edge counts as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>
    /// Twice the signed area of the triangle p, a, b: for (0, 0), (1, 0), (0, 1) it is 1, and
    /// swapping a and b gives -1.
    /// </summary>
    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
}
