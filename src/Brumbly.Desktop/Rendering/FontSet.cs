using System.Numerics;
using System.Text;
using Brumbly.Engine.Core;
using Raylib_cs;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// A UI and world-text face: DejaVu Sans (Debian's fonts-dejavu-core) for Latin text, with the glyphs it lacks
/// (Japanese) from IPA P Gothic (fonts-ipafont-gothic), built for the characters of <see cref="TextCodepoints"/>.
/// Atlases exist at several pixel sizes and each text draws from the smallest one at least as large as it is,
/// so small and large texts stay sharp. A text with a character not yet built (a typed name, a word from the
/// master) adds it, and the atlases are rebuilt before their next use. A missing face falls back (the Japanese
/// face to none, DejaVu to raylib's ASCII font) with one log line; nothing fails.
/// Texts are encoded into one reused buffer, so drawing allocates nothing.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const string Regular = "DejaVuSans.ttf", Bold = "DejaVuSans-Bold.ttf", Oblique = "DejaVuSans-Oblique.ttf", BoldOblique = "DejaVuSans-BoldOblique.ttf";

    /// <summary>The Japanese faces tried in order (proportional first).</summary>
    public static readonly string[] JapaneseFaces = ["ipagp.ttf", "ipag.ttf"];

    /// <summary>Pixel sizes of the atlases; a text uses the smallest one at least its size.</summary>
    public static readonly int[] AtlasSizes = [6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 24, 34, 48, 68, 96];

    /// <summary>Up to this many pixels, where every pixel of a stroke counts, each whole size has an atlas of its
    /// own; above it a text draws from the smallest atlas at least as large (minified by less than 1.5×).</summary>
    public const int ExactUpTo = 16, SmallestAtlas = 6;

    /// <summary>The atlas size used for text drawn <paramref name="size"/> pixels high.</summary>
    public static int AtlasSizeFor(float size) => AtlasSizes[AtlasIndexFor(size)];

    private static int AtlasIndexFor(float size)
    {
        int i = 0;
        while (i < AtlasSizes.Length - 1 && AtlasSizes[i] < size) i++;
        return i;
    }

    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/opentype/ipafont-gothic",
        "/usr/share/fonts/truetype/ipafont-gothic",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts",
    ];

    private static int[]? _startSet;
    private static bool _isJapaneseLogged;

    private readonly byte[]? _main;
    private readonly byte[]? _fallback;
    private readonly HashSet<int> _codepoints;
    private int[] _codepointList;
    private readonly Font[] _atlases = new Font[AtlasSizes.Length];
    private readonly int[] _atlasVersion = new int[AtlasSizes.Length];
    private int _version = 1;
    private readonly Font _builtIn;
    private byte[] _utf8 = new byte[256];

    /// <param name="file">The face to load; a missing face falls back to the regular one, then to the built-in font.</param>
    public FontSet(string file = Regular)
    {
        bool regular = file == Regular;
        var path = Find(file) ?? (regular ? null : Find(Regular));
        _main = Read(path);
        if (_main is null && regular) EngineLog.LogWarning("DejaVu Sans not found (apt-get install fonts-dejavu-core): using the built-in ASCII font");
        string? japanese = null;
        foreach (var face in JapaneseFaces)
            if ((japanese = Find(face)) is not null) break;
        _fallback = Read(japanese);
        if (_fallback is null && _main is not null && !_isJapaneseLogged)
        {
            _isJapaneseLogged = true;
            EngineLog.LogWarning("IPA Gothic not found (apt-get install fonts-ipafont-gothic): Japanese texts cannot be drawn");
        }
        _codepoints = new HashSet<int>(CodePoints());
        _codepointList = _codepoints.Order().ToArray();
        _builtIn = Raylib.GetFontDefault();
        Source = path ?? "built-in";
        JapaneseSource = japanese;
        if (regular && _main is not null)
            EngineLog.Log($"fonts: {Path.GetFileName(path)}{(japanese is null ? "" : " + " + Path.GetFileName(japanese))}, {_codepoints.Count} characters");
    }

    /// <summary>The main face's file, or "built-in".</summary>
    public string Source { get; }

    /// <summary>The Japanese face's file, or null without one.</summary>
    public string? JapaneseSource { get; }

    /// <summary>Code points the atlases are built for.</summary>
    public int CodepointCount => _codepoints.Count;

    /// <summary>Glyphs neither face had at the last build of any atlas (drawn empty).</summary>
    public int MissingGlyphs { get; private set; }

    /// <summary>The font of the atlas a size draws from (built now when it is stale).</summary>
    public Font FontFor(float size)
    {
        if (_main is null) return _builtIn;
        int i = AtlasIndexFor(size);
        if (_atlasVersion[i] != _version) Rebuild(i);
        return _atlases[i].Texture.Id != 0 ? _atlases[i] : _builtIn;
    }

    public Font Font => FontFor(48);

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

    private static byte[]? Read(string? path)
    {
        if (path is null) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogWarning("font " + path + " could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The start-up code points (as the first atlases are built with).</summary>
    public static int[] CodePoints() => _startSet ??= TextCodepoints.Collect();

    /// <summary>Makes sure the characters of a text are in the atlases (they are rebuilt before their next use).</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        int i = 0;
        while (i < text.Length && text[i] < 127) i++;
        if (i == text.Length || _main is null) return;
        bool added = false;
        foreach (var rune in text[i..].EnumerateRunes())
        {
            if (rune.Value >= 32 && !Rune.IsControl(rune) && _codepoints.Add(rune.Value)) added = true;
        }
        if (!added) return;
        _codepointList = _codepoints.Order().ToArray();
        _version++;
    }

    private void Rebuild(int index)
    {
        // Whatever is queued still points at the old texture: draw it before that texture goes.
        Rlgl.DrawRenderBatchActive();
        if (_atlases[index].Texture.Id != 0) Raylib.UnloadFont(_atlases[index]);
        // Tall accented capitals overhang the small sizes a little; raylib's warning for each is noise.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        _atlases[index] = FontAtlas.Build(_main!, _fallback, _codepointList, AtlasSizes[index], out int missing);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _atlasVersion[index] = _version;
        MissingGlyphs = missing;
    }

    // Spacing scales with the size so texts keep their shape at any size.
    private static float Spacing(float size) => size / 24f;

    /// <summary>Width and height of one line of text at a pixel size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return new Vector2(0, size);
        Require(text);
        var font = FontFor(size);
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws one line of text with its top-left corner at a screen position.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        if (text.IsEmpty || color.A == 0) return;
        Require(text);
        var font = FontFor(size);
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), color);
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
        for (int i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i].Texture.Id != 0) Raylib.UnloadFont(_atlases[i]);
            _atlases[i] = default;
        }
    }
}
