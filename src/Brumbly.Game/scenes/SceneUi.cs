/*
 * Scene code assembles its interface from these helpers instead of from prefabs. Canvas makes the
 * root, Rect and Full make child objects, and Image and Text add a graphic to the object of a
 * rectangle already made. Button combines them: a rectangle, an image that takes the presses, and
 * a stretched label on top. Nesting comes from passing one piece's transform as the parent of the
 * next.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Scenes;

/// <summary>Small builders for the interface pieces the scenes lay out in code (640 × 1136 reference units).</summary>
internal static class SceneUi
{
    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // A match of 1 scales by height alone, so vertical offsets keep their proportion while the
        // width in units varies: a 1536 × 2048 screen is 1136 units high and 852 wide.
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        go.AddComponent<RectTransform>().Stretch();
        return canvas;
    }

    /// <summary>A child rectangle anchored at a point of its parent (0..1), placed by an offset, of a size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => Content.UiKit.Rect(name, parent, anchor, anchor, position, size);

    public static RectTransform Full(string name, Transform parent)
    {
        var go = new GameObject(name);
        // False keeps the child's local values instead of its world pose, so the new object starts
        // at its parent's origin and scale.
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Raycasts are off by default so that decoration lets presses through; backdrops and button
    /// faces pass true.
    /// </summary>
    public static Image Image(RectTransform rect, Color color, bool raycast = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Text(RectTransform rect, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var t = rect.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.fontStyle = style;
        // A caption that caught raycasts would sit between the pointer and the button image
        // beneath it.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A coloured button with a centred caption; the caption is the button's first child.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, int fontSize = 34)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var image = Image(rect, color, raycast: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Full("Label", rect.transform);
        Text(label, caption, fontSize, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button;
    }
}
