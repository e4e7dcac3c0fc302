/*
 * Turns colour text into a Color and back. Parsing looks up text without a leading '#' in a name
 * table; other text is read as one hex number, whose digit count decides how it is split into
 * channels. Printing goes through Color32, so channels are clamped and rounded to bytes first, and
 * the result needs a '#' in front before it can be parsed again.
 */
using System.Globalization;

namespace Brumbly.Engine.Rendering;

/// <summary>Parses and prints HTML colour texts ("#RGB", "#RRGGBB", "#RGBA", "#RRGGBBAA" and a few colour names).</summary>
public static class ColorUtility
{
    /// <summary>
    /// Lookup ignores case. The values are independent of the constants in Color: "green" is
    /// 128/255 here, and "lime" is the full green that Color.green returns.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1f, 0f, 0f),
        ["cyan"] = new Color(0f, 1f, 1f),
        ["blue"] = new Color(0f, 0f, 1f),
        ["darkblue"] = new Color(0f, 0f, 160f / 255f),
        ["lightblue"] = new Color(173f / 255f, 216f / 255f, 230f / 255f),
        ["purple"] = new Color(128f / 255f, 0f, 128f / 255f),
        ["yellow"] = new Color(1f, 1f, 0f),
        ["lime"] = new Color(0f, 1f, 0f),
        ["fuchsia"] = new Color(1f, 0f, 1f),
        ["magenta"] = new Color(1f, 0f, 1f),
        ["white"] = new Color(1f, 1f, 1f),
        ["silver"] = new Color(192f / 255f, 192f / 255f, 192f / 255f),
        ["grey"] = new Color(128f / 255f, 128f / 255f, 128f / 255f),
        ["gray"] = new Color(128f / 255f, 128f / 255f, 128f / 255f),
        ["black"] = new Color(0f, 0f, 0f),
        ["orange"] = new Color(1f, 165f / 255f, 0f),
        ["brown"] = new Color(165f / 255f, 42f / 255f, 42f / 255f),
        ["maroon"] = new Color(128f / 255f, 0f, 0f),
        ["green"] = new Color(0f, 128f / 255f, 0f),
        ["olive"] = new Color(128f / 255f, 128f / 255f, 0f),
        ["navy"] = new Color(0f, 0f, 128f / 255f),
        ["teal"] = new Color(0f, 128f / 255f, 128f / 255f),
        ["aqua"] = new Color(0f, 1f, 1f),
    };

    /// <summary>Parses an HTML colour; false (with <paramref name="color"/> white) when the text is not one.</summary>
    public static bool TryParseHtmlString(string? htmlString, out Color color)
    {
        // Set before any check, so that each failing path leaves white behind.
        color = Color.white;
        if (string.IsNullOrWhiteSpace(htmlString)) return false;
        // The check above rejects blank text, so at least one character is left for the s[0] test.
        var s = htmlString.Trim();
        if (s[0] != '#')
        {
            if (Named.TryGetValue(s, out var named)) { color = named; return true; }
            return false;
        }
        var hex = s.AsSpan(1);
        // AllowHexSpecifier alone permits no sign, inner space or "0x" prefix. A lone "#" fails
        // here, as does a number too large for 32 bits.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // The length is taken from the text, not the number, so leading zeros count: "#00F" is
        // blue, while "#0F" parses but is refused by the default case.
        switch (hex.Length)
        {
            case 3: color = new Color(Nibble(v >> 8), Nibble(v >> 4), Nibble(v), 1f); return true;
            case 4: color = new Color(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v)); return true;
            case 6: color = new Color(Byte(v >> 16), Byte(v >> 8), Byte(v), 1f); return true;
            // Red sits in the highest byte and alpha in the lowest: "#FF000080" is red with alpha
            // 128/255.
            case 8: color = new Color(Byte(v >> 24), Byte(v >> 16), Byte(v >> 8), Byte(v)); return true;
            default: return false;
        }
    }

    /// <summary>"RRGGBB" without the leading '#'.</summary>
    public static string ToHtmlStringRGB(Color color)
    {
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}");
    }

    /// <summary>"RRGGBBAA" without the leading '#'.</summary>
    public static string ToHtmlStringRGBA(Color color)
    {
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}");
    }

    /// <summary>
    /// Multiplying by 17 repeats the hex digit, so 8 becomes 136 (0x88) and F becomes 255; the mask
    /// drops the higher digits left by the shift.
    /// </summary>
    private static float Nibble(uint v) => (v & 0xF) * 17 / 255f;
    private static float Byte(uint v) => (v & 0xFF) / 255f;
}
