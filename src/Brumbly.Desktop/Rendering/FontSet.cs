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
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws one line of text with its top-left corner at a screen position.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        if (text.IsEmpty || color.A == 0) return;
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(_font, (sbyte*)p, position, size, Spacing(size), color);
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
    }
}
