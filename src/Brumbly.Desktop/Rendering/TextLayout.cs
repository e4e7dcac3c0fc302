using System.Numerics;
using Brumbly.Engine.Rendering;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// Lays out and draws multi-line text in a box: lines split at '\n' (without allocating), each aligned left,
/// centre or right, the block placed in the box by its anchor. Screen space, top-left origin.
/// </summary>
public static class TextLayout
{
    public static Vector2 MeasureBlock(FontSet fonts, string text, float size, float lineSpacing)
    {
        float w = 0;
        int lines = 0;
        foreach (var line in new LineEnumerator(text))
        {
            w = MathF.Max(w, fonts.Measure(line, size).X);
            lines++;
        }
        return new Vector2(w, size * lineSpacing * Math.Max(lines, 1));
    }

    /// <summary>Draws text inside a box (top-left and size), placed by anchor, lines by alignment.</summary>
    public static void Draw(FontSet fonts, string text, Vector2 boxMin, Vector2 boxSize, TextAnchor anchor, TextAlignment alignment, float size, float lineSpacing, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || size < 1f) return;
        var block = MeasureBlock(fonts, text, size, lineSpacing);
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float x0 = boxMin.X + (boxSize.X - block.X) * col * 0.5f;
        float y = boxMin.Y + (boxSize.Y - block.Y) * row * 0.5f;
        foreach (var line in new LineEnumerator(text))
        {
            float lw = fonts.Measure(line, size).X;
            float x = alignment switch
            {
                TextAlignment.Center => x0 + (block.X - lw) * 0.5f,
                TextAlignment.Right => x0 + block.X - lw,
                _ => x0,
            };
            fonts.Draw(line, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
            y += size * lineSpacing;
        }
    }

    /// <summary>True when the text, wrapped to the box's width, fits the box's height.</summary>
    public static bool Fits(FontSet fonts, string text, float size, float lineSpacing, Vector2 box)
    {
        int lines = 0;
        float widest = 0f;
        foreach (var line in new WrappedLines(fonts, text, size, box.X))
        {
            lines++;
            widest = MathF.Max(widest, fonts.Measure(line, size).X);
        }
        return lines * size * lineSpacing <= box.Y + 0.5f && widest <= box.X + 0.5f;
    }

    /// <summary>Like <see cref="Draw"/>, with lines wrapped at spaces to the box's width.</summary>
    public static void DrawWrapped(FontSet fonts, string text, Vector2 boxMin, Vector2 boxSize, TextAnchor anchor, TextAlignment alignment, float size, float lineSpacing, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || size < 1f) return;
        int lines = 0;
        foreach (var _ in new WrappedLines(fonts, text, size, boxSize.X)) lines++;
        float blockH = lines * size * lineSpacing;
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float y = boxMin.Y + (boxSize.Y - blockH) * row * 0.5f;
        foreach (var line in new WrappedLines(fonts, text, size, boxSize.X))
        {
            float lw = fonts.Measure(line, size).X;
            float x = alignment switch
            {
                TextAlignment.Center => boxMin.X + (boxSize.X - lw) * 0.5f,
                TextAlignment.Right => boxMin.X + boxSize.X - lw,
                _ => boxMin.X,
            };
            _ = col;
            fonts.Draw(line, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
            y += size * lineSpacing;
        }
    }

    /// <summary>The top-left of the place just after the last character (where a caret goes).</summary>
    public static Vector2 EndOfText(FontSet fonts, string text, Vector2 boxMin, Vector2 boxSize, TextAnchor anchor, float size, float lineSpacing)
    {
        int lines = 0;
        float lastWidth = 0f;
        foreach (var line in new WrappedLines(fonts, text ?? "", size, boxSize.X))
        {
            lines++;
            lastWidth = fonts.Measure(line, size).X;
        }
        lines = Math.Max(lines, 1);
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float blockH = lines * size * lineSpacing;
        float top = boxMin.Y + (boxSize.Y - blockH) * row * 0.5f + (lines - 1) * size * lineSpacing;
        float left = col switch
        {
            1 => boxMin.X + (boxSize.X - lastWidth) * 0.5f,
            2 => boxMin.X + boxSize.X - lastWidth,
            _ => boxMin.X,
        };
        return new Vector2(left + lastWidth, top);
    }

    /// <summary>The lines of a text wrapped at spaces to a width (a word longer than the width gets a line of its own).</summary>
    public ref struct WrappedLines
    {
        private readonly FontSet _fonts;
        private readonly float _size, _width;
        private LineEnumerator _paragraphs;
        private ReadOnlySpan<char> _rest;
        private bool _inParagraph;

        public WrappedLines(FontSet fonts, string text, float size, float width)
        {
            _fonts = fonts;
            _size = size;
            _width = width;
            _paragraphs = new LineEnumerator(text);
            _rest = default;
            _inParagraph = false;
            Current = default;
        }

        public ReadOnlySpan<char> Current { get; private set; }

        public readonly WrappedLines GetEnumerator() => this;

        public bool MoveNext()
        {
            if (!_inParagraph || _rest.IsEmpty)
            {
                if (!_paragraphs.MoveNext()) return false;
                _rest = _paragraphs.Current;
                _inParagraph = true;
                if (_rest.IsEmpty)
                {
                    Current = _rest;
                    _inParagraph = false;
                    return true;
                }
            }
            if (_width <= 0f || _fonts.Measure(_rest, _size).X <= _width)
            {
                Current = _rest;
                _rest = default;
                return true;
            }
            int good = -1, search = 0;
            while (true)
            {
                int space = _rest[search..].IndexOf(' ');
                if (space < 0) break;
                int end = search + space;
                if (_fonts.Measure(_rest[..end], _size).X > _width) break;
                good = end;
                search = end + 1;
            }
            if (good <= 0)
            {
                // One word wider than the box: it stands alone.
                int space = _rest.IndexOf(' ');
                good = space < 0 ? _rest.Length : space;
            }
            Current = _rest[..good].TrimEnd(' ');
            _rest = _rest[good..].TrimStart(' ');
            return true;
        }
    }

    /// <summary>The lines of a text as spans.</summary>
    public ref struct LineEnumerator
    {
        private ReadOnlySpan<char> _rest;
        private bool _done;

        public LineEnumerator(string text)
        {
            _rest = text.AsSpan();
            _done = false;
            Current = default;
        }

        public ReadOnlySpan<char> Current { get; private set; }

        public readonly LineEnumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            if (_done) return false;
            int i = _rest.IndexOf('\n');
            if (i < 0)
            {
                Current = _rest.TrimEnd('\r');
                _done = true;
                return true;
            }
            Current = _rest[..i].TrimEnd('\r');
            _rest = _rest[(i + 1)..];
            return true;
        }
    }
}
