using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Content;

/// <summary>
/// Shapes for the screens drawn in code once per size: rounded boxes (buttons, panels, badges), discs and the
/// half disc of the roulette. Images stretch their sprite, so each box size gets its own texture and its
/// corners stay round.
/// </summary>
internal static class ScreenSprites
{
    private static readonly Dictionary<(int, int, int), Sprite> Boxes = new();
    private static Sprite? _disc;
    private static Sprite? _halfDisc;
    private static Sprite? _ring;

    /// <summary>A white box of the given size (canvas units, drawn at half resolution) with round corners.</summary>
    public static Sprite RoundedBox(float width, float height, float radius)
    {
        int w = Math.Max(4, (int)(width / 2f)), h = Math.Max(4, (int)(height / 2f)), r = Math.Max(1, (int)(radius / 2f));
        r = Math.Min(r, Math.Min(w, h) / 2);
        if (Boxes.TryGetValue((w, h, r), out var cached)) return cached;
        var sprite = Paint(w, h, "Box" + w + "x" + h, (x, y) =>
        {
            float cx = Math.Clamp(x, r, w - r), cy = Math.Clamp(y, r, h - r);
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return Math.Clamp(r - d + 0.5f, 0f, 1f);
        });
        Boxes[(w, h, r)] = sprite;
        return sprite;
    }

    /// <summary>A white disc.</summary>
    public static Sprite Disc => _disc ??= Paint(64, 64, "Disc", (x, y) => Edge(32f - Dist(x, y, 32f, 32f)));

    /// <summary>A white ring with a gap at the top: the spinner of a button that waits for a video.</summary>
    public static Sprite Ring => _ring ??= Paint(64, 64, "Ring", (x, y) =>
    {
        float d = Dist(x, y, 32f, 32f);
        float a = MathF.Atan2(y - 32f, x - 32f);
        if (a > 1.2f && a < 1.95f) return 0f;
        return MathF.Min(Edge(30f - d), Edge(d - 21f));
    });

    /// <summary>A white half disc standing on its flat edge (the bottom of the texture).</summary>
    public static Sprite HalfDisc => _halfDisc ??= Paint(256, 128, "HalfDisc", (x, y) => Edge(128f - Dist(x, y, 128f, 0f)));

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static float Edge(float signed) => Math.Clamp(signed + 0.5f, 0f, 1f);

    // Pixel centres are sampled; the coverage becomes the alpha of a white pixel.
    private static Sprite Paint(int w, int h, string name, Func<float, float, float> coverage)
    {
        var tex = new Texture2D(w, h) { name = name };
        var pixels = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = new Color(1f, 1f, 1f, coverage(x + 0.5f, y + 0.5f));
        tex.SetPixels(pixels);
        tex.Apply();
        return Sprite.Create(tex, name);
    }

    /// <summary>Forgets the drawn shapes (a test that clears the registry may also clear these).</summary>
    public static void Clear()
    {
        Boxes.Clear();
        _disc = _halfDisc = _ring = null;
    }
}
