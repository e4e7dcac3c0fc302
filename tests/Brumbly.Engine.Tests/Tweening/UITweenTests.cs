/*
 * Runs the image fill and fade tweens frame by frame to check their midpoint, their end values and
 * that destroying the image's object leaves no active tween behind.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;

namespace Brumbly.Engine.Tests.Tweening;

public class UITweenTests : EngineTest
{
    [Fact]
    public void Fill_and_fade_reach_their_ends_and_stop_with_a_destroyed_image()
    {
        var go = new GameObject("img");
        var image = go.AddComponent<Image>();
        image.fillAmount = 1f;
        image.color = new Color(1f, 0.5f, 0.25f, 1f);
        image.DOFillAmount(2f, 0.5f).SetEase(Ease.Linear);
        image.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        Step(1 + 15);
        Assert.InRange(image.color.a, 0.45f, 0.55f);
        Step(15);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(0f, image.color.a, 3);
        Assert.Equal(0.5f, image.color.g, 3);

        image.DOFillAmount(0f, 1f);
        // The second fill tween lasts 1 s, so three frames later only the loss of its target can
        // have ended it.
        Object.Destroy(go);
        Step(3);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }
}
