/*
 * Supplies the vector operations through which a ValueTweener animates a transform's world
 * position, local position or local scale. The channel picks the property that Read and Write use,
 * and the axis decides whether ResolveEnd and Write treat the whole vector or one component.
 */
using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tweening;

/// <summary>
/// Moves or scales a transform, on all three axes or on one (the other axes are left as they are each frame,
/// so tweens on different axes of the same object combine).
/// </summary>
internal sealed class TransformTweener : ValueTweener<Vector3>
{
    /// <summary>Every axis.</summary>
    internal const int AllAxes = -1;

    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly int _axis;

    internal TransformTweener(Transform transform, TransformChannel channel, int axis, Vector3 endValue, float duration)
        : base(endValue, duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _channel = channel;
        _axis = axis;
        // The first is what kill lookups use; the second lets IsTargetGone notice a destroyed
        // transform.
        _target = transform;
        _targetObject = transform;
    }

    /// <summary>
    /// With axis 1, start (1, 2, 3) and a relative input of (0, 5, 0), this gives (1, 7, 3).
    /// </summary>
    protected override Vector3 ResolveEnd(Vector3 start)
    {
        if (_axis == AllAxes) return _isRelative ? start + _endInput : _endInput;
        float v = Component(_endInput, _axis);
        if (_isRelative) v += Component(start, _axis);
        return WithComponent(start, _axis, v);
    }

    protected override Vector3 Read() => _channel switch
    {
        TransformChannel.Position => _transform.position,
        TransformChannel.LocalPosition => _transform.localPosition,
        _ => _transform.localScale,
    };

    protected override void Write(Vector3 value)
    {
        // Re-reads the vector now, because writing the interpolated one whole would reset the
        // other axes to their start values.
        if (_axis != AllAxes) value = WithComponent(Read(), _axis, Component(value, _axis));
        switch (_channel)
        {
            case TransformChannel.Position: _transform.position = value; break;
            case TransformChannel.LocalPosition: _transform.localPosition = value; break;
            default: _transform.localScale = value; break;
        }
    }

    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    /// <summary>
    /// Any axis but 0 or 1 means Z, so callers must handle AllAxes (-1) first.
    /// </summary>
    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
