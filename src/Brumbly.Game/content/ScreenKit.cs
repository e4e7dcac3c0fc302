using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Course.Screens;

namespace Brumbly.Game.Content;

/// <summary>
/// Builders for the pieces of the match screens, laid out in the 640 × 1136 reference canvas: boxes, labels
/// with a drop shadow, and buttons that look raised (a darker base under the face) and react to hover and press.
/// </summary>
internal static class ScreenKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static RectTransform Node(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => UiKit.Rect(name, parent.transform, anchor, anchor, position, size, pivot ?? Centre);

    public static RectTransform Stretch(string name, Component parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>A rounded box; <paramref name="radius"/> 0 gives a plain rectangle.</summary>
    public static Image Box(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var rt = Node(name, parent, anchor, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        if (radius > 0f) image.sprite = ScreenSprites.RoundedBox(size.X, size.Y, radius);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A centred label with a soft shadow under it (the shadow is a second text, drawn first).</summary>
    public static Text Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color, bool bold = true, bool shadow = true)
    {
        var rt = Node(name, parent, anchor, position, size);
        Text? shade = null;
        if (shadow)
        {
            // Drawn before the label (children draw in order), a little lower.
            shade = Node("Shadow", rt, Centre, new Vector2(0f, -Math.Max(3f, fontSize / 16f)), size).gameObject.AddComponent<Text>();
            shade.raycastTarget = false;
            shade.fontSize = fontSize;
            shade.alignment = TextAnchor.MiddleCenter;
            shade.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
            shade.color = new Color(0.02f, 0.05f, 0.15f, 0.5f);
        }
        var label = Node("Text", rt, Centre, Vector2.Zero, size).gameObject.AddComponent<Text>();
        label.raycastTarget = false;
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = TextAnchor.MiddleCenter;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.color = color;
        if (shade is not null) shade.gameObject.AddComponent<TextShadow>().Source = label;
        return label;
    }

    /// <summary>
    /// A raised button: a darker base, the face on it (the face sinks onto the base while pressed) and an
    /// optional caption. The button's object is the face's parent, so the whole button takes the pointer.
    /// </summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, string caption, int fontSize)
    {
        var rt = Node(name, parent, anchor, position, size);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        float radius = Math.Min(size.Y * 0.35f, 36f);
        var baseImage = Box("Base", rt, Centre, new Vector2(0f, -6f), size, Color.Lerp(face, Color.black, 0.35f), radius);
        var faceImage = Box("Face", rt, Centre, Vector2.Zero, size, face, radius);
        var shine = Box("Shine", faceImage.transform, Top, new Vector2(0f, -size.Y * 0.18f), new Vector2(size.X - radius, size.Y * 0.22f), new Color(1f, 1f, 1f, 0.22f), size.Y * 0.11f);
        _ = shine;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = faceImage;
        var feel = rt.gameObject.AddComponent<ButtonFeel>();
        feel.Face = faceImage.rectTransform;
        _ = baseImage;
        if (caption.Length > 0) Label("Caption", faceImage.transform, Centre, Vector2.Zero, size, caption, fontSize, Color.white);
        return button;
    }
}
