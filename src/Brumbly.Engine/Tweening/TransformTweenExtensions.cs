using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform. Each targets the transform (so <see cref="DOTween.Kill"/> finds it, and the tween ends
/// quietly when the object is destroyed), reads its start value on its first update and uses the default ease unless told.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener DOMove(this Transform transform, Vector3 endValue, float duration)
        => new TransformTweener(transform, TransformChannel.Position, TransformTweener.AllAxes, endValue, duration);

    public static Tweener DOMoveX(this Transform transform, float endValue, float duration)
        => new TransformTweener(transform, TransformChannel.Position, 0, new Vector3(endValue, 0, 0), duration);

    public static Tweener DOMoveY(this Transform transform, float endValue, float duration)
        => new TransformTweener(transform, TransformChannel.Position, 1, new Vector3(0, endValue, 0), duration);

    public static Tweener DOMoveZ(this Transform transform, float endValue, float duration)
        => new TransformTweener(transform, TransformChannel.Position, 2, new Vector3(0, 0, endValue), duration);

    public static Tweener DOLocalMove(this Transform transform, Vector3 endValue, float duration)
        => new TransformTweener(transform, TransformChannel.LocalPosition, TransformTweener.AllAxes, endValue, duration);

    public static Tweener DOLocalMoveX(this Transform transform, float endValue, float duration)
        => new TransformTweener(transform, TransformChannel.LocalPosition, 0, new Vector3(endValue, 0, 0), duration);

    public static Tweener DOLocalMoveY(this Transform transform, float endValue, float duration)
        => new TransformTweener(transform, TransformChannel.LocalPosition, 1, new Vector3(0, endValue, 0), duration);

    public static Tweener DOLocalMoveZ(this Transform transform, float endValue, float duration)
        => new TransformTweener(transform, TransformChannel.LocalPosition, 2, new Vector3(0, 0, endValue), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener DOScale(this Transform transform, Vector3 endValue, float duration)
        => new TransformTweener(transform, TransformChannel.Scale, TransformTweener.AllAxes, endValue, duration);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static Tweener DOScale(this Transform transform, float endValue, float duration)
        => new TransformTweener(transform, TransformChannel.Scale, TransformTweener.AllAxes, new Vector3(endValue), duration);

    public static Tweener DOScaleX(this Transform transform, float endValue, float duration)
        => new TransformTweener(transform, TransformChannel.Scale, 0, new Vector3(endValue, 0, 0), duration);

    public static Tweener DOScaleY(this Transform transform, float endValue, float duration)
        => new TransformTweener(transform, TransformChannel.Scale, 1, new Vector3(0, endValue, 0), duration);

    public static Tweener DOScaleZ(this Transform transform, float endValue, float duration)
        => new TransformTweener(transform, TransformChannel.Scale, 2, new Vector3(0, 0, endValue), duration);

    /// <summary>Turns the world rotation to Euler angles in degrees; <see cref="RotateMode.FastBeyond360"/> turns the literal amount.</summary>
    public static Tweener DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => new RotateTweener(transform, false, endValue, duration, mode);

    /// <summary>Turns the local rotation to Euler angles in degrees; <see cref="RotateMode.FastBeyond360"/> turns the literal amount.</summary>
    public static Tweener DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => new RotateTweener(transform, true, endValue, duration, mode);

    /// <summary>Turns the transform until it faces <paramref name="towards"/> (a world position), keeping <paramref name="up"/> (default +y) up.</summary>
    public static Tweener DOLookAt(this Transform transform, Vector3 towards, float duration, Vector3? up = null)
        => new LookAtTweener(transform, towards, duration, up ?? Vector3.UnitY);

    /// <summary>
    /// Jumps to a world position: x and z move straight there while y makes <paramref name="numJumps"/> hops of
    /// <paramref name="jumpPower"/> height and ends at the end height. The whole jump takes the sequence's ease
    /// (the default ease, OutQuad, unless changed with SetEase).
    /// </summary>
    public static Sequence DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => Jump(transform, false, endValue, jumpPower, numJumps, duration);

    /// <summary>As <see cref="DOJump"/>, in the parent's space.</summary>
    public static Sequence DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => Jump(transform, true, endValue, jumpPower, numJumps, duration);

    private static Sequence Jump(Transform transform, bool isLocal, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        var jump = new JumpTweener(transform, isLocal, endValue, jumpPower, numJumps, duration);
        return DOTween.Sequence().Append(jump).SetTarget(transform).SetEase(DOTween.defaultEaseType);
    }

    /// <summary>
    /// Shakes the local position: about <paramref name="vibrato"/> swings per second of up to <paramref name="strength"/>,
    /// each heading roughly opposite the last, tilted by up to <paramref name="randomness"/> degrees; with
    /// <paramref name="fadeOut"/> the swings weaken and slow down. Ends at the start position; the ease is ignored.
    /// </summary>
    public static Tweener DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => new ShakeTweener(transform, duration, strength, vibrato, randomness, snapping, fadeOut);
}
