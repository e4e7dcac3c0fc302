/*
 * Holds a colour as four floats and supplies the arithmetic on it: blending, HSV conversion,
 * channel-wise operators and implicit conversion to and from Vector4. Channel values are not
 * clamped anywhere here, so sums and products may leave [0, 1]; the narrowing happens in the
 * conversion to Color32. The methods and operators return new values and leave their operands
 * unchanged, but the fields are public and can be set on a copy.
 */
using System.Numerics;

namespace Brumbly.Engine.Rendering;

/// <summary>A linear RGBA colour with float channels, usually in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// A warm yellow, 235/255 green and 4/255 blue, so it does not equal the pure (1, 1, 0) that
    /// ColorUtility parses from "yellow".
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>The largest of r, g and b.</summary>
    public readonly float maxColorComponent => MathF.Max(r, MathF.Max(g, b));

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0 to 1 with t = 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>The opaque colour of a hue, saturation and value, each in [0, 1] (hue wraps around).</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // The second remainder brings negative hues into range: -0.25 becomes 0.75, then 4.5 on
        // the six-sector wheel.
        h = ((h % 1f) + 1f) % 1f * 6f;
        s = Math.Clamp(s, 0f, 1f);
        // A hue a hair below zero can round up to exactly 6 in the scaling above; the remainder
        // sends it to sector 0, which is red.
        int sector = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h);
        // Within a sector p is the lowest channel, q falls and t rises. Hue 0.25 with s = v = 1
        // gives sector 1, f = 0.5, q = 0.5 and the colour (0.5, 1, 0).
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Hue, saturation and value of a colour, each in [0, 1].</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        v = max;
        // Black has no saturation, and the test avoids dividing by zero.
        s = max <= 0 ? 0 : d / max;
        // Greys have no hue; 0 is reported, and returning here keeps d out of the divisions below.
        if (d <= 0) { h = 0; return; }
        if (max == c.r) h = (c.g - c.b) / d / 6f;
        else if (max == c.g) h = (2f + (c.b - c.r) / d) / 6f;
        else h = (4f + (c.r - c.g) / d) / 6f;
        // Only the red case can go negative, when blue exceeds green: (1, 0, 0.5) gives -0.083,
        // wrapped to 0.917.
        if (h < 0) h += 1f;
    }

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too: white * 0.5 is half transparent. Restore it with WithAlpha if only the
    /// brightness should change.
    /// </summary>
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    public static Color operator *(float s, Color x) => x * s;
    public static Color operator /(Color x, float s) => new(x.r / s, x.g / s, x.b / s, x.a / s);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    // Equality is approximate, as game code compares colours it has computed.
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Every channel must differ by less than 0.00001, so 0.5 and 0.500005 match while 0.5 and
    /// 0.50002 do not. A NaN channel makes the result false.
    /// </summary>
    public readonly bool Equals(Color other)
    {
        const float Eps = 1e-5f;
        return MathF.Abs(r - other.r) < Eps && MathF.Abs(g - other.g) < Eps
            && MathF.Abs(b - other.b) < Eps && MathF.Abs(a - other.a) < Eps;
    }

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode()
        => HashCode.Combine(MathF.Round(r * 1000), MathF.Round(g * 1000), MathF.Round(b * 1000), MathF.Round(a * 1000));

    public override readonly string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";
}
