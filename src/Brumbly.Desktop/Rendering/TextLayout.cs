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
}
