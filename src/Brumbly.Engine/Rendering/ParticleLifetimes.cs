using System.Runtime.CompilerServices;

namespace Brumbly.Engine.Rendering;

/// <summary>
/// The particles of a system that nothing draws (batch mode), reduced to what still counts: their lifetimes, in
/// birth order. They decide when the system ends (and fires its stop action) and how many are alive against its
/// cap, so they are aged with the same float arithmetic as full particles and die on the same frame.
/// </summary>
internal sealed class ParticleLifetimes
{
    private float[] _start = [];
    private float[] _remaining = [];
    private int _count;

    public int Count => _count;

    public float StartOf(int i) => _start[i];

    public float RemainingOf(int i) => _remaining[i];

    public void Add(float startLifetime, float remainingLifetime)
    {
        if (_count == _remaining.Length) Grow(_count + 1);
        _start[_count] = startLifetime;
        _remaining[_count] = remainingLifetime;
        _count++;
    }

    public void Clear() => _count = 0;

    /// <summary>Adds the lifetimes of full particles, in their order.</summary>
    public void AddAll(List<Particle> particles)
    {
        EnsureCapacity(_count + particles.Count);
        foreach (var p in particles) Add(p.startLifetime, p.remainingLifetime);
    }

    /// <summary>
    /// Appends every particle as a full one. A particle born without a picture has no place or look: it is at the
    /// origin, unmoving, of size 0.
    /// </summary>
    public void CopyTo(List<Particle> into)
    {
        for (int i = 0; i < _count; i++) into.Add(new Particle { startLifetime = _start[i], remainingLifetime = _remaining[i] });
    }

    public void EnsureCapacity(int capacity)
    {
        if (capacity > _remaining.Length) Grow(capacity);
    }

    /// <summary>
    /// Takes <paramref name="dt"/> off every lifetime and squeezes out the particles whose lifetime ran out, keeping
    /// the order of the living. Most frames nobody dies: those only subtract.
    /// </summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Age(float dt)
    {
        var remaining = _remaining.AsSpan(0, _count);
        int i = 0;
        for (; i < remaining.Length; i++)
        {
            float r = remaining[i] - dt;
            remaining[i] = r;
            if (r <= 0f) break;
        }
        if (i == remaining.Length) return;
        var start = _start.AsSpan(0, _count);
        int kept = i;
        for (i++; i < remaining.Length; i++)
        {
            float r = remaining[i] - dt;
            if (r <= 0f) continue;
            remaining[kept] = r;
            start[kept] = start[i];
            kept++;
        }
        _count = kept;
    }

    private void Grow(int atLeast)
    {
        int size = Math.Max(atLeast, Math.Max(4, _remaining.Length * 2));
        Array.Resize(ref _start, size);
        Array.Resize(ref _remaining, size);
    }
}
