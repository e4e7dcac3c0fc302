using System.Numerics;

namespace Brumbly.Engine.Tweening;

/// <summary>
/// Entry points of the tween library: generic value tweens, sequences, and operations on every tween with a given
/// target or id. The per-object shortcuts are extension methods (<see cref="TransformTweenExtensions"/>).
/// </summary>
public static class DOTween
{
    /// <summary>Ease of new tweeners (not of sequences, which start Linear); OutQuad unless changed.</summary>
    public static Ease defaultEaseType { get; set; } = Ease.OutQuad;

    /// <summary>A new empty sequence, played from the next frame.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Tweens a float reached through a getter and setter (a fill amount, an alpha, a volume).</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => new DelegateTweener<float>(getter, setter, endValue, duration, LerpFloat, AddFloat);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => new DelegateTweener<Vector2>(getter, setter, endValue, duration, LerpVector2, AddVector2);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => new DelegateTweener<Vector3>(getter, setter, endValue, duration, LerpVector3, AddVector3);

    /// <summary>Tweens four components at once (an RGBA colour as a vector, a rectangle).</summary>
    public static Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => new DelegateTweener<Vector4>(getter, setter, endValue, duration, LerpVector4, AddVector4);

    /// <summary>
    /// Tweens a value of any type with its own interpolation. <paramref name="lerpUnclamped"/> must be exact at 0 and 1 and
    /// accept values outside [0, 1] (back eases and incremental loops); without <paramref name="add"/> SetRelative has no effect.
    /// </summary>
    public static Tweener To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerpUnclamped, Func<T, T, T>? add = null)
        => new DelegateTweener<T>(getter, setter, endValue, duration, lerpUnclamped, add);

    /// <summary>Kills every root tween whose target or id is <paramref name="targetOrId"/>; returns how many were killed.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenManager.Kill(targetOrId, complete);
    }

    /// <summary>Kills every tween; returns how many root tweens were killed.</summary>
    public static int KillAll(bool complete = false) => TweenManager.Kill(null, complete);

    /// <summary>Sends every root tween with this target or id to its end (OnComplete runs); returns how many.</summary>
    public static int Complete(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenManager.Complete(targetOrId);
    }

    /// <summary>True when a live tween that has not completed has this target or id.</summary>
    public static bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenManager.IsTweening(targetOrId);
    }

    /// <summary>Number of live root tweens (sequences count once).</summary>
    public static int TotalActiveTweens() => TweenManager.ActiveCount;

    private static float LerpFloat(float a, float b, float t) => a * (1f - t) + b * t;
    private static float AddFloat(float a, float b) => a + b;
    private static Vector2 LerpVector2(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    private static Vector2 AddVector2(Vector2 a, Vector2 b) => a + b;
    private static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    private static Vector3 AddVector3(Vector3 a, Vector3 b) => a + b;
    private static Vector4 LerpVector4(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;
    private static Vector4 AddVector4(Vector4 a, Vector4 b) => a + b;
}
