/*
 * Startup reduces every mode to a start rotation and a change in degrees per cycle, and Evaluate
 * scales that change and rebuilds the rotation from it. Working with angles rather than blending
 * two quaternions is what allows turns of more than 180 degrees. Startup has to run before
 * Evaluate, which relies on the captured start.
 */
using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tweening;

/// <summary>Turns a transform towards Euler angles (degrees), world or local, in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotateTweener : Tweener
{
    private readonly Transform _transform;
    private readonly bool _isLocal;
    private readonly RotateMode _mode;
    private readonly Vector3 _endInput;
    private Quaternion _startRotation;
    private Vector3 _startEuler;
    private Vector3 _change;

    internal RotateTweener(Transform transform, bool isLocal, Vector3 endValue, float duration, RotateMode mode)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _isLocal = isLocal;
        _mode = mode;
        _endInput = endValue;
        _duration = duration > 0f ? duration : 0f;
        _target = transform;
        _targetObject = transform;
    }

    internal override void Startup()
    {
        _startRotation = _isLocal ? _transform.localRotation : _transform.rotation;
        _startEuler = EulerMath.ToEuler(_startRotation);
        switch (_mode)
        {
            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
                _change = _endInput;
                break;
            case RotateMode.FastBeyond360:
                // Not wrapped: from 90 to an end of 720 the change is 630 degrees.
                _change = _isRelative ? _endInput : _endInput - _startEuler;
                break;
            default:
                // A relative value is already a change, so it skips the shortest-way step and may
                // exceed a full turn.
                if (_isRelative)
                {
                    _change = _endInput;
                    break;
                }
                // Each axis takes the short way round to the end angle.
                var end = new Vector3(Wrap360(_endInput.X), Wrap360(_endInput.Y), Wrap360(_endInput.Z));
                // From 350 to 10 the raw difference is -340, which Shortest turns into +20.
                var c = end - _startEuler;
                _change = new Vector3(Shortest(c.X), Shortest(c.Y), Shortest(c.Z));
                break;
        }
    }

    private protected override void Evaluate(float eased, int cycles)
    {
        // Finished cycles add whole changes: 90 degrees with cycles = 2 and eased = 0.5 gives 225.
        var delta = _change * (cycles + eased);
        // Order matters, since the right-hand quaternion is applied first. With the delta on the
        // left it turns about the fixed outer axes (the parent's when local), and on the right
        // about the object's own.
        Quaternion q = _mode switch
        {
            RotateMode.WorldAxisAdd => EulerMath.FromEuler(delta) * _startRotation,
            RotateMode.LocalAxisAdd => _startRotation * EulerMath.FromEuler(delta),
            _ => EulerMath.FromEuler(_startEuler + delta),
        };
        if (_isLocal) _transform.localRotation = q;
        else _transform.rotation = q;
    }

    private static float Wrap360(float a)
    {
        // The remainder keeps the sign of a, so -90 stays -90 here and becomes 270 below.
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>
    /// Corrects by one turn at most, so the difference must lie within -540 to 540. Exactly 180
    /// either way keeps its direction.
    /// </summary>
    private static float Shortest(float change)
    {
        if (change > 180f) return change - 360f;
        if (change < -180f) return change + 360f;
        return change;
    }
}
