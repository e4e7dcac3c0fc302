using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Platform;

/// <summary>
/// A banner or rectangle advertisement of the simulated network: a strip across the bottom of the window
/// (or a 300 × 250 box), drawn over the game without catching the pointer, kept across scene loads.
/// </summary>
public class BannerView : Component
{
    /// <summary>Height of the bottom or top strip in reference units; screens keep their buttons clear of it.</summary>
    public const float StripHeight = 90f;

    public bool IsRectangle { get; private set; }

    public static BannerView Create(string name, bool isRectangle, AdViewPosition position)
    {
        var root = OverlayUi.Canvas(name, OverlayUi.AdSortingOrder - 1);
        var view = root.AddComponent<BannerView>();
        view.IsRectangle = isRectangle;
        var anchor = position switch
        {
            AdViewPosition.TopCenter => new Vector2(0.5f, 1f),
            AdViewPosition.Centered => new Vector2(0.5f, 0.5f),
            _ => new Vector2(0.5f, 0f),
        };
        float sign = position == AdViewPosition.TopCenter ? -1f : 1f;
        Image panel;
        if (isRectangle)
        {
            panel = OverlayUi.Panel("Rectangle", root.transform, anchor, anchor, new Vector2(0f, sign * (position == AdViewPosition.Centered ? 0f : 150f)), new Vector2(300f, 250f), new Color(0.2f, 0.25f, 0.45f, 0.95f), false);
        }
        else
        {
            panel = OverlayUi.Panel("Strip", root.transform, new Vector2(0f, anchor.Y), new Vector2(1f, anchor.Y), new Vector2(0f, sign * StripHeight / 2f), new Vector2(0f, StripHeight), new Color(0.12f, 0.14f, 0.22f, 0.95f), false);
        }
        OverlayUi.Label("Text", panel.transform, isRectangle ? "Advertisement" : "Advertisement - Brumbly ad network banner", 24, new Color(0.95f, 0.85f, 0.4f), FontStyle.Bold);
        root.SetActive(false);
        return view;
    }
}
