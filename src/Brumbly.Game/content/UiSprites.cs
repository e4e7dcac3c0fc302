using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Content;

/// <summary>
/// The white shapes the interface is built from, drawn once in code and tinted by each image: a rounded
/// rectangle and a soft shadow that slice (fixed corners, stretched middle), a disc, a ring and a triangle.
/// </summary>
public static class UiSprites
{
    private const int Size = 64;
    private const float Radius = 24f;

    private static Sprite? _rounded, _shadow, _circle, _ring, _triangle;

    /// <summary>A rounded rectangle; sliced images keep its 24-texel corners.</summary>
    public static Sprite Rounded => _rounded ??= Make("UiRounded", 28, (x, y) => Coverage(RoundedDistance(x, y, Radius)));

    /// <summary>A soft dark-edged shadow for panels and buttons (sliced).</summary>
    public static Sprite Shadow => _shadow ??= Make("UiShadow", 30, (x, y) => Soft(RoundedDistance(x, y, Radius), 9f));

    public static Sprite Circle => _circle ??= Make("UiCircle", 0, (x, y) => Coverage(MathF.Sqrt(x * x + y * y) - (Size / 2f - 1f)));

    public static Sprite Ring => _ring ??= Make("UiRing", 0, (x, y) => Coverage(MathF.Abs(MathF.Sqrt(x * x + y * y) - (Size / 2f - 6f)) - 5f));

    /// <summary>A triangle pointing right (a play mark).</summary>
    public static Sprite Triangle => _triangle ??= Make("UiTriangle", 0, (x, y) =>
    {
        // Edges: the left side at x = -18, two slanted sides meeting at (22, 0).
        float left = -18f - x;
        float slope = MathF.Abs(y) - (22f - x) * 0.5f;
        return Coverage(MathF.Max(left, slope / 1.118f));
    });

    /// <summary>Forgets the drawn shapes (the resource registry was cleared).</summary>
    internal static void Reset() => _rounded = _shadow = _circle = _ring = _triangle = null;

    private static Sprite Make(string name, float border, Func<float, float, float> alpha)
    {
        var tex = new Texture2D(Size, Size) { name = name };
        var pixels = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                pixels[y * Size + x] = new Color(1f, 1f, 1f, alpha(x + 0.5f - Size / 2f, y + 0.5f - Size / 2f));
        tex.SetPixels(pixels);
        tex.Apply();
        var sprite = Sprite.Create(tex, name);
        sprite.border = new Vector4(border);
        return sprite;
    }

    // Signed distance from a point (centred coordinates) to a rounded square filling the texture.
    private static float RoundedDistance(float x, float y, float radius)
    {
        float half = Size / 2f - 1f;
        float qx = MathF.Abs(x) - (half - radius), qy = MathF.Abs(y) - (half - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    // One texel of anti-aliasing across the edge.
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    // Fades from full at twice the spread inside the edge to nothing at the texture's edge.
    private static float Soft(float distance, float spread)
    {
        float t = Math.Clamp((distance + 2f * spread) / (2f * spread), 0f, 1f);
        float a = 1f - t;
        return a * a * (3f - 2f * a);
    }
}
