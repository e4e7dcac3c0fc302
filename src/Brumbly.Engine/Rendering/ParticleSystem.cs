using System.Numerics;
using System.Runtime.CompilerServices;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering;

/// <summary>
/// A small particle emitter simulated in the update pass: particles are emitted at <see cref="rateOverTime"/> per
/// second and in <see cref="bursts"/>, each with a start lifetime, speed, size and colour drawn from the engine's
/// <see cref="Core.Random"/> (so a seeded run emits the same particles), then fall under gravity and die at the end
/// of their lifetime. One cycle lasts <see cref="duration"/> seconds; a looping system repeats it.
/// Play, Stop and Clear also reach the systems on child objects unless told otherwise.
/// Without a picture (<see cref="Application.isBatchMode"/>) a particle is only its lifetime: nothing reads where it
/// is or how it looks, but its death decides when the system ends and the live count is held to
/// <see cref="maxParticles"/>; every emission still takes its numbers from the engine's dice, which the game shares.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    private readonly List<Particle> _particles = new();
    // The particles while nothing is drawn, in place of _particles (one of the two is empty).
    private readonly ParticleLifetimes _lifetimes = new();
    private bool _lifetimesOnly;
    private List<Particle>? _lifetimesView;
    private bool _isPlaying;
    private bool _isEmitting;
    private float _cycleTime;
    private float _emitDebt;
    private bool _hasPlayedOnAwake;

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public bool useUnscaledTime { get; set; }
    public MinMaxValue startLifetime { get; set; } = 5f;
    public MinMaxValue startSpeed { get; set; } = 5f;
    public MinMaxValue startSize { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;

    /// <summary>When set, each particle's colour is picked between <see cref="startColor"/> and this.</summary>
    public Color? startColorMax { get; set; }

    /// <summary>Multiplies each particle's colour over its life (0 = birth, 1 = death), when set.</summary>
    public Gradient? colorOverLifetime { get; set; }

    /// <summary>Multiplies each particle's size over its life (0 = birth, 1 = death), when set.</summary>
    public Func<float, float>? sizeOverLifetime { get; set; }

    /// <summary>Multiples of <see cref="Gravity"/> pulling down (world −y).</summary>
    public float gravityModifier { get; set; }

    public float rateOverTime { get; set; } = 10f;
    public List<ParticleBurst> bursts { get; } = new();
    public int maxParticles { get; set; } = 1000;
    public ParticleShape shape { get; set; } = ParticleShape.Cone;
    public float shapeRadius { get; set; } = 1f;
    public float shapeAngle { get; set; } = 25f;
    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;
    public ParticleSystemStopAction stopAction { get; set; } = ParticleSystemStopAction.None;

    /// <summary>True from Play until Stop, or until a non-looping cycle has ended and its last particle died.</summary>
    public bool isPlaying => _isPlaying;

    /// <summary>True while new particles are being emitted.</summary>
    public bool isEmitting => _isEmitting;

    public bool isStopped => !_isPlaying && AliveCount == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _cycleTime;

    public int particleCount => AliveCount;

    /// <summary>
    /// The live particles (positions in <see cref="simulationSpace"/>). In batch mode only their lifetimes are kept:
    /// a copy is listed with those, at the origin, unmoving, of size 0.
    /// </summary>
    public IReadOnlyList<Particle> particles => _lifetimesOnly ? LifetimesView() : _particles;

    private int AliveCount => _lifetimesOnly ? _lifetimes.Count : _particles.Count;

    /// <summary>True while playing or while particles are alive (here or in children).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_isPlaying || AliveCount > 0) return true;
        if (!withChildren) return false;
        foreach (var ps in ChildSystems())
            if (ps._isPlaying || ps.AliveCount > 0) return true;
        return false;
    }

    /// <summary>Starts (or resumes) emitting from the start of a cycle when stopped.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) foreach (var ps in ChildSystems()) ps.PlaySelf();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (withChildren) foreach (var ps in ChildSystems()) ps.StopSelf(stopBehavior);
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren) foreach (var ps in ChildSystems()) ps.ClearSelf();
    }

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
    }

    /// <summary>Advances the simulation by <paramref name="t"/> seconds at once (children too unless told otherwise).</summary>
    public void Simulate(float t, bool withChildren = true)
    {
        Advance(t);
        if (withChildren) foreach (var ps in ChildSystems()) ps.Advance(t);
    }

    /// <summary>The particle's world position (for locally simulated systems the object's transform is applied).</summary>
    public Vector3 WorldPositionOf(in Particle p)
        => simulationSpace == ParticleSystemSimulationSpace.World ? p.position : transform.TransformPoint(p.position);

    /// <summary>The particle's current colour (start colour times the colour over lifetime).</summary>
    public Color CurrentColorOf(in Particle p) => colorOverLifetime is { } g ? p.startColor * g.Evaluate(p.normalizedAge) : p.startColor;

    /// <summary>The particle's current size (start size times the size over lifetime).</summary>
    public float CurrentSizeOf(in Particle p) => sizeOverLifetime is { } f ? p.startSize * f(p.normalizedAge) : p.startSize;

    // Sized when it starts (the scene's first frame for the effects built with it), not on its first play in
    // the middle of a race.
    protected internal override void Start()
    {
        base.Start();
        ReserveParticles();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake && !_hasPlayedOnAwake)
        {
            _hasPlayedOnAwake = true;
            PlaySelf();
        }
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void Update()
    {
        // An idle system (stopped, nothing alive) has nothing to age or emit: most of a race's sprays are idle.
        if (!_isPlaying && AliveCount == 0) return;
        Advance(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    private void PlaySelf()
    {
        // Also when already playing: the settings may have changed since it started (played on awake, then set up).
        ReserveParticles();
        if (!_isPlaying)
        {
            _cycleTime = 0f;
            _emitDebt = 0f;
            _isPlaying = true;
            FireBursts(-1f, 0f);
        }
        _isEmitting = true;
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        _isPlaying = false;
        _isEmitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) ClearSelf();
    }

    private void ClearSelf()
    {
        _particles.Clear();
        _lifetimes.Clear();
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Advance(float dt)
    {
        if (dt <= 0f || (!_isPlaying && AliveCount == 0)) return;
        if (Application.isBatchMode != _lifetimesOnly) SwitchStore();
        bool hadParticles = AliveCount > 0;
        if (_lifetimesOnly) _lifetimes.Age(dt);
        else AgeParticles(dt);
        if (_isEmitting) EmitFor(dt);
        if (_isPlaying && !_isEmitting && AliveCount == 0) _isPlaying = false;
        if (!_isPlaying && hadParticles && AliveCount == 0) Finished();
    }

    private void AgeParticles(float dt)
    {
        if (_particles.Count == 0) return;
        var g = new Vector3(0, -Gravity * gravityModifier, 0);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravityModifier != 0)
            g = transform.InverseTransformDirection(g);
        // Dead particles are squeezed out in one pass that keeps the order of the living: removing them one by
        // one moved the rest of a big list for every death.
        // In place, so a particle that only ages is not copied out and back.
        int kept = 0;
        int count = _particles.Count;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_particles);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref span[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f) continue;
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            if (kept != i) span[kept] = p;
            kept++;
        }
        if (kept < count) _particles.RemoveRange(kept, count - kept);
    }

    // Which store holds the particles follows whether anything is drawn; a switch moves the live ones across.
    private void SwitchStore()
    {
        bool batch = Application.isBatchMode;
        if (batch)
        {
            _lifetimes.AddAll(_particles);
            _particles.Clear();
        }
        else
        {
            _lifetimes.CopyTo(_particles);
            _lifetimes.Clear();
        }
        _lifetimesOnly = batch;
    }

    private List<Particle> LifetimesView()
    {
        var view = _lifetimesView ??= new List<Particle>();
        view.Clear();
        _lifetimes.CopyTo(view);
        return view;
    }

    // Room for as many particles as a cycle keeps alive (its rate times the longest life, plus its bursts), taken
    // when playing starts, so the store does not grow a step at a time in the frames that follow.
    private void ReserveParticles()
    {
        float life = MathF.Max(startLifetime.min, startLifetime.max);
        double expected = Math.Ceiling(Math.Max(0f, rateOverTime) * Math.Max(0f, life)) + 2;
        foreach (var b in bursts) expected += Math.Max(0, b.count);
        int capacity = (int)Math.Min(Math.Max(0, maxParticles), expected);
        if (Application.isBatchMode != _lifetimesOnly) SwitchStore();
        if (_lifetimesOnly) _lifetimes.EnsureCapacity(capacity);
        else _particles.EnsureCapacity(capacity);
    }

    private void Finished()
    {
        switch (stopAction)
        {
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleSystemStopAction.Destroy: Destroy(gameObject); break;
        }
    }

    // The other systems on this object and below it, gathered into a list this system reuses: racers' snow
    // sprays start and stop many times a race, and an iterator with a fresh array each time was garbage.
    private List<ParticleSystem> ChildSystems()
    {
        var list = _childSystems ??= new List<ParticleSystem>();
        list.Clear();
        Gather(transform, list);
        return list;
    }

    private void Gather(Transform t, List<ParticleSystem> into)
    {
        var comps = t.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ParticleSystem ps && !ReferenceEquals(ps, this) && !ps.IsDestroyed) into.Add(ps);
        for (int i = 0; i < t.childCount; i++) Gather(t.GetChild(i), into);
    }

    private List<ParticleSystem>? _childSystems;
}
