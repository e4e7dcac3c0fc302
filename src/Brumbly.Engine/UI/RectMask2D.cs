using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below it to its own rectangle.</summary>
public sealed class RectMask2D : Component
{
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>
    /// The screen rectangle everything under <paramref name="t"/> is clipped to (the intersection of every enabled
    /// mask above it); false when nothing clips it.
    /// </summary>
    public static bool TryGetClipRect(Transform t, out Rect clip)
    {
        bool any = false;
        clip = default;
        for (var x = t; x is not null; x = x.parent)
        {
            if (x.gameObject.GetComponent<RectMask2D>() is not { enabled: true } m) continue;
            var r = m.rectTransform.GetScreenRect();
            if (!any) { clip = r; any = true; continue; }
            clip = Rect.MinMaxRect(MathF.Max(clip.xMin, r.xMin), MathF.Max(clip.yMin, r.yMin),
                                   MathF.Min(clip.xMax, r.xMax), MathF.Min(clip.yMax, r.yMax));
            if (clip.width < 0 || clip.height < 0) clip = new Rect(clip.x, clip.y, 0, 0);
        }
        return any;
    }
}
