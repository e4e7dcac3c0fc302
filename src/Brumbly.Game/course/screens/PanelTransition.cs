using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Course.Screens;

/// <summary>
/// Shows and hides a screen panel: it fades in while its content pops up from a little smaller, and fades out
/// while the content shrinks a little. Input is blocked while it fades out.
/// </summary>
public class PanelTransition : Component
{
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.25f;

    private CanvasGroup? _group;
    private Tween? _tween;

    /// <summary>The part that pops (the whole panel when unset).</summary>
    public Transform? Content { get; set; }

    /// <summary>Whether the panel is shown or on its way in.</summary>
    public bool IsShown { get; private set; }

    // A panel that starts out active (the home screen) is shown from the start.
    protected override void Awake() => IsShown = true;

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    public void Show()
    {
        IsShown = true;
        gameObject.SetActive(true);
        Kill();
        var group = Group;
        group.alpha = 0f;
        group.blocksRaycasts = true;
        group.interactable = true;
        var content = Content ?? transform;
        content.localScale = new Vector3(0.85f, 0.85f, 1f);
        var seq = DOTween.Sequence();
        seq.Append(group.DOFade(1f, ShowSeconds * 0.7f).SetEase(Ease.OutQuad));
        seq.Insert(0f, content.DOScale(1f, ShowSeconds).SetEase(Ease.OutBack));
        seq.SetUpdate(true);
        _tween = seq;
    }

    /// <summary>Fades the panel out and deactivates it; <paramref name="onHidden"/> runs when it is gone.</summary>
    public void Hide(Action? onHidden = null)
    {
        IsShown = false;
        Kill();
        if (!gameObject.activeSelf)
        {
            onHidden?.Invoke();
            return;
        }
        var group = Group;
        group.blocksRaycasts = false;
        group.interactable = false;
        var content = Content ?? transform;
        var seq = DOTween.Sequence();
        seq.Append(group.DOFade(0f, HideSeconds).SetEase(Ease.InQuad));
        seq.Insert(0f, content.DOScale(0.92f, HideSeconds).SetEase(Ease.InQuad));
        seq.SetUpdate(true);
        seq.OnComplete(() =>
        {
            gameObject.SetActive(false);
            onHidden?.Invoke();
        });
        _tween = seq;
    }

    private void Kill()
    {
        _tween?.Kill();
        _tween = null;
    }

    protected override void OnDestroy() => Kill();
}
