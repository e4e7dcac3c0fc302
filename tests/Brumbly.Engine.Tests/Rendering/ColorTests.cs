/*
 * Checks colour values without a game loop: parsing and writing HTML texts, byte conversion,
 * interpolation, gradients and HSV. Inputs are fixed and results are compared with values worked
 * out by hand.
 */
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.Tests.Rendering;

public sealed class ColorTests
{
    /// <summary>
    /// Short forms double each digit, so the alpha 8 in #0F08 reads as 0x88 = 136, while 80 in the
    /// long form is 128. Surrounding spaces are ignored.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("#FFF", 1f, 1f, 1f, 1f)]
    [InlineData("#0F08", 0f, 1f, 0f, 136f / 255f)]
    [InlineData(" #9E55E9 ", 158f / 255f, 85f / 255f, 233f / 255f, 1f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    public void Html_colour_texts_parse(string text, float r, float g, float b, float a)
    {
        Assert.True(ColorUtility.TryParseHtmlString(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    /// <summary>
    /// #+12345 has six characters after the hash, so a length check alone passes it; the sign must
    /// be refused too. A failed parse yields white, even for null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("#+12345")]
    [InlineData("notacolour")]
    [InlineData(null)]
    public void Other_texts_do_not_parse(string? text)
    {
        Assert.False(ColorUtility.TryParseHtmlString(text, out var c));
        Assert.Equal(Color.white, c);
    }

    [Fact]
    public void Byte_colours_round_trip_and_lerp_clamps()
    {
        Color32 wedge = new(158, 85, 233, 255);
        Color c = wedge;
        Assert.Equal(wedge, (Color32)c);
        Assert.Equal("9E55E9", ColorUtility.ToHtmlStringRGB(c));
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.black, Color.white, 0.5f));
    }

    [Fact]
    public void Gradients_blend_between_keys_and_hold_beyond_them()
    {
        // Colour and alpha keys are evaluated separately. At 0.1 the colour holds the first key's
        // red while alpha is already 0.1; at 0.5 the colour is (0.5 - 0.2) / 0.6 = half way.
        var g = new Gradient();
        g.SetKeys([new GradientColorKey(Color.red, 0.2f), new GradientColorKey(Color.blue, 0.8f)],
                  [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 1f)]);

        Assert.Equal(new Color(1, 0, 0, 0.1f), g.Evaluate(0.1f));
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), g.Evaluate(0.5f));
        Assert.Equal(new Color(0, 0, 1, 1), g.Evaluate(1.5f));
    }

    /// <summary>
    /// Hue runs from 0 to 1 round the circle: 1.25 wraps to 0.25, half way between yellow (1/6) and
    /// green (1/3), hence red 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(1f / 6f, 0.5f, 1f, 1f, 1f, 0.5f)]
    [InlineData(1.25f, 1f, 1f, 0.5f, 1f, 0f)]   // hue wraps
    [InlineData(0.5f, 0f, 0.3f, 0.3f, 0.3f, 0.3f)] // no saturation: grey
    public void Hsv_colours_convert_to_rgb_and_back(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.HSVToRGB(h, s, v);
        Assert.Equal(new Color(r, g, b), c);
        Color.RGBToHSV(c, out var h2, out var s2, out var v2);
        Assert.Equal(s, s2, 4);
        Assert.Equal(v, v2, 4);
        // Grey has no hue to recover, so it is skipped. The expected hue is wrapped into 0 to 1,
        // as 1.25 comes back as 0.25.
        if (s > 0) Assert.Equal(((h % 1f) + 1f) % 1f, h2, 4);
    }
}
