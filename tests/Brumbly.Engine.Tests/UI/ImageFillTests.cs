/*
 * Checks which points of an image count as filled for the linear and radial fill methods. Points
 * are given as fractions of the rectangle, with (0, 0) at the bottom left and (1, 1) at the top
 * right, either straight to ImageFill.IsFilled or through an Image. The last test compares that
 * point test with the triangle fan from ImageFill.BuildFan, using InFan and InTriangle as an
 * independent check, so a change to one of the two has to be matched in the other.
 */
using System.Numerics;
using Brumbly.Engine.UI;

namespace Brumbly.Engine.Tests.UI;

public sealed class ImageFillTests : EngineTest
{
    // A radial-180 wedge from the bottom edge's middle: points on a half circle at angle a (0 = right, 180 = left).
    private static Vector2 OnHalfCircle(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        // The extra 0.5 on x makes up for the 400 × 200 panel: 0.2 of the width and 0.4 of the
        // height are both 80 units, so the points lie on a true circle and the angles hold. 90
        // degrees gives (0.5, 0.4).
        return new Vector2(0.5f + 0.4f * MathF.Cos(r) * 0.5f, 0.4f * MathF.Sin(r));
    }

    /// <summary>
    /// The amount is a share of 180 degrees. Clockwise, 0.25 covers 45 degrees from 180 down to
    /// 135, so 140 is filled and 130 is not; 0.9 covers 162 degrees down to 18, between the tested
    /// 20 and 15.
    /// </summary>
    [Theory]
    // clockwise: the fill starts at the left and sweeps over the top to the right
    [InlineData(0.25f, true, 170f, true)]
    [InlineData(0.25f, true, 140f, true)]
    [InlineData(0.25f, true, 130f, false)]
    [InlineData(0.25f, true, 10f, false)]
    [InlineData(0.5f, true, 95f, true)]
    [InlineData(0.5f, true, 85f, false)]
    [InlineData(0.9f, true, 20f, true)]
    [InlineData(0.9f, true, 15f, false)]
    // counter-clockwise: from the right
    [InlineData(0.25f, false, 10f, true)]
    [InlineData(0.25f, false, 50f, false)]
    [InlineData(0.25f, false, 170f, false)]
    // the ends
    [InlineData(0f, true, 179f, false)]
    [InlineData(1f, true, 1f, true)]
    public void A_radial_half_circle_fills_the_angles_of_its_fill_amount(float amount, bool clockwise, float angle, bool filled)
    {
        var ui = new UiFixture();
        var image = ui.Panel("Wedge", Vector2.Zero, new Vector2(400, 200));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial180;
        image.fillOrigin = 0;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;

        Assert.Equal(filled, image.IsFilledAt(OnHalfCircle(angle)));
    }

    [Fact]
    public void Screen_points_of_a_wedge_map_through_the_rectangle()
    {
        // 400 × 200 wedge centred on a 640 × 1136 screen: the pivot of the fill is the bottom middle (320, 468).
        var ui = new UiFixture();
        // The rectangle spans x 120..520 and y 468..668, so (200, 500) becomes the fraction (0.2,
        // 0.16) and (440, 500) becomes (0.8, 0.16), one on either side of the half-filled wedge's
        // upright edge.
        var image = ui.Panel("Wedge", Vector2.Zero, new Vector2(400, 200));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial180;
        image.fillAmount = 0.5f;

        Assert.True(image.IsFilledAtScreenPoint(new Vector2(200, 500)));   // upper left quarter
        Assert.False(image.IsFilledAtScreenPoint(new Vector2(440, 500)));  // upper right quarter
        Assert.False(image.IsFilledAtScreenPoint(new Vector2(100, 500)));  // outside the rectangle
    }

    /// <summary>
    /// For the linear methods origin 1 fills from the far side: at 0.3 a horizontal fill then
    /// covers x from 0.7 to 1, so 0.8 is in and 0.6 is out.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0.2f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0.4f, 0.5f, false)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.8f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.6f, 0.5f, false)]
    [InlineData(FillMethod.Vertical, 0, 0.3f, 0.5f, 0.2f, true)]
    [InlineData(FillMethod.Vertical, 1, 0.3f, 0.5f, 0.2f, false)]
    // radial 360 from the bottom, clockwise: a quarter covers the lower left quarter
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.3f, 0.3f, true)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.7f, 0.3f, false)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.3f, 0.7f, false)]
    // radial 180 from the left edge, clockwise: starts at the top
    [InlineData(FillMethod.Radial180, 1, 0.5f, 0.5f, 0.8f, true)]
    [InlineData(FillMethod.Radial180, 1, 0.5f, 0.5f, 0.2f, false)]
    public void Linear_and_other_radial_fills_follow_their_origin(FillMethod method, int origin, float amount, float x, float y, bool filled)
    {
        Assert.Equal(filled, ImageFill.IsFilled(method, origin, true, amount, new Vector2(x, y)));
    }

    [Fact]
    public void A_simple_image_is_drawn_everywhere_whatever_its_fill_amount()
    {
        var ui = new UiFixture();
        var image = ui.Panel("Plain", Vector2.Zero, new Vector2(100, 100));
        // The type stays as the panel made it, not Filled, so even an amount of 0 must leave the
        // image whole.
        image.fillAmount = 0f;

        Assert.True(image.IsFilledAt(new Vector2(0.9f, 0.9f)));
    }

    /// <summary>
    /// The rows mix origins, both directions and amounts on either side of one half, so that fans
    /// with different numbers of corners and turning senses are compared.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial180, 0, true, 0.3f)]
    [InlineData(FillMethod.Radial180, 0, false, 0.7f)]
    [InlineData(FillMethod.Radial180, 2, true, 0.45f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.2f)]
    [InlineData(FillMethod.Radial360, 1, false, 0.65f)]
    [InlineData(FillMethod.Radial360, 3, true, 0.9f)]
    [InlineData(FillMethod.Radial90, 0, true, 0.4f)]
    [InlineData(FillMethod.Radial90, 2, false, 0.8f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.35f)]
    [InlineData(FillMethod.Vertical, 0, true, 0.6f)]
    public void The_triangle_fan_the_host_draws_covers_exactly_the_filled_points(FillMethod method, int origin, bool clockwise, float amount)
    {
        var fan = new List<Vector2>();
        ImageFill.BuildFan(method, origin, clockwise, amount, fan);
        int mismatches = 0;
        for (int i = 0; i < 40; i++)
        {
            for (int j = 0; j < 40; j++)
            {
                // Takes the centres of a 40 × 40 grid, from 0.0125 to 0.9875, which keeps the
                // samples off the rectangle's own border.
                var p = new Vector2((i + 0.5f) / 40f, (j + 0.5f) / 40f);
                if (ImageFill.IsFilled(method, origin, clockwise, amount, p) != InFan(fan, p)) mismatches++;
            }
        }
        // Points exactly on a wedge edge may go either way; a handful out of 1600 is the edge.
        Assert.True(mismatches <= 4, $"{mismatches} points disagree");
    }

    /// <summary>
    /// Reads the list as a fan: fan[0] is shared, and each following pair of neighbours closes a
    /// triangle. With fewer than three points there is no triangle and nothing is covered.
    /// </summary>
    private static bool InFan(List<Vector2> fan, Vector2 p)
    {
        for (int i = 1; i + 1 < fan.Count; i++)
            if (InTriangle(p, fan[0], fan[i], fan[i + 1])) return true;
        return false;
    }

    /// <summary>
    /// The point is inside when it lies on the same side of all three edges. Zero counts for
    /// neither sign, so points on an edge are inside, and both turning senses of the corners work.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Positive when o, u, v turn counter-clockwise. For the corners (0, 0), (1, 0), (0, 1) and
        // the point (0.25, 0.25) the three values are 0.25, 0.5 and 0.25: one sign, so inside.
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
