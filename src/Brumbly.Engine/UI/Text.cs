using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.UI;

/// <summary>A text drawn in the rectangle at <see cref="fontSize"/> canvas units per line, placed by <see cref="alignment"/>.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        color = new Color(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    }

    public string text { get; set; } = "";
    public int fontSize { get; set; } = 14;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Shrink the font (down to <see cref="resizeTextMinSize"/>) until the text fits the rectangle.</summary>
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;
}
