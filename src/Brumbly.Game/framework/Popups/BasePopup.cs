using System.Collections;
using Brumbly.Engine.UI;
using R3;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// Base of every popup: title and description texts, yes / no / close buttons that each act at most once, and
/// the "Show" and "Hide" animator states. Hiding plays "Hide", calls back, fires <see cref="OnHide"/> and
/// destroys the popup; a destroyed popup tells the popup manager, so its count and input block follow.
/// </summary>
public class BasePopup : BaseAnimator
{
    public const string ShowStateName = "Show";
    public const string HideStateName = "Hide";

#pragma warning disable IDE1006 // template fields, set by the popup templates
    public Text? _title;
    public Text? _description;
    public Button? _yesBtn;
    public Button? _noBtn;
    public Button? _closeBtn;
    public Text? _yesTxt;
    public Text? _noTxt;
    /// <summary>The dialog itself (the part the show and hide animations scale), inside the dimmed backdrop.</summary>
    public RectTransform? _panel;
#pragma warning restore IDE1006

    private bool _isOk;
    private bool _isNo;
    private bool _isClose;
    private bool _isHiding;
    private readonly Subject<Unit> _onHide = new();

    public BasePopup()
    {
        YesEvent = () => Hide(null);
        NoEvent = () => Hide(null);
        CloseEvent = () => Hide(null);
        BgPanelEvent = () => Hide(null);
    }

    public Action YesEvent { get; set; }
    public Action NoEvent { get; set; }
    public Action CloseEvent { get; set; }
    public Action BgPanelEvent { get; set; }

    /// <summary>Fires once, when the hide animation has finished (just before the popup is destroyed).</summary>
    public Observable<Unit> OnHide => _onHide;

    /// <summary>True from the start of hiding on.</summary>
    public bool IsHiding => _isHiding;

    public virtual void Init()
    {
    }

    protected override void Start()
    {
        base.Start();
        // Each button acts once per popup: a second press (or a press during the hide) does nothing.
        _yesBtn?.onClick.AddListener(() =>
        {
            if (_isOk) return;
            _isOk = true;
            YesEvent();
        });
        _noBtn?.onClick.AddListener(() =>
        {
            if (_isNo) return;
            _isNo = true;
            NoEvent();
        });
        _closeBtn?.onClick.AddListener(() =>
        {
            if (_isClose) return;
            _isClose = true;
            CloseEvent();
        });
    }

    /// <summary>Plays "Show"; <paramref name="ShowCB"/> runs when it has ended.</summary>
    public virtual void Show(Action? ShowCB)
    {
        Play(ShowStateName, ShowCB);
    }

    /// <summary>Plays "Hide", then calls <paramref name="HideCB"/>, fires <see cref="OnHide"/> and destroys the popup.</summary>
    public virtual void Hide(Action? HideCB)
    {
        if (_isHiding || IsDestroyed) return;
        _isHiding = true;
        StartCoroutine(HideRoutine(HideCB));
    }

    protected virtual IEnumerator HideRoutine(Action? HideCB)
    {
        yield return PlayRoutine(HideStateName, null, null);
        FinishHide(HideCB);
    }

    /// <summary>For hides that skip the animation: no second hide starts.</summary>
    protected void MarkHiding() => _isHiding = true;

    /// <summary>The end of every hide: call back, tell the subscribers, destroy.</summary>
    protected void FinishHide(Action? HideCB)
    {
        HideCB?.Invoke();
        _onHide.OnNext(Unit.Default);
        _onHide.OnCompleted();
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        KivPopupManager.I?.DecreaseCount();
        _onHide.Dispose();
    }
}
