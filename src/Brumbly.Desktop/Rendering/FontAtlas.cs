using Raylib_cs;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// Builds one raylib font at one pixel size from two faces: each code point takes its glyph from the main face
/// when it has one, else from the fallback face (the Japanese one), so a line can mix both. The glyphs are
/// packed into one atlas texture with bilinear filtering; <see cref="Raylib.UnloadFont"/> frees it all.
/// </summary>
internal static unsafe class FontAtlas
{
    private const int Padding = 4;

    /// <summary>The font, or a font with no texture when neither face gives a glyph.</summary>
    public static Font Build(byte[] main, byte[]? fallback, int[] codepoints, int size, out int missing)
    {
        missing = 0;
        int n = codepoints.Length;
        GlyphInfo* first, second = null;
        fixed (byte* m = main)
        fixed (int* cps = codepoints)
            first = Raylib.LoadFontData(m, main.Length, size, cps, n, FontType.Default);
        if (first is null) return default;
        bool[] useSecond = new bool[n];
        if (fallback is not null)
        {
            var need = new List<int>();
            for (int i = 0; i < n; i++)
                if (IsMissing(first[i])) need.Add(i);
            if (need.Count > 0)
            {
                var wanted = new int[n];
                for (int i = 0; i < n; i++) wanted[i] = codepoints[i];
                fixed (byte* f = fallback)
                fixed (int* cps = wanted)
                    second = Raylib.LoadFontData(f, fallback.Length, size, cps, n, FontType.Default);
                if (second is not null)
                    foreach (int i in need)
                        useSecond[i] = !IsMissing(second[i]);
            }
        }
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * n));
        for (int i = 0; i < n; i++)
        {
            if (useSecond[i])
            {
                glyphs[i] = second[i];
                Raylib.UnloadImage(first[i].Image);
            }
            else
            {
                glyphs[i] = first[i];
                if (second is not null) Raylib.UnloadImage(second[i].Image);
                if (IsMissing(first[i])) missing++;
            }
        }
        Raylib.MemFree(first);
        if (second is not null) Raylib.MemFree(second);

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, n, size, Padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = n,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    // A face without the character gives no advance (spaces advance without a bitmap).
    private static bool IsMissing(GlyphInfo g) => g.AdvanceX <= 0 && g.Value != 32;
}
