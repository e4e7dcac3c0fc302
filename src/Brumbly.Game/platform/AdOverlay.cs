using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Platform;

/// <summary>
/// A full-screen advertisement of the simulated network, drawn over the game. An interstitial counts down
/// ("Advertisement", "Close in N") and then shows its close button; a rewarded video fills a progress bar,
/// can be closed at any moment, and earns its reward only when the bar is full. It counts on unscaled time
/// (the race is frozen under it) and, with auto-close, closes itself when done.
/// </summary>
public class AdOverlay : Component
{
    private AdOverlayKind _kind;
    private float _duration;
    private bool _isAutoClose;
    private float _elapsed;
    private Text? _countdown;
    private Image? _progress;
    private Button? _close;
    private Action? _onCompleted;
    private Action? _onClosed;
    // What the count-down shows (seconds left, -1 once completed): its text is rebuilt only when this changes,
    // not every frame the overlay is up.
    private int _shownLeft = int.MinValue;

    public AdOverlayKind Kind => _kind;

    /// <summary>The count-down (interstitial) or the video (rewarded) has run to its end.</summary>
    public bool IsCompleted { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>The close button (null until built); tests and the window press it with the pointer.</summary>
    public Button? CloseButton => _close;

    /// <summary>Share of the video watched, 0 to 1 (interstitials: of the count-down).</summary>
    public float Progress => _duration <= 0f ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);

    /// <summary>
    /// Puts an overlay on screen. <paramref name="onCompleted"/> runs once when the end is reached (the
    /// reward of a video), <paramref name="onClosed"/> once when it is closed, after it is gone.
    /// <paramref name="reuse"/>, an overlay of the same kind closed earlier, is shown again from its start
    /// instead of building a new one (a closed overlay is hidden, not destroyed; its owner keeps one per kind).
    /// </summary>
    public static AdOverlay Open(AdOverlayKind kind, float duration, bool autoClose, Action? onCompleted, Action onClosed, AdOverlay? reuse = null)
    {
        bool reopen = reuse is { IsDestroyed: false, IsClosed: true } && reuse._kind == kind;
        var overlay = reopen ? reuse! : OverlayUi.Canvas(kind == AdOverlayKind.Interstitial ? "InterstitialAdOverlay" : "RewardedAdOverlay", OverlayUi.AdSortingOrder).AddComponent<AdOverlay>();
        overlay._kind = kind;
        overlay._duration = duration;
        overlay._isAutoClose = autoClose;
        overlay._onCompleted = onCompleted;
        overlay._onClosed = onClosed;
        if (!reopen) overlay.Build();
        overlay.ShowFromStart();
        return overlay;
    }

    /// <summary>
    /// Builds an overlay of <paramref name="kind"/> closed and hidden, to be passed to <see cref="Open"/> later: the
    /// network makes its two when it starts, so the first advertisement of a session builds nothing either. The
    /// count-down lines of an advertisement of <paramref name="duration"/> seconds are made with it.
    /// </summary>
    public static AdOverlay Prepare(AdOverlayKind kind, float duration)
    {
        var texts = kind == AdOverlayKind.Rewarded ? RewardTexts : CloseTexts;
        string prefix = kind == AdOverlayKind.Rewarded ? RewardPrefix : ClosePrefix;
        for (int left = (int)MathF.Ceiling(MathF.Max(0f, duration)); left >= 0; left--) CountdownText(texts, prefix, left);
        var overlay = Open(kind, 0f, false, null, static () => { });
        overlay.Close();
        return overlay;
    }

    // The start of a show, for a new overlay and for a closed one shown again: everything a show changes goes back.
    private void ShowFromStart()
    {
        _elapsed = 0f;
        IsCompleted = false;
        IsClosed = false;
        _shownLeft = int.MinValue;
        if (_progress is not null) _progress.fillAmount = 0f;
        // A rewarded video can be left at once (no reward); an interstitial only after its count-down.
        _close?.gameObject.SetActive(_kind == AdOverlayKind.Rewarded || _duration <= 0f);
        Refresh();
        gameObject.SetActive(true);
    }

    private void Build()
    {
        var root = transform;
        // Catches every press, so nothing of the game below is touched while the advertisement is up.
        OverlayUi.Panel("Backdrop", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(0.08f, 0.09f, 0.16f, 0.97f), true);
        var card = OverlayUi.Panel("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(520f, 520f), new Color(0.95f, 0.75f, 0.2f, 1f), false);
        OverlayUi.Label("Title", card.transform, "Advertisement", 56, new Color(0.15f, 0.1f, 0.05f), FontStyle.Bold);
        var sub = OverlayUi.Rect("Subtitle", card.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(500f, 60f));
        var subText = sub.gameObject.AddComponent<Text>();
        subText.text = _kind == AdOverlayKind.Rewarded ? "Watch to the end for your reward" : "Brought to you by the Brumbly ad network";
        subText.fontSize = 26;
        subText.alignment = TextAnchor.MiddleCenter;
        subText.color = new Color(0.2f, 0.15f, 0.05f);
        subText.raycastTarget = false;

        var countRect = OverlayUi.Rect("Countdown", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(600f, 60f));
        _countdown = countRect.gameObject.AddComponent<Text>();
        _countdown.fontSize = 36;
        _countdown.alignment = TextAnchor.MiddleCenter;
        _countdown.color = Color.white;
        _countdown.raycastTarget = false;

        if (_kind == AdOverlayKind.Rewarded)
        {
            var track = OverlayUi.Panel("ProgressTrack", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(520f, 28f), new Color(1f, 1f, 1f, 0.25f), false);
            _progress = OverlayUi.Panel("ProgressBar", track.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(0.3f, 0.85f, 0.4f, 1f), false);
            _progress.type = ImageType.Filled;
            _progress.fillMethod = FillMethod.Horizontal;
            _progress.fillAmount = 0f;
        }

        _close = OverlayUi.Button("CloseButton", root, new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(100f, 100f), "X", new Color(0.75f, 0.2f, 0.2f, 1f), Close);
    }

    protected override void Update()
    {
        if (IsClosed) return;
        if (!IsCompleted)
        {
            _elapsed += Time.unscaledDeltaTime;
            if (_elapsed >= _duration) Complete();
        }
        else if (_isAutoClose)
        {
            Close();
            return;
        }
        Refresh();
    }

    private void Complete()
    {
        IsCompleted = true;
        _close?.gameObject.SetActive(true);
        var done = _onCompleted;
        _onCompleted = null;
        done?.Invoke();
    }

    private void Refresh()
    {
        if (_progress is not null) _progress.fillAmount = Progress;
        if (_countdown is null) return;
        int left = IsCompleted ? -1 : (int)MathF.Ceiling(MathF.Max(0f, _duration - _elapsed));
        if (left == _shownLeft) return;
        _shownLeft = left;
        _countdown.text = _kind == AdOverlayKind.Rewarded
            ? (IsCompleted ? "Reward granted - close to continue" : CountdownText(RewardTexts, RewardPrefix, left))
            : (IsCompleted ? "You can close the advertisement" : CountdownText(CloseTexts, ClosePrefix, left));
    }

    // The count-down lines by seconds left, built once each: the same few numbers come back with every overlay.
    private const string RewardPrefix = "Reward in ";
    private const string ClosePrefix = "Close in ";
    private static readonly Dictionary<int, string> RewardTexts = new();
    private static readonly Dictionary<int, string> CloseTexts = new();

    private static string CountdownText(Dictionary<int, string> texts, string prefix, int left)
    {
        if (!texts.TryGetValue(left, out var text)) texts[left] = text = $"{prefix}{left} s";
        return text;
    }

    /// <summary>
    /// Closes the overlay (the close button does this); a video closed before its end pays nothing. The overlay is
    /// hidden, kept for the next advertisement of its kind.
    /// </summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        _onCompleted = null;
        gameObject.SetActive(false);
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }
}
