using System.Globalization;
using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Framework;

public static partial class KivUtil
{
    /// <summary>
    /// The colour of an HTML colour text ("#RGB", "#RRGGBB", "#RRGGBBAA", a colour name); transparent black when
    /// the text is missing or not a colour, so a bad master-data code shows nothing instead of white.
    /// </summary>
    public static Color GetColorFromCode(string? ColorCode)
        => ColorUtility.TryParseHtmlString(ColorCode, out var color) ? color : Color.clear;

    /// <summary>"RRGGBB": each channel clamped to 0..1, times 255, truncated.</summary>
    public static string GetRGBHexFromColor(Color color)
        => string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}", ToByte(color.r), ToByte(color.g), ToByte(color.b));

    private static byte ToByte(float channel) => (byte)(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}
