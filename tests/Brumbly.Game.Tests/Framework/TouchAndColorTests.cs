/*
 * Checks the touch, colour and screen helpers of KivUtil, called unqualified through the static
 * using. The touch tests set an input state, step one frame and then sample, because a phase
 * depends on what changed since the frame before. The colour tests are tables of input and
 * expected result, including codes that do not parse.
 */
using System.Numerics;
using Brumbly.Engine.Input;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework;
using static Brumbly.Game.Framework.KivUtil;

namespace Brumbly.Game.Tests.Framework;

public class TouchAndColorTests : GameTest
{
    [Fact]
    public void First_touch_phase_and_position_follow_the_finger()
    {
        var seen = new List<(TouchInfo, Vector3)>();
        void Frame()
        {
            Step();
            seen.Add((GetTouch(), GetTouchPosition()));
        }
        Frame();
        Input.SetTouch(0, new Vector2(10, 20));
        Frame();
        Frame();
        Input.SetTouch(0, new Vector2(15, 20));
        Frame();
        // The end is reported for one frame, at the finger's last position, before the phase and
        // position fall back to none and zero.
        Input.EndTouch(0);
        Frame();
        Frame();
        Assert.Equal(new[]
        {
            (TouchInfo.NONE, Vector3.Zero),
            (TouchInfo.BEGAN, new Vector3(10, 20, 0)),
            (TouchInfo.STATIONARY, new Vector3(10, 20, 0)),
            (TouchInfo.MOVED, new Vector3(15, 20, 0)),
            (TouchInfo.ENDED, new Vector3(15, 20, 0)),
            (TouchInfo.NONE, Vector3.Zero),
        }, seen);
        Assert.Equal(Vector3.Zero, TouchPosition);
    }

    [Fact]
    public void Without_touches_the_left_mouse_button_stands_in()
    {
        var seen = new List<TouchInfo>();
        Input.SetMousePosition(new Vector2(30, 40));
        Input.SetMouseButton(0, true);
        Step();
        seen.Add(GetTouch());
        Assert.Equal(new Vector3(30, 40, 0), GetTouchPosition());
        // A held button reports MOVED even though the pointer rests, unlike a finger, which turns
        // STATIONARY.
        Step();
        seen.Add(GetTouch());
        Input.SetMouseButton(0, false);
        Step();
        seen.Add(GetTouch());
        Step();
        seen.Add(GetTouch());
        Assert.Equal(new[] { TouchInfo.BEGAN, TouchInfo.MOVED, TouchInfo.ENDED, TouchInfo.NONE }, seen);
        Assert.Equal(Vector3.Zero, GetTouchPosition());
    }

    /// <summary>
    /// Six digits give full alpha, while a fourth pair sets it: hex 80 is 128, so 128 / 255. A code
    /// that fails to parse raises no exception.
    /// </summary>
    public static TheoryData<string?, Color> ColorCodes => new()
    {
        { "#FF0000", new Color(1, 0, 0, 1) },
        { "#00FF0080", new Color(0, 1, 0, 128 / 255f) },
        { "#fff", new Color(1, 1, 1, 1) },
        { "red", new Color(1, 0, 0, 1) },
        { "FF0000", new Color(0, 0, 0, 0) },
        { "#GG0000", new Color(0, 0, 0, 0) },
        { "", new Color(0, 0, 0, 0) },
        { null, new Color(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ColorCodes))]
    public void Colour_codes_parse_or_give_transparent_black(string? code, Color expected)
        => Assert.Equal(expected, GetColorFromCode(code));

    /// <summary>
    /// Alpha is left out of the text. In the last row 25.5, 51 and 76.5 become 25, 51 and 76, which
    /// is 19, 33 and 4C.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, "FF7F00")]   // 127.5 truncates to 127
    [InlineData(2f, -1f, 0.999f, "FF00FE")] // clamped; 254.7 truncates
    [InlineData(0.1f, 0.2f, 0.3f, "19334C")]
    public void Colour_as_hex_truncates_each_channel(float r, float g, float b, string expected)
        => Assert.Equal(expected, GetRGBHexFromColor(new Color(r, g, b, 0.3f)));

    [Fact]
    public void Aspect_scale_reads_the_screen()
    {
        Assert.Equal(1f, GetAspectScale());
        Screen.SetSize(1080, 2340);
        // The scale is the screen's width over height divided by 640 / 1136, here about 0.819.
        Assert.Equal(1136f * 1080 / (640f * 2340), GetAspectScale(), 5);
    }
}
