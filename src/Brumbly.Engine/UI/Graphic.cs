using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.UI;

/// <summary>
/// Base of drawn UI elements: a colour over the object's rectangle. A graphic with <see cref="raycastTarget"/>
/// on catches the pointer where it is drawn (so it also blocks whatever lies behind it).
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic belongs to (the nearest above it), or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>()?.rootCanvas;

    /// <summary>
    /// The colour to draw with: <see cref="color"/> with its alpha multiplied by the canvas groups above, and
    /// tinted by a control that uses this graphic to show its state (pressed, disabled).
    /// </summary>
    public Color GetDrawColor()
    {
        var c = color;
        c.a *= CanvasGroup.AlphaOf(transform);
        var tint = TintFromControl();
        return c * tint;
    }

    /// <summary>True when a screen point hits this graphic: it is shown, catches the pointer, lies under the point
    /// (and inside any clipping mask), and no canvas group above lets the pointer through.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (!raycastTarget || !isActiveAndEnabled) return false;
        if (!rectTransform.ContainsScreenPoint(screenPoint)) return false;
        if (RectMask2D.TryGetClipRect(transform, out var clip) && !clip.Contains(screenPoint)) return false;
        return CanvasGroup.AllowsRaycasts(transform);
    }

    /// <summary>The screen rectangle drawing is clipped to, when a mask above clips it.</summary>
    public bool TryGetClipRect(out Rect clip) => RectMask2D.TryGetClipRect(transform, out clip);

    // A control on this object or its parent that shows its state through this graphic tints it.
    private Color TintFromControl()
    {
        var t = transform;
        for (int level = 0; level < 2 && t is not null; level++, t = t.parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && ReferenceEquals(s.targetGraphic, this)) return s.currentTint;
        }
        return Color.white;
    }

    protected internal override void Awake()
    {
        _ = rectTransform;
    }
}
