using Brumbly.Engine.Animation;
using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Popups;

namespace Brumbly.Game.Content;

/// <summary>
/// The animator states of every popup: "Show" fades the popup in while its panel springs up from 70 % size
/// (0.35 s), "Hide" fades it out while the panel sinks to 85 % (0.22 s), "Idle" rests fully shown. They run on
/// the unscaled clock so popups animate while the game is frozen.
/// </summary>
public static class PopupAnimations
{
    public const float ShowSeconds = 0.35f;
    public const float HideSeconds = 0.22f;

    private static RuntimeAnimatorController? _controller;

    public static RuntimeAnimatorController Controller => _controller ??= Build();

    /// <summary>Gives a popup object its animator.</summary>
    public static Animator AddTo(GameObject popup)
    {
        var animator = popup.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = Controller;
        return animator;
    }

    private static RuntimeAnimatorController Build()
    {
        var c = new RuntimeAnimatorController("Popup");
        c.AddState(new AnimatorState("Idle", 1f, true) { pose = static (a, _) => Pose(a, 1f, 1f) });
        c.AddState(new AnimatorState(BasePopup.ShowStateName, ShowSeconds)
        {
            pose = static (a, t) =>
            {
                t = Math.Clamp(t, 0f, 1f);
                Pose(a, MathF.Min(1f, t / 0.6f), 0.7f + 0.3f * EaseFunctions.Evaluate(Ease.OutBack, t));
            },
        });
        c.AddState(new AnimatorState(BasePopup.HideStateName, HideSeconds)
        {
            pose = static (a, t) =>
            {
                t = Math.Clamp(t, 0f, 1f);
                Pose(a, 1f - t, 1f - 0.15f * EaseFunctions.Evaluate(Ease.InQuad, t));
            },
        });
        // The first layer starts in "Idle" (fully shown) until the caller plays "Show".
        return c;
    }

    private static void Pose(Animator a, float alpha, float scale)
    {
        if (a.GetComponent<CanvasGroup>() is { } group) group.alpha = alpha;
        if (a.GetComponent<BasePopup>()?._panel is { } panel) panel.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
