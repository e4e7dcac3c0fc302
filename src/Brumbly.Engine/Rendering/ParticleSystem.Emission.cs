using System.Numerics;
using System.Runtime.CompilerServices;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering;

// Emission: the cycle's rate and bursts, and what each new particle draws from the engine's dice.
public sealed partial class ParticleSystem
{
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EmitFor(float dt)
    {
        float d = duration > 0 ? duration : float.MaxValue;
        float remaining = dt;
        while (remaining > 0f)
        {
            float step = MathF.Min(remaining, d - _cycleTime);
            float from = _cycleTime;
            _cycleTime += step;
            remaining -= step;
            _emitDebt += rateOverTime * step;
            while (_emitDebt >= 1f) { _emitDebt -= 1f; EmitOne(); }
            FireBursts(from, _cycleTime);
            if (_cycleTime < d) break;
            if (!loop)
            {
                _isEmitting = false;
                if (AliveCount == 0) _isPlaying = false;
                break;
            }
            _cycleTime = 0f;
            FireBursts(-1f, 0f);
        }
    }

    // Bursts whose time lies in (from, to]; a burst at 0 fires when a cycle starts (from = -1).
    private void FireBursts(float from, float to)
    {
        // By index: no enumerator and version checks in every step of every emitting system (most have no bursts).
        var list = bursts;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.time > from && b.time <= to) Emit(b.count);
        }
    }

    private void EmitOne()
    {
        if (Application.isBatchMode != _lifetimesOnly) SwitchStore();
        if (AliveCount >= maxParticles) return;
        float life = startLifetime.Pick();
        if (_lifetimesOnly)
        {
            SkipUnseenDraws();
            _lifetimes.Add(life, life);
            return;
        }
        float speed = startSpeed.Pick();
        float size = startSize.Pick();
        var color = startColorMax is { } c2 ? Color.Lerp(startColor, c2, Core.Random.value) : startColor;
        Vector3 pos, dir;
        switch (shape)
        {
            case ParticleShape.Sphere:
                dir = Core.Random.onUnitSphere;
                pos = dir * (shapeRadius * Core.Random.value);
                break;
            case ParticleShape.Cone:
            {
                var disc = Core.Random.insideUnitCircle * shapeRadius;
                pos = new Vector3(disc.X, disc.Y, 0);
                float spread = MathF.Tan(Math.Clamp(shapeAngle, 0f, 89f) * MathF.PI / 180f);
                var radial = shapeRadius > 0 ? disc / shapeRadius : Core.Random.insideUnitCircle;
                dir = Vector3.Normalize(new Vector3(radial.X * spread, radial.Y * spread, 1f));
                break;
            }
            default:
                pos = Vector3.Zero;
                dir = Vector3.UnitZ;
                break;
        }
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            pos = transform.TransformPoint(pos);
            dir = transform.TransformDirection(dir);
        }
        _particles.Add(new Particle
        {
            position = pos,
            velocity = dir * speed,
            startSize = size,
            startColor = color,
            startLifetime = life,
            remainingLifetime = life,
        });
    }

    // The numbers a full emission draws after the lifetime (speed, size, colour, place and direction), drawn and
    // dropped: the engine's dice are shared with the game, so a run without a picture must take as many of them.
    // Each float range and each Random.value is one draw; Random's unit circle and unit sphere take two each.
    private void SkipUnseenDraws()
    {
        int draws = 0;
        if (!startSpeed.isConstant) draws++;
        if (!startSize.isConstant) draws++;
        if (startColorMax.HasValue) draws++;
        switch (shape)
        {
            case ParticleShape.Sphere: draws += 3; break;
            case ParticleShape.Cone: draws += shapeRadius > 0 ? 2 : 4; break;
        }
        for (int i = 0; i < draws; i++) _ = Core.Random.value;
    }
}
