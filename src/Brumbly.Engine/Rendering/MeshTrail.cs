using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering;

/// <summary>
/// A flat ribbon laid on the ground behind a moving object (a shovel's track): each frame after the update pass,
/// while drawing is not paused, a cross-section <see cref="width"/> wide across the object's right vector is added
/// once the object has moved <see cref="minVertexDistance"/>. Sections older than <see cref="lifeTime"/> seconds
/// fade away (a life time of 0 keeps them until <see cref="Clear"/>). The ribbon is drawn with the renderer's
/// material, tinted by <see cref="SetColor"/>.
/// </summary>
public sealed class MeshTrail : Renderer
{
    private readonly List<MeshTrailSegment> _segments = new();
    private bool _isBreakPending;

    public float width { get; set; } = 1f;
    public float minVertexDistance { get; set; } = 0.2f;

    /// <summary>Seconds a section lives; 0 keeps sections until cleared.</summary>
    public float lifeTime { get; set; }

    /// <summary>Height above the object's position at which the ribbon lies (keeps it off the ground it rides on).</summary>
    public float heightOffset { get; set; } = 0.01f;

    /// <summary>Most sections kept; the oldest go first.</summary>
    public int maxSegments { get; set; } = 2048;

    /// <summary>While paused no sections are added; what is drawn stays.</summary>
    public bool IsPaused { get; set; }

    /// <summary>The opposite of <see cref="IsPaused"/>.</summary>
    public bool emitting { get => !IsPaused; set => IsPaused = !value; }

    /// <summary>Sections, oldest first.</summary>
    public IReadOnlyList<MeshTrailSegment> segments => _segments;

    /// <summary>Indices into <see cref="segments"/> where a new strip starts (after a pause the ribbon does not bridge the gap).</summary>
    public IReadOnlyList<int> breaks => _breaks;

    private readonly List<int> _breaks = new();

    /// <summary>The ribbon's tint: the colour of its own material.</summary>
    public Color color => sharedMaterial?.color ?? Color.white;

    /// <summary>Tints the ribbon (changes this ribbon's own copy of its material).</summary>
    public void SetColor(Color color)
    {
        var m = material;
        if (m is null) { material = new Material("Unlit/Color") { name = "MeshTrail", color = color }; return; }
        m.color = color;
    }

    /// <summary>Erases the ribbon drawn so far.</summary>
    public void Clear()
    {
        _segments.Clear();
        _breaks.Clear();
        _isBreakPending = false;
    }

    public void Pause() => IsPaused = true;
    public void Resume() => IsPaused = false;

    // Without a picture no section is ever added (see LateUpdate), so no room is taken.
    protected internal override void Start()
    {
        if (!Application.isBatchMode) Reserve();
    }

    // The whole ribbon's room at once (a section more than the most kept, which is dropped right after), before
    // the race rather than growing step by step while the object runs.
    private void Reserve()
    {
        _segments.EnsureCapacity(Math.Max(1, maxSegments) + 1);
        _breaks.EnsureCapacity(16);
    }

    [DrawnOnly]
    protected internal override void LateUpdate()
    {
        // The ribbon is only ever drawn.
        if (Application.isBatchMode) return;
        float now = Time.time;
        if (lifeTime > 0)
        {
            int expired = 0;
            while (expired < _segments.Count && now - _segments[expired].time > lifeTime) expired++;
            DropOldest(expired);
        }
        if (IsPaused)
        {
            _isBreakPending = _segments.Count > 0;
            return;
        }
        var t = transform;
        var centre = t.position + new Vector3(0, heightOffset, 0);
        if (_segments.Count > 0 && !_isBreakPending)
        {
            var last = _segments[^1];
            if (Vector3.Distance((last.left + last.right) * 0.5f, centre) < minVertexDistance) return;
        }
        var right = t.right;
        right.Y = 0;
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var half = right * (width * 0.5f);
        if (_isBreakPending) { _breaks.Add(_segments.Count); _isBreakPending = false; }
        if (_segments.Capacity == 0) Reserve();
        _segments.Add(new MeshTrailSegment(centre - half, centre + half, now));
        if (_segments.Count > maxSegments) DropOldest(_segments.Count - maxSegments);
    }

    private void DropOldest(int count)
    {
        if (count <= 0) return;
        _segments.RemoveRange(0, count);
        for (int i = _breaks.Count - 1; i >= 0; i--)
        {
            _breaks[i] -= count;
            if (_breaks[i] <= 0) _breaks.RemoveAt(i);
        }
    }
}
