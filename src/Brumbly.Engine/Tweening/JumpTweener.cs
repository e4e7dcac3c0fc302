using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tweening;

/// <summary>
/// The motion inside a jump sequence: x and z straight to the end, y the sum of <c>numJumps</c> hops of height
/// <c>jumpPower</c> (each half an OutQuad rise or its mirror) and an OutQuad shift from the start height to the end height.
/// It plays linearly; the sequence around it carries the jump's ease.
/// </summary>
internal sealed class JumpTweener : Tweener
{
    private readonly Transform _transform;
    private readonly bool _isLocal;
    private readonly Vector3 _end;
    private readonly float _jumpPower;
    private readonly int _halfJumps;
    private Vector3 _start;

    internal JumpTweener(Transform transform, bool isLocal, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _isLocal = isLocal;
        _end = endValue;
        _jumpPower = jumpPower;
        _halfJumps = 2 * Math.Max(1, numJumps);
        _duration = duration > 0f ? duration : 0f;
        _ease = Ease.Linear;
        _target = transform;
        _targetObject = transform;
    }

    internal override void Startup() => _start = _isLocal ? _transform.localPosition : _transform.position;

    private protected override void Evaluate(float eased, int cycles)
    {
        float p = eased;
        float f = p * _halfJumps;
        int k = Math.Clamp((int)MathF.Floor(f), 0, _halfJumps - 1);
        float u = f - k;
        float hop = (k & 1) == 0 ? OutQuad(u) : OutQuad(1f - u);
        var pos = new Vector3(
            _start.X * (1f - p) + _end.X * p,
            _start.Y + _jumpPower * hop + (_end.Y - _start.Y) * OutQuad(p),
            _start.Z * (1f - p) + _end.Z * p);
        if (_isLocal) _transform.localPosition = pos;
        else _transform.position = pos;
    }

    private static float OutQuad(float t) => EaseFunctions.Evaluate(Ease.OutQuad, t);
}
