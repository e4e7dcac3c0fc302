/*
 * Moves one of two particle effects to the caller's z and plays it, counting each request on the
 * way.
 */
using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Course;

/// <summary>The splash and the burst of a racer falling into the magma.</summary>
public class MagmaResetGimmickEffect : Component
{
#pragma warning disable IDE1006 // set on the template
    internal ParticleSystem? _splashEffect;
    internal ParticleSystem? _explosionEffect;
#pragma warning restore IDE1006

    public int SplashCount { get; private set; }

    public int ExplosionCount { get; private set; }

    public void PlaySplashEffect(float z)
    {
        // Counted before PlayAt checks for null, so a missing effect still raises the count.
        SplashCount++;
        PlayAt(_splashEffect, z);
    }

#pragma warning disable IDE1006 // the name is part of the contract
    public void PlayExplotionEfefct(float z)
#pragma warning restore IDE1006
    {
        ExplosionCount++;
        PlayAt(_explosionEffect, z);
    }

    private static void PlayAt(ParticleSystem? effect, float z)
    {
        if (effect is null) return;
        var p = effect.transform.position;
        // Only z changes: an effect at (2, 1, 0) asked for z 30 plays at (2, 1, 30).
        effect.transform.position = new Vector3(p.X, p.Y, z);
        effect.Play();
    }
}
