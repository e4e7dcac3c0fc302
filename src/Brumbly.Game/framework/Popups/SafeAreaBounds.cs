using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// Keeps a rectangle inside the screen's safe area: its anchors become the safe area in fractions of the
/// screen, with the top edge raised by <see cref="TopExtension"/> pixels into a notch's margin, but never past
/// the top of the screen (a screen without a notch would otherwise push the top row of controls off it).
/// </summary>
public class SafeAreaBounds : Component
{
    public const float TopExtension = 41f;

    private Rect _applied;

    protected override void Awake() => Apply();

    // A desktop window changes size; the anchors follow.
    protected override void Update()
    {
        if (Screen.safeArea != _applied) Apply();
    }

    /// <summary>Sets the anchors for the current screen and safe area.</summary>
    public void Apply()
    {
        _applied = Screen.safeArea;
        if (GetComponent<RectTransform>() is not { } rt) return;
        var (min, max) = Anchors(Screen.safeArea, Screen.width, Screen.height);
        rt.anchorMin = min;
        rt.anchorMax = max;
    }

    /// <summary>The anchors of a safe area on a screen of the given size.</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(Rect safe, float width, float height)
    {
        if (width <= 0 || height <= 0) return (Vector2.Zero, Vector2.One);
        var min = new Vector2(safe.x / width, safe.y / height);
        float top = MathF.Min(safe.y + safe.height + TopExtension, height);
        var max = new Vector2((safe.x + safe.width) / width, top / height);
        return (min, max);
    }
}
