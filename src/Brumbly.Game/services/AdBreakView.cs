using Brumbly.Engine.Rendering;
using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Services;

/// <summary>
/// The short "ad break" notice before a full-screen advertisement: the panel fades in while its icon
/// grows with an overshoot (<see cref="TweenDuration"/> seconds), stays for the requested time, then
/// reports completion. Owned by the popup manager.
/// </summary>
public class AdBreakView : Component
{
    /// <summary>Length of the entrance animation, seconds.</summary>
    public const float TweenDuration = 0.6f;

#pragma warning disable IDE1006 // set on the view's template
    internal CanvasGroup? _canvasGroup;
    internal Transform? _icon;
#pragma warning restore IDE1006

    private Sequence? _sequence;

    /// <summary>Activates the view, stops any running sequence of it, and plays entrance, wait, completion.</summary>
    public void Show(float time, Action? onCompleted)
    {
        gameObject.SetActive(true);
        _sequence?.Kill();
        var seq = DOTween.Sequence();
        if (_canvasGroup is not null)
        {
            _canvasGroup.alpha = 0f;
            seq.Append(_canvasGroup.DOFade(1f, TweenDuration).SetEase(Ease.Linear));
        }
        else
        {
            seq.AppendInterval(TweenDuration);
        }
        if (_icon is not null)
        {
            _icon.localScale = Vector3.Zero;
            seq.Join(_icon.DOScale(Vector3.One, TweenDuration).SetEase(Ease.OutBack));
        }
        seq.AppendInterval(Math.Max(0f, time));
        seq.AppendCallback(() => onCompleted?.Invoke());
        _sequence = seq;
    }

    public void Hide()
    {
        _sequence?.Kill();
        _sequence = null;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy() => _sequence?.Kill();

    /// <summary>Builds the notice on its own canvas under <paramref name="parent"/>, inactive.</summary>
    public static AdBreakView Create(Transform parent)
    {
        var go = new GameObject("AdBreakView");
        go.transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = 900;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        go.AddComponent<RectTransform>().Stretch();
        var group = go.AddComponent<CanvasGroup>();
        var view = go.AddComponent<AdBreakView>();
        view._canvasGroup = group;

        var shade = new GameObject("Shade");
        shade.transform.SetParent(go.transform, false);
        shade.AddComponent<RectTransform>().Stretch();
        var shadeImage = shade.AddComponent<Image>();
        shadeImage.color = new Color(0f, 0f, 0f, 0.55f);

        var icon = new GameObject("Icon");
        icon.transform.SetParent(go.transform, false);
        var iconRect = icon.AddComponent<RectTransform>();
        iconRect.anchorMin = iconRect.anchorMax = new Vector2(0.5f, 0.5f);
        iconRect.sizeDelta = new Vector2(420f, 200f);
        var iconImage = icon.AddComponent<Image>();
        iconImage.color = new Color(0.98f, 0.8f, 0.25f, 1f);
        iconImage.raycastTarget = false;
        var label = new GameObject("Label");
        label.transform.SetParent(icon.transform, false);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.text = "Ad break";
        text.fontSize = 60;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(0.2f, 0.12f, 0.05f);
        text.raycastTarget = false;
        view._icon = icon.transform;
        go.SetActive(false);
        return view;
    }
}
