using System.Numerics;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.UI;

/// <summary>
/// A sprite (or plain colour without one) stretched over the rectangle, tinted by <see cref="Graphic.color"/>.
/// A <see cref="ImageType.Filled"/> image draws only the part given by <see cref="fillMethod"/>,
/// <see cref="fillOrigin"/>, <see cref="fillClockwise"/> and <see cref="fillAmount"/> (see <see cref="ImageFill"/>).
/// The pointer hits the whole rectangle, filled or not.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; the meaning depends on <see cref="fillMethod"/>.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    /// <summary>The filled part, 0 to 1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    public bool preserveAspect { get; set; }

    /// <summary>
    /// Canvas units per sprite texel of a sliced image's fixed edges (2 draws the corners twice as large).
    /// The edges never grow past half the rectangle.
    /// </summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>True when the image stretches its sprite in nine parts: fixed corners, stretched edges and middle.</summary>
    public bool isSliced => type == ImageType.Sliced && sprite is { } s && s.border != Vector4.Zero;

    /// <summary>True when the point (normalised over the rectangle: 0, 0 lower left) is drawn.</summary>
    public bool IsFilledAt(Vector2 normalizedPoint)
    {
        if (normalizedPoint.X < 0 || normalizedPoint.X > 1 || normalizedPoint.Y < 0 || normalizedPoint.Y > 1) return false;
        return type != ImageType.Filled || ImageFill.IsFilled(fillMethod, fillOrigin, fillClockwise, _fillAmount, normalizedPoint);
    }

    /// <summary>True when a screen point falls on a drawn part of the image.</summary>
    public bool IsFilledAtScreenPoint(Vector2 screenPoint)
    {
        var rt = rectTransform;
        if (!rt.ScreenPointToLocal(screenPoint, out var local)) return false;
        return IsFilledAt(rt.rect.PointToNormalized(local));
    }

    /// <summary>
    /// The drawn part as a triangle fan in normalised coordinates (centre first, then the outline), for the host:
    /// the whole rectangle unless the image is filled.
    /// </summary>
    public void GetFillFan(List<Vector2> fan)
    {
        if (type == ImageType.Filled) ImageFill.BuildFan(fillMethod, fillOrigin, fillClockwise, _fillAmount, fan);
        else ImageFill.BuildFan(FillMethod.Horizontal, 0, true, 1f, fan);
    }

    /// <summary>Sets the native size of the sprite (in texels) as the rectangle's size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.rect.size;
    }
}
