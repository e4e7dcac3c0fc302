using Brumbly.Engine.UI;

namespace Brumbly.Engine.Tweening;

/// <summary>Fill and fade tweens for the UI model; each dies with the component it drives.</summary>
public static class UITweenExtensions
{
    /// <summary>Tweens an image's fill amount; the end value is clamped to 0..1 as the fill itself is.</summary>
    public static Tweener DOFillAmount(this Image image, float endValue, float duration)
        => DOTween.To(() => image.fillAmount, v => image.fillAmount = v, Math.Clamp(endValue, 0f, 1f), duration).SetTarget(image);

    /// <summary>Tweens a graphic's alpha, leaving its colour channels alone.</summary>
    public static Tweener DOFade(this Graphic graphic, float endValue, float duration)
        => DOTween.To(() => graphic.color.a, v => graphic.color = graphic.color.WithAlpha(v), endValue, duration).SetTarget(graphic);

    /// <summary>Tweens a canvas group's alpha (which fades everything under it).</summary>
    public static Tweener DOFade(this CanvasGroup group, float endValue, float duration)
        => DOTween.To(() => group.alpha, v => group.alpha = v, endValue, duration).SetTarget(group);

    /// <summary>Tweens a graphic's colour.</summary>
    public static Tweener DOColor(this Graphic graphic, Brumbly.Engine.Rendering.Color endValue, float duration)
        => DOTween.To(() => graphic.color, v => graphic.color = v, endValue, duration, Brumbly.Engine.Rendering.Color.LerpUnclamped).SetTarget(graphic);
}
