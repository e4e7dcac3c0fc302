using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: each frame after the update pass, while <see cref="emitting"/>, the object's
/// world position is recorded when it has moved at least <see cref="minVertexDistance"/> from the last point;
/// points older than <see cref="time"/> seconds of game time are dropped. Width and colour run from the newest
/// point (t = 0, at the object) to the oldest (t = 1).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<TrailPoint> _points = new();
    private Gradient _gradient = new();

    /// <summary>How long a point lives, in seconds.</summary>
    public float time { get; set; } = 5f;
    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; } = 1f;
    public float widthMultiplier { get; set; } = 1f;
    public float minVertexDistance { get; set; } = 0.1f;

    /// <summary>Whether new points are recorded; existing points age out either way.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>The colour course from the head (0) to the tail (1). Assigning copies the keys.</summary>
    public Gradient colorGradient
    {
        get => _gradient;
        set
        {
            var g = new Gradient();
            if (value is not null) g.SetKeys(value.colorKeys, value.alphaKeys);
            _gradient = g;
        }
    }

    public Color startColor
    {
        get => _gradient.Evaluate(0f);
        set => SetTwoColors(value, endColor);
    }

    public Color endColor
    {
        get => _gradient.Evaluate(1f);
        set => SetTwoColors(startColor, value);
    }

    /// <summary>Recorded points, oldest first.</summary>
    public IReadOnlyList<TrailPoint> points => _points;

    public int positionCount => _points.Count;

    public Vector3 GetPosition(int index) => _points[index].position;

    /// <summary>Removes every recorded point.</summary>
    public void Clear() => _points.Clear();

    /// <summary>Adds a point at a world position now (as if the object had been there).</summary>
    public void AddPosition(Vector3 position) => _points.Add(new TrailPoint(position, Time.time));

    /// <summary>Width at a fraction t from head (0) to tail (1).</summary>
    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * Math.Clamp(t, 0f, 1f)) * widthMultiplier;

    /// <summary>Colour at a fraction t from head (0) to tail (1).</summary>
    public Color ColorAt(float t) => _gradient.Evaluate(t);

    /// <summary>The age fraction of a point: 0 just recorded, 1 about to expire.</summary>
    public float AgeFraction(int index) => time <= 0 ? 1f : Math.Clamp((Time.time - _points[index].time) / time, 0f, 1f);

    protected internal override void LateUpdate()
    {
        float now = Time.time;
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].time > time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);

        if (!emitting) return;
        var p = transform.position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].position, p) >= minVertexDistance)
            _points.Add(new TrailPoint(p, now));
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _points.Clear();
    }

    private void SetTwoColors(Color start, Color end)
    {
        var g = new Gradient();
        g.SetKeys([new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)],
                  [new GradientAlphaKey(start.a, 0f), new GradientAlphaKey(end.a, 1f)]);
        _gradient = g;
    }
}
