/*
 * Checks how the canvas scaler turns a screen size into one scale factor against a 640 × 1136
 * reference. The tests build a UiFixture at a given size, set the scaler's match value or mode,
 * and read back the scale, the canvas size in its own units or an element's screen rectangle.
 * Scale times canvas size has to give the screen size again.
 */
using System.Numerics;
using Brumbly.Engine.UI;

namespace Brumbly.Engine.Tests.UI;

public sealed class CanvasScalerTests : EngineTest
{
    // The game's screen fitter matches the height when height / width is below 1136 / 640, else the width.
    private static float MatchFor(int width, int height) => (float)height / width < 1136f / 640f ? 1f : 0f;

    /// <summary>
    /// With the height matched, 1920 × 1080 gives the scale 1080 / 1136 ≈ 0.951, and the canvas
    /// becomes 1920 / 0.951 ≈ 2019.56 units wide.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 1f, 640f, 1136f)]        // the reference itself
    [InlineData(1920, 1080, 1080f / 1136f, 2019.56f, 1136f)] // a wide desktop window: height matched, canvas wider
    [InlineData(1280, 720, 720f / 1136f, 2019.56f, 1136f)]
    [InlineData(1080, 2340, 1080f / 640f, 640f, 1386.67f)]  // a tall phone: width matched, canvas taller
    [InlineData(320, 568, 0.5f, 640f, 1136f)]
    public void The_canvas_keeps_the_reference_size_on_the_matched_axis(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var ui = new UiFixture(width, height);
        ui.Scaler.matchWidthOrHeight = MatchFor(width, height);

        Assert.Equal(scale, ui.Canvas.scaleFactor, 3);
        var rect = ui.Canvas.rectTransform.rect;
        Assert.Equal(canvasWidth, rect.width, 0);
        Assert.Equal(canvasHeight, rect.height, 0);
        // The canvas covers the whole screen.
        var onScreen = ui.Canvas.rectTransform.GetScreenRect();
        Assert.Equal(0f, onScreen.xMin, 2);
        Assert.Equal(0f, onScreen.yMin, 2);
        Assert.Equal(width, onScreen.xMax, 2);
        Assert.Equal(height, onScreen.yMax, 2);
    }

    [Fact]
    public void A_corner_anchored_element_stays_in_its_corner_when_the_screen_changes()
    {
        var ui = new UiFixture(640, 1136);
        var badge = ui.Rect("Badge", new Vector2(-10, -10), new Vector2(100, 50));
        // Anchors and pivot at (1, 1) make the (-10, -10) offset run from the screen's top right
        // corner to the badge's own, so the gap scales together with the size.
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;

        Brumbly.Engine.Rendering.Screen.SetSize(1920, 1080);
        ui.Scaler.matchWidthOrHeight = 1f;
        var r = badge.GetScreenRect();

        float s = 1080f / 1136f;
        Assert.Equal(1920 - 10 * s, r.xMax, 1);
        Assert.Equal(1080 - 10 * s, r.yMax, 1);
        Assert.Equal(100 * s, r.width, 1);
    }

    /// <summary>
    /// For 1920 × 1080 the axis ratios are 1920 / 640 = 3 and 1080 / 1136 ≈ 0.951: Expand takes the
    /// smaller, Shrink the larger. In the last row they are 2 and 1, and the result 2 means the
    /// width decides at the fixture's own match value.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, 1920, 1080, 1080f / 1136f)]
    [InlineData(ScreenMatchMode.Shrink, 1920, 1080, 3f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1280, 1136, 2f)]
    public void Other_match_modes_pick_the_smaller_or_larger_scale(ScreenMatchMode mode, int width, int height, float expected)
    {
        var ui = new UiFixture(width, height);
        ui.Scaler.screenMatchMode = mode;

        Assert.Equal(expected, ui.Scaler.currentScale, 3);
    }
}
