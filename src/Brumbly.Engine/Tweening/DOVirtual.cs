namespace Brumbly.Engine.Tweening;

/// <summary>Tweens without a target object: a float handed to a callback, a delayed call, an eased value.</summary>
public static class DOVirtual
{
    /// <summary>Tweens from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="onVirtualUpdate"/>.</summary>
    public static Tweener Float(float from, float to, float duration, Action<float> onVirtualUpdate)
    {
        ArgumentNullException.ThrowIfNull(onVirtualUpdate);
        return DOTween.To(() => from, onVirtualUpdate, to, duration);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds. As in DOTween the wait is in unscaled
    /// time by default, so it also runs while the game is paused; pass false to wait in game time.
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return DOTween.Sequence().AppendInterval(delay).OnStepComplete(callback).SetUpdate(ignoreTimeScale);
    }

    /// <summary>The value between <paramref name="from"/> and <paramref name="to"/> at <paramref name="lifetimePercentage"/> (0 to 1) of an eased tween.</summary>
    public static float EasedValue(float from, float to, float lifetimePercentage, Ease ease)
    {
        float e = EaseFunctions.Evaluate(ease, lifetimePercentage);
        return from * (1f - e) + to * e;
    }
}
