/*
 * Shows notifications one at a time as a toast that goes away by itself. Create builds the hidden
 * panel and subscribes Enqueue to the source's Shown event, so whatever the source raises lands in
 * a queue. Update polls the source on a timer and then runs a two-state cycle: while Current is
 * set it ages the toast, and otherwise it takes the next entry from the queue. OnDestroy ends the
 * subscription.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Platform;

/// <summary>
/// Lives for the whole run (kept across scene loads): twice a second it lets the notification stand-in
/// show what has come due, and puts each shown notification up as a toast at the top of the window for a
/// few seconds, one after the other.
/// </summary>
public class NotificationToast : Component
{
    private const float PollSeconds = 0.5f;
    private const float ToastSeconds = 4f;

    private readonly Queue<LocalNotification> _queue = new();
    private ILocalNotifications? _source;
    private float _pollTimer;
    private float _shownFor;
    private GameObject? _panel;
    private Text? _title;
    private Text? _text;

    /// <summary>The notification on screen now, or null.</summary>
    public LocalNotification? Current { get; private set; }

    public static NotificationToast Create(ILocalNotifications source)
    {
        var root = OverlayUi.Canvas("NotificationToast", OverlayUi.ToastSortingOrder);
        var toast = root.AddComponent<NotificationToast>();
        toast._source = source;
        source.Shown += toast.Enqueue;
        // The last argument and the raycastTarget settings below keep the toast from catching the
        // pointer, so controls underneath it stay usable.
        var panel = OverlayUi.Panel("Toast", root.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(600f, 130f), new Color(0.1f, 0.1f, 0.12f, 0.92f), false);
        var title = OverlayUi.Rect("Title", panel.transform, new Vector2(0f, 0.5f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(-30f, 0f));
        toast._title = title.gameObject.AddComponent<Text>();
        toast._title.fontSize = 30;
        toast._title.fontStyle = FontStyle.Bold;
        toast._title.alignment = TextAnchor.MiddleLeft;
        toast._title.color = Color.white;
        toast._title.raycastTarget = false;
        var text = OverlayUi.Rect("Text", panel.transform, new Vector2(0f, 0f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(-30f, 0f));
        toast._text = text.gameObject.AddComponent<Text>();
        toast._text.fontSize = 24;
        toast._text.alignment = TextAnchor.MiddleLeft;
        toast._text.color = new Color(0.85f, 0.85f, 0.9f);
        toast._text.raycastTarget = false;
        toast._panel = panel.gameObject;
        toast._panel.SetActive(false);
        return toast;
    }

    private void Enqueue(LocalNotification n) => _queue.Enqueue(n);

    protected override void Update()
    {
        // Unscaled time keeps polling and toast ageing running while Time.timeScale is 0, as
        // BaseState sets it before an ad break.
        float dt = Time.unscaledDeltaTime;
        _pollTimer += dt;
        if (_pollTimer >= PollSeconds)
        {
            // The overshoot is dropped, not carried over: with frames of 0.3 s the polls come
            // every 0.6 s.
            _pollTimer = 0f;
            _source?.Poll(KivTimeUtil.GetNow());
        }
        if (Current is not null)
        {
            _shownFor += dt;
            // Returning here also holds the queue back. Once the time is up the code falls
            // through, so a waiting notification replaces the old one in the same frame.
            if (_shownFor < ToastSeconds) return;
            Current = null;
            _panel?.SetActive(false);
        }
        if (_queue.Count == 0) return;
        Current = _queue.Dequeue();
        _shownFor = 0f;
        if (_title is not null) _title.text = Current.Title;
        if (_text is not null) _text.text = Current.Text;
        _panel?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        // The source can outlive this component and would otherwise go on filling the queue of a
        // destroyed toast.
        if (_source is not null) _source.Shown -= Enqueue;
    }
}
