using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position through a chain of random offsets drawn at creation (with the engine
/// random generator) and ends back at the start position. The path's own timing replaces the ease.
/// </summary>
internal sealed class ShakeTweener : Tweener
{
    private readonly Transform _transform;
    private readonly Vector3[] _offsets;
    private readonly float[] _ends;   // normalised end time of each segment; the last is 1
    private readonly bool _isSnapping;
    private Vector3 _start;

    internal ShakeTweener(Transform transform, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _duration = duration > 0f ? duration : 0f;
        _isSnapping = snapping;
        _ease = Ease.Linear;
        _target = transform;
        _targetObject = transform;

        // vibrato shakes per second, at least two segments so the last can return to the start.
        int count = Math.Max(2, (int)(vibrato * _duration));
        _offsets = new Vector3[count];
        _ends = new float[count];

        // With fade-out each segment is longer than the one before (the shake slows as it weakens).
        float sum = 0f;
        for (int i = 0; i < count; i++)
        {
            float length = fadeOut ? (i + 1) / (float)count : 1f;
            sum += length;
            _ends[i] = sum;
        }
        for (int i = 0; i < count; i++) _ends[i] /= sum;
        _ends[count - 1] = 1f;

        float magnitude = strength;
        float step = strength / count;
        float angle = Core.Random.Range(0f, 360f);
        for (int i = 0; i < count - 1; i++)
        {
            // Each swing heads roughly opposite the previous one, tilted out of the plane by up to `randomness`.
            if (i > 0) angle = angle - 180f + Core.Random.Range(-randomness, randomness);
            var tilt = EulerMath.AngleAxis(Core.Random.Range(-randomness, randomness), Vector3.UnitY);
            float rad = angle * (MathF.PI / 180f);
            _offsets[i] = Vector3.Transform(new Vector3(MathF.Cos(rad) * magnitude, MathF.Sin(rad) * magnitude, 0f), tilt);
            if (fadeOut) magnitude -= step;
        }
        _offsets[count - 1] = Vector3.Zero;
    }

    private protected override bool UsesEase => false;

    internal override void Startup() => _start = _transform.localPosition;

    private protected override void Evaluate(float eased, int cycles)
    {
        float t = eased;
        int i = 0;
        while (i < _ends.Length - 1 && t > _ends[i]) i++;
        float segStart = i == 0 ? 0f : _ends[i - 1];
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        float span = _ends[i] - segStart;
        float u = span > 0f ? Math.Clamp((t - segStart) / span, 0f, 1f) : 1f;
        var pos = _start + from * (1f - u) + _offsets[i] * u;
        if (_isSnapping) pos = new Vector3(MathF.Round(pos.X), MathF.Round(pos.Y), MathF.Round(pos.Z));
        _transform.localPosition = pos;
    }
}
