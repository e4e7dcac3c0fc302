using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tweening;

/// <summary>
/// Chainable settings and callbacks of a tween; each returns the tween itself with its own type, so
/// <c>transform.DOMove(p, 1).SetEase(Ease.Linear).OnComplete(done)</c> stays a Tweener and a sequence stays a Sequence.
/// Set a tween up before it is nested in a sequence or starts playing; callbacks replace earlier ones of the same kind.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween._ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> whole cycles (-1 for endless) restarting from the start value each time.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween => tween.SetLoops(loops, tween._loopType);

    /// <summary>Plays <paramref name="loops"/> whole cycles (-1 for endless); two Yoyo cycles go there and back. Set before nesting in a sequence.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType) where T : Tween
    {
        // A nested tween's length is fixed on its sequence's timeline.
        if (tween._sequenceParent is not null) return tween;
        if (loops < -1) loops = -1;
        else if (loops == 0) loops = 1;
        tween._loops = loops;
        tween._loopType = loopType;
        return tween;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before the first update (once, not before each loop).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (tween._sequenceParent is not null || tween._isStarted) return tween;
        tween._delay = delay > 0f ? delay : 0f;
        tween._elapsedDelay = 0;
        tween._isDelayComplete = tween._delay <= 0f;
        return tween;
    }

    /// <summary>With <paramref name="isIndependentUpdate"/> the tween runs on unscaled time and ignores <see cref="Time.timeScale"/>.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween._isIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>The end value is read as a change from the start value (taken on the first update).</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        if (!tween._isStarted) tween._isRelative = isRelative;
        return tween;
    }

    /// <summary>The object <see cref="DOTween.Kill"/> finds this tween by; an engine object also ends the tween when destroyed.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween._target = target;
        tween._targetObject = target as Core.Object;
        return tween;
    }

    /// <summary>Ties the tween's life to a game object: it is killed (without completing) once the object is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject gameObject) where T : Tween
    {
        tween._link = gameObject;
        return tween;
    }

    /// <summary>With auto-kill off a completed tween stays alive and can be restarted; on by default.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKillOnCompletion = true) where T : Tween
    {
        if (tween._sequenceParent is null) tween._isAutoKill = autoKillOnCompletion;
        return tween;
    }

    /// <summary>An id that <see cref="DOTween.Kill"/> and the other filtered operations accept in place of a target.</summary>
    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween._id = id;
        return tween;
    }

    /// <summary>Called once, on the first update after the delay, right after the start values were read.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween._onStart = action;
        return tween;
    }

    /// <summary>Called on every update, after the new value was applied.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween._onUpdate = action;
        return tween;
    }

    /// <summary>Called at the end of each cycle (each loop), including the last.</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween
    {
        tween._onStepComplete = action;
        return tween;
    }

    /// <summary>Called once when the last cycle ends (or on Complete / Kill(true)); not when killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween._onComplete = action;
        return tween;
    }

    /// <summary>Called when the tween dies, however that happens (after OnComplete when it completed).</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween._onKill = action;
        return tween;
    }

    /// <summary>Stops advancing the tween until <see cref="Play"/>.</summary>
    public static T Pause<T>(this T tween) where T : Tween
    {
        if (tween._sequenceParent is null && tween._isActive) tween._isPlaying = false;
        return tween;
    }

    /// <summary>Resumes a paused tween (a completed one stays complete; use Restart to replay it).</summary>
    public static T Play<T>(this T tween) where T : Tween
    {
        if (tween._sequenceParent is null && tween._isActive) tween._isPlaying = true;
        return tween;
    }
}
