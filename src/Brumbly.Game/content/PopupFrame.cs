using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Popups;

namespace Brumbly.Game.Content;

/// <summary>
/// The frame every popup template shares: a root over the whole screen with a dimmed backdrop that swallows
/// touches, the show/hide animator and a fading canvas group, and a centred rounded panel with a title band
/// and a round close button in its corner.
/// </summary>
internal static class PopupFrame
{
    public const float TitleHeight = 92f;

    /// <summary>Builds the frame and adds the popup component of type T to its root.</summary>
    public static T Build<T>(string name, Vector2 panelSize, string title) where T : BasePopup, new()
        => (T)Build(name, panelSize, title, static root => root.AddComponent<T>());

    // The frame is the same for every popup, so it is built by a method that is not generic: the host compiles
    // such methods ahead on its warm-up threads, where a generic one waits for the JIT on the main thread the
    // first time a popup opens (about 3 ms in the middle of a session).
    private static BasePopup Build(string name, Vector2 panelSize, string title, Func<GameObject, BasePopup> addPopup)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        UiKit.Solid(UiKit.Fill("Backdrop", root.transform), UiKit.Dim, catchesPointer: true);
        var popup = addPopup(root);
        PopupAnimations.AddTo(root);

        var panel = UiKit.Centered("Panel", root.transform, Vector2.Zero, panelSize);
        UiKit.ShadowFor(panel.transform, Vector2.Zero, panelSize, 12f, 0.45f);
        UiKit.Rounded(UiKit.Fill("Face", panel.transform), UiKit.Paper, 1.2f, catchesPointer: true);
        var band = UiKit.Rect("TitleBand", panel.transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -14f - TitleHeight / 2f), new Vector2(-28f, TitleHeight));
        UiKit.Rounded(band, UiKit.Sky, 0.9f);
        popup._title = UiKit.Label(band.transform, "Title", title, 40, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold, 12f);
        popup._closeBtn = UiKit.RoundButton(panel.transform, "CloseBtn", "×", UiKit.Alert, new Vector2(panelSize.X / 2f - 14f, panelSize.Y / 2f - 14f), 72f, Color.white);
        popup._panel = panel;
        return popup;
    }

    /// <summary>A text block in the panel between two heights measured from the panel's centre.</summary>
    public static Text Body(RectTransform panel, string name, string text, float top, float bottom, int size, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        float width = panel.sizeDelta.X - 64f;
        var rt = UiKit.Centered(name, panel.transform, new Vector2(0f, (top + bottom) / 2f), new Vector2(width, top - bottom));
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = anchor;
        label.color = UiKit.Ink;
        label.raycastTarget = false;
        label.lineSpacing = 1.15f;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = Math.Max(12, size * 2 / 3);
        return label;
    }
}
