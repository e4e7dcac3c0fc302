/*
 * Lays out a modal notice on a canvas of its own and reports the press of its button through
 * YesEvent. Create connects the button to OnYes; the caller subscribes to the event on the
 * returned notice. A press does not close the notice, so removing it is left to the handler.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Scenes;

/// <summary>A modal notice of the loading screen: a title, a text and one button whose action runs once.</summary>
public class LoadingNotice : Component
{
    private bool _isOk;

    public string Title { get; private set; } = "";

    public string Description { get; private set; } = "";

    public Button? YesButton { get; private set; }

    public event Action? YesEvent;

    internal static LoadingNotice Create(Transform parent, string title, string description, string yes)
    {
        // Order 100 puts it over the loading canvas, which uses 10.
        var canvas = SceneUi.Canvas("Notice", 100);
        canvas.transform.SetParent(parent, false);
        // Takes presses meant for what lies beneath; made before the panel so that the panel and
        // its button stay on top.
        SceneUi.Image(SceneUi.Full("Block", canvas.transform), new Color(0f, 0f, 0f, 0.55f), raycast: true);
        var panel = SceneUi.Rect("Panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 380f));
        SceneUi.Image(panel, new Color(0.97f, 0.98f, 1f));
        SceneUi.Text(SceneUi.Rect("Title", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(480f, 70f)), title, 44, new Color(0.15f, 0.2f, 0.35f), style: FontStyle.Bold);
        SceneUi.Text(SceneUi.Rect("Description", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(460f, 140f)), description, 30, new Color(0.2f, 0.25f, 0.35f));
        var notice = canvas.gameObject.AddComponent<LoadingNotice>();
        notice.Title = title;
        notice.Description = description;
        notice.YesButton = SceneUi.Button("YesButton", panel.transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 86f), new Color(0.2f, 0.55f, 0.95f), yes);
        notice.YesButton.onClick.AddListener(notice.OnYes);
        return notice;
    }

    private void OnYes()
    {
        if (_isOk) return;
        // Set before the event, so a press arriving while a handler runs is ignored. A press with
        // no subscriber uses up the single run as well.
        _isOk = true;
        YesEvent?.Invoke();
    }
}
