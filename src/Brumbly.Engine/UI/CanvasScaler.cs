using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.UI;

/// <summary>
/// Sizes a root overlay canvas for the screen. With <see cref="ScaleMode.ScaleWithScreenSize"/> the canvas is laid
/// out at the reference resolution (640 × 1136) and scaled: matching the width (<see cref="matchWidthOrHeight"/> 0)
/// scales by screen width / 640, matching the height (1) by screen height / 1136, values between blend the two
/// logarithmically. A screen relatively wider than the reference should match the height, so that nothing is cut
/// off at the top and bottom; the screen-fitting component of the game sets that.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(640f, 1136f);

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution { get; set; } = DefaultReferenceResolution;
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>The scale used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>The scale for the current screen.</summary>
    public float currentScale => ScaleFor(new Vector2(Screen.width, Screen.height));

    /// <summary>The scale this scaler gives a screen of the given size.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        var refRes = referenceResolution;
        if (refRes.X <= 0 || refRes.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0) return 1f;
        float w = screenSize.X / refRes.X;
        float h = screenSize.Y / refRes.Y;
        switch (screenMatchMode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(w, h);
            case ScreenMatchMode.Shrink: return MathF.Max(w, h);
            default:
                float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                return MathF.Pow(2f, MathF.Log2(w) * (1 - m) + MathF.Log2(h) * m);
        }
    }
}
