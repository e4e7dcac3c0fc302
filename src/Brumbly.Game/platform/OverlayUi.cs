/*
 * Builds overlay interfaces in code, from a persistent root canvas down to captioned buttons.
 * Canvas makes the root, and the other helpers attach children to a given parent. Panel and Label
 * both start from Rect, and Button combines the two. Pointer handling is decided here: a panel
 * catches the pointer on request, a label does not.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Platform;

/// <summary>
/// Builds the stand-ins' screen overlays: a root canvas above the game's own (kept across scene loads) and
/// its rectangles, labels and buttons on the 640 × 1136 reference canvas.
/// </summary>
internal static class OverlayUi
{
    /// <summary>Above every canvas of the game (popups included).</summary>
    public const int AdSortingOrder = 1000;
    /// <summary>
    /// Higher than AdSortingOrder, so a toast is drawn over a canvas that uses that order.
    /// </summary>
    public const int ToastSortingOrder = 1100;

    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // A match of 1 scales by height alone: against the reference height of 1136, a window 568
        // high gives a scale of 0.5 whatever its width.
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        go.AddComponent<RectTransform>().Stretch();
        // A scene change does not remove this root, so its owner has to destroy it.
        Object.DontDestroyOnLoad(go);
        return go;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
        => Content.UiKit.Rect(name, parent, anchorMin, anchorMax, position, size);

    public static Image Panel(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color, bool catchesPointer)
    {
        var image = Rect(name, parent, anchorMin, anchorMax, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int size, Color color, FontStyle style = FontStyle.Normal)
    {
        // Anchors from zero to one with no extra size make the label fill its parent, which
        // centres the caption.
        var rt = Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = color;
        label.fontStyle = style;
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, Action onClick)
    {
        // The image must catch the pointer, because the button gets its clicks through it.
        var image = Panel(name, parent, anchor, anchor, position, size, color, true);
        var button = image.gameObject.AddComponent<Button>();
        Label("Label", image.transform, caption, 36, Color.white, FontStyle.Bold);
        button.onClick.AddListener(() => onClick());
        return button;
    }
}
