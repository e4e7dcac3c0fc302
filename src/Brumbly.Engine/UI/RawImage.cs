using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.UI;

/// <summary>
/// Shows a whole texture (a <see cref="Texture2D"/> or a camera's <see cref="RenderTexture"/>) over the rectangle,
/// tinted by <see cref="Graphic.color"/>; <see cref="uvRect"/> picks the part of the texture shown.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>The shown part of the texture in texture coordinates (the whole texture by default).</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);
}
