using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Popups;

namespace Brumbly.Game.Content;

/// <summary>
/// Builders for interface templates on the 640 × 1136 reference canvas: rectangles, rounded panels with a soft
/// shadow, labels, buttons that look pressable (a face over a drop shadow, darker on hover and press, a little
/// smaller while held) and on/off switches. Sizes and positions are canvas units.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.15f, 0.19f, 0.29f);
    public static readonly Color Paper = new(0.98f, 0.985f, 1f);
    public static readonly Color Sky = new(0.24f, 0.5f, 0.93f);
    public static readonly Color Go = new(0.24f, 0.73f, 0.38f);
    public static readonly Color Calm = new(0.55f, 0.6f, 0.69f);
    public static readonly Color Alert = new(0.93f, 0.34f, 0.34f);
    public static readonly Color Gold = new(1f, 0.77f, 0.18f);
    public static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.6f);

    /// <summary>A rectangle placed by anchors (the same min and max for a fixed size), a position and a size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SetLayout(anchorMin, anchorMax, pivot ?? new Vector2(0.5f, 0.5f), size, position);
        return rt;
    }

    /// <summary>A fixed-size rectangle centred on a point of its parent (0, 0 = the middle).</summary>
    public static RectTransform Centered(string name, Transform parent, Vector2 position, Vector2 size)
        => Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    /// <summary>A rectangle over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
        => Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    /// <summary>A plain (square-cornered) colour over a rectangle.</summary>
    public static Image Solid(RectTransform rt, Color color, bool catchesPointer = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A rounded colour over a rectangle; <paramref name="corner"/> scales the corner radius (1 = 24 units).</summary>
    public static Image Rounded(RectTransform rt, Color color, float corner = 1f, bool catchesPointer = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprites.Rounded;
        image.type = ImageType.Sliced;
        image.pixelsPerUnitMultiplier = corner;
        image.color = color;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A round colour (disc) over a rectangle.</summary>
    public static Image Disc(RectTransform rt, Color color, bool catchesPointer = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprites.Circle;
        image.color = color;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A soft shadow behind a rectangle of its parent, dropped by <paramref name="drop"/> units.</summary>
    public static Image ShadowFor(Transform parent, Vector2 position, Vector2 size, float drop = 8f, float alpha = 0.35f)
    {
        var rt = Centered("Shadow", parent, position + new Vector2(0f, -drop), size + new Vector2(18f, 18f));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprites.Shadow;
        image.type = ImageType.Sliced;
        image.color = new Color(0f, 0.02f, 0.1f, alpha);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A text over the whole parent (inset by <paramref name="padding"/>), shrinking to fit when it is long.</summary>
    public static Text Label(Transform parent, string name, string text, int size, TextAnchor anchor, Color color, FontStyle style = FontStyle.Bold, float padding = 0f)
    {
        var rt = Fill(name, parent, padding);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = anchor;
        label.color = color;
        label.fontStyle = style;
        label.raycastTarget = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = Math.Max(10, size / 2);
        return label;
    }

    /// <summary>
    /// A button: a rounded face of <paramref name="color"/> over a drop shadow, with a caption (white, bold).
    /// The face darkens under the mouse and more while pressed, and the button shrinks a little while held.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 position, Vector2 size, int fontSize, out Text label, float corner = 1f)
    {
        var root = Centered(name, parent, position, size);
        ShadowFor(root.transform, Vector2.Zero, size, 7f, 0.3f);
        var face = Rounded(Fill("Face", root.transform), color, corner, catchesPointer: true);
        // A lighter band on the upper half gives the face some relief.
        var shine = Rect("Shine", face.transform, new Vector2(0f, 0.5f), Vector2.One, new Vector2(0f, -4f), new Vector2(-16f, -8f));
        Rounded(shine, new Color(1f, 1f, 1f, 0.14f), Math.Min(corner, 0.6f));
        label = Label(root.transform, "Label", caption, fontSize, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold, 10f);
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.highlightedColor = new Color(0.9f, 0.9f, 0.92f, 1f);
        button.pressedColor = new Color(0.74f, 0.74f, 0.78f, 1f);
        button.disabledColor = new Color(0.7f, 0.7f, 0.7f, 0.55f);
        root.gameObject.AddComponent<PressFeel>();
        return button;
    }

    /// <summary>A round button with a one-glyph caption (close "×", settings "⚙").</summary>
    public static Button RoundButton(Transform parent, string name, string glyph, Color color, Vector2 position, float diameter, Color glyphColor)
    {
        var root = Centered(name, parent, position, new Vector2(diameter, diameter));
        var shadow = Centered("Shadow", root.transform, new Vector2(0f, -5f), new Vector2(diameter, diameter));
        Disc(shadow, new Color(0f, 0.02f, 0.1f, 0.3f));
        var face = Disc(Fill("Face", root.transform), color, catchesPointer: true);
        Label(root.transform, "Label", glyph, (int)(diameter * 0.6f), TextAnchor.MiddleCenter, glyphColor, FontStyle.Bold);
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.highlightedColor = new Color(0.9f, 0.9f, 0.92f, 1f);
        button.pressedColor = new Color(0.74f, 0.74f, 0.78f, 1f);
        root.gameObject.AddComponent<PressFeel>();
        return button;
    }

    /// <summary>
    /// A switch row: a caption on the left and a pill button on the right whose face colour and "ON"/"OFF"
    /// text the popup sets from the stored value.
    /// </summary>
    public static Button SwitchRow(Transform parent, string name, string caption, Vector2 position, float width, out Text state)
    {
        var row = Centered(name, parent, position, new Vector2(width, 84f));
        Rounded(Fill("Bg", row.transform), new Color(0.9f, 0.93f, 0.98f), 0.8f);
        var captionRect = Rect("Caption", row.transform, Vector2.Zero, new Vector2(0.62f, 1f), Vector2.Zero, Vector2.Zero);
        var text = captionRect.gameObject.AddComponent<Text>();
        text.text = caption;
        text.fontSize = 32;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleLeft;
        text.color = Ink;
        text.raycastTarget = false;
        captionRect.offsetMin = new Vector2(28f, 0f);
        var pill = Button(row.transform, "Switch", "ON", ConfigPopup.OnColor, new Vector2(width / 2f - 100f, 0f), new Vector2(160f, 64f), 30, out state, 1.2f);
        return pill;
    }
}
