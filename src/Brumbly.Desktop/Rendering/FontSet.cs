using System.Numerics;
using System.Text;
using Brumbly.Engine.Core;
using Raylib_cs;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// The UI and world-text font: DejaVu Sans from the system (Debian's fonts-dejavu-core), loaded once with the
/// code points the game writes (ASCII, Latin-1, "×" and a few marks). Japanese is not loaded. Without the
/// font file raylib's built-in ASCII font is used and a log line says so.
/// Texts are encoded into one reused buffer, so drawing allocates nothing.
/// <para>Glyphs are drawn from an atlas rasterised near the size they take on the screen (see
/// <see cref="FontFor"/>): one atlas minified several times over would alias small and distant text.</para>
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 48;

    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts",
    ];

    private const string Extra = "×÷…–—‘’“”•·★☆♪←→↑↓✓✔✕✖€™°±";

    private readonly Font _font;
    private readonly bool _owned;
    private readonly string? _path;
    private byte[] _utf8 = new byte[256];

    public const string Regular = "DejaVuSans.ttf", Bold = "DejaVuSans-Bold.ttf", Oblique = "DejaVuSans-Oblique.ttf", BoldOblique = "DejaVuSans-BoldOblique.ttf";

    /// <param name="file">The face to load; a missing face falls back to the regular one, then to the built-in font.</param>
    public FontSet(string file = Regular)
    {
        bool regular = file == Regular;
        var path = Find(file) ?? (regular ? null : Find(Regular));
        if (path is not null)
        {
            var codepoints = CodePoints();
            _font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            _owned = _font.GlyphCount > 0 && _font.Texture.Id != 0;
        }
        if (!_owned)
        {
            if (regular) EngineLog.LogWarning("DejaVu Sans not found (apt-get install fonts-dejavu-core): using the built-in ASCII font");
            _font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
        Source = _owned ? path! : "built-in";
        _path = _owned ? path : null;
    }

    public Font Font => _font;

    /// <summary>The font file in use, or "built-in".</summary>
    public string Source { get; }

    public static string? Find(string file)
    {
        foreach (var folder in Folders)
        {
            var c = Path.Combine(folder, file);
            if (File.Exists(c)) return c;
        }
        try
        {
            if (Directory.Exists("/usr/share/fonts"))
                return Directory.EnumerateFiles("/usr/share/fonts", file, SearchOption.AllDirectories).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    public static int[] CodePoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (var r in Extra.EnumerateRunes()) list.Add(r.Value);
        return list.ToArray();
    }

    // Spacing scales with the size so texts keep their shape at any size.
    private static float Spacing(float size) => size / 24f;

    /// <summary>Width and height of one line of text at a pixel size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return new Vector2(0, size);
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(FontFor(size), (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws one line of text with its top-left corner at a screen position.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        if (text.IsEmpty || color.A == 0) return;
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(FontFor(size), (sbyte*)p, position, size, Spacing(size), color);
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
        DisposeSized();
    }

    // ---- atlases by on-screen size ----

    /// <summary>Pixel sizes of the atlases above <see cref="ExactUpTo"/>: a text is drawn from the smallest one at
    /// least as large as it is (so glyphs are never magnified, and minified by less than 1.5×), the largest for
    /// anything bigger. Up to <see cref="ExactUpTo"/> pixels, where every pixel of a stroke counts, each whole
    /// pixel size has an atlas of its own.</summary>
    public static readonly int[] AtlasSizes = [24, 32, BaseSize, 72, 108];

    public const int ExactUpTo = 16, SmallestAtlas = 6;

    private readonly Dictionary<int, Font> _sized = new();

    /// <summary>The atlas size used for text drawn <paramref name="size"/> pixels high.</summary>
    public static int AtlasSizeFor(float size)
    {
        if (size <= ExactUpTo) return Math.Max(SmallestAtlas, (int)MathF.Ceiling(size));
        foreach (var s in AtlasSizes)
            if (s >= size) return s;
        return AtlasSizes[^1];
    }

    /// <summary>The face rasterised for <paramref name="size"/>; each atlas is made on first use.</summary>
    public Font FontFor(float size)
    {
        int atlas = AtlasSizeFor(size);
        if (!_owned || atlas == BaseSize) return _font;
        if (_sized.TryGetValue(atlas, out var font)) return font;
        var codepoints = CodePoints();
        font = Raylib.LoadFontEx(_path!, atlas, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) font = _font;
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _sized[atlas] = font;
        return font;
    }

    private void DisposeSized()
    {
        foreach (var f in _sized.Values)
            if (f.Texture.Id != _font.Texture.Id) Raylib.UnloadFont(f);
        _sized.Clear();
    }
}
