/*
 * Startup captures the current rotation and works out the one that faces the target point, then
 * Evaluate blends between the two. The facing is fixed at that moment, so moving the transform
 * later does not re-aim it.
 */
using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tweening;

/// <summary>Turns a transform until its forward axis points at a world position (read, with the start rotation, on the first update).</summary>
internal sealed class LookAtTweener : Tweener
{
    private readonly Transform _transform;
    private readonly Vector3 _towards;
    private readonly Vector3 _up;
    private Quaternion _start;
    private Quaternion _end;

    internal LookAtTweener(Transform transform, Vector3 towards, float duration, Vector3 up)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _towards = towards;
        _up = up;
        _duration = duration > 0f ? duration : 0f;
        _target = transform;
        _targetObject = transform;
    }

    internal override void Startup()
    {
        _start = _transform.rotation;
        var direction = _towards - _transform.position;
        // Within about a millionth of a unit of the point there is no usable direction, so the
        // rotation stays as it is.
        _end = direction.LengthSquared() < 1e-12f ? _start : EulerMath.LookRotation(direction, _up);
    }

    /// <summary>
    /// From 1 upwards the exact end is written, which also cuts off any overshoot of a back ease.
    /// The cycle count is ignored, so incremental loops repeat the same turn.
    /// </summary>
    private protected override void Evaluate(float eased, int cycles)
        => _transform.rotation = eased >= 1f ? _end : Quaternion.Slerp(_start, _end, eased);
}
