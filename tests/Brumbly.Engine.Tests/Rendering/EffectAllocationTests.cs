using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.Tests.Rendering;

/// <summary>
/// Effects that run all race long take their storage when they start, not a step at a time in the frames after:
/// a playing particle system and a trail behind a moving object allocate nothing per frame.
/// </summary>
public sealed class EffectAllocationTests : EngineTest
{
    private static long BytesOver(int frames, Action? perFrame = null)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            perFrame?.Invoke();
            GameLoop.Step(Dt);
        }
        return GC.GetAllocatedBytesForCurrentThread() - b0;
    }

    [Theory]
    [InlineData(30f, 1f, 0, false)]
    [InlineData(120f, 2f, 0, false)]
    [InlineData(10f, 0.5f, 40, false)] // a burst at the start of every cycle on top of the rate
    [InlineData(120f, 2f, 0, true)] // nothing drawn: only lifetimes are kept
    [InlineData(10f, 0.5f, 40, true)]
    public void A_playing_particle_system_allocates_nothing_per_frame(float rate, float life, int burst, bool batch)
    {
        Application.isBatchMode = batch;
        var ps = new GameObject("Spray").AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.rateOverTime = rate;
        ps.startLifetime = new MinMaxValue(life / 2, life);
        ps.duration = 1f;
        if (burst > 0) ps.bursts.Add(new ParticleBurst(0f, burst));
        Step(2);
        Assert.Equal(0, BytesOver(1)); // nothing to do while idle
        ps.Play();
        long bytes = BytesOver(240);
        Assert.True(ps.particleCount > 0);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_trail_behind_a_moving_object_allocates_nothing_per_frame()
    {
        var go = new GameObject("Runner");
        var trail = go.AddComponent<MeshTrail>();
        trail.minVertexDistance = 0.1f;
        trail.lifeTime = 0f;
        trail.maxSegments = 100;
        Step(2);
        long bytes = BytesOver(600, () => go.transform.position += new Vector3(0, 0, 0.2f));
        Assert.Equal(100, trail.segments.Count); // capped: the oldest go first
        Assert.Equal(0, bytes);
    }
}
