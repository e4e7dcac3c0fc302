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
