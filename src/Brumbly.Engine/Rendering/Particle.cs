using System.Numerics;

namespace Brumbly.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    /// <summary>Position in world space, or in the system's local space when it simulates locally.</summary>
    public Vector3 position;
    public Vector3 velocity;
    public float startSize;
    public Color startColor;
    public float startLifetime;
    public float remainingLifetime;

    /// <summary>Seconds since the particle was born.</summary>
    public readonly float age => startLifetime - remainingLifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => startLifetime <= 0 ? 1f : Math.Clamp(age / startLifetime, 0f, 1f);
}
