using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.Tests.Rendering;

/// <summary>
/// Lifetimes kept without a picture end exactly as a full particle's does (its lifetime less the frame's delta,
/// dead at 0 or below), and the living keep their order wherever in the store the dead ones sit.
/// </summary>
public sealed class ParticleLifetimesTests
{
    public static TheoryData<int, int, float> Cases => new()
    {
        { 0, 0, 1f },
        { 1, 0, 1f },
        { 9, 1, 1f },
        { 17, 3, 0.7f },
        { 40, 5, 1.3f },
        { 40, 0, 0f }, // a frozen frame takes nothing off
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void They_die_on_the_same_frames_as_full_particles_and_the_living_keep_their_order(int count, int seed, float scale)
    {
        float dt = GameLoop.FixedFrameDelta * scale;
        var rng = new System.Random(seed);
        var store = new ParticleLifetimes();
        var reference = new List<(float start, float remaining)>();
        for (int i = 0; i < count; i++)
        {
            // Some live a whole number of frames, so they run out to exactly 0 (dead) rather than below it.
            float life = (i % 3) switch
            {
                0 => 2 * GameLoop.FixedFrameDelta,
                1 => GameLoop.FixedFrameDelta * (1 + rng.Next(4)),
                _ => (float)rng.NextDouble() * 0.2f,
            };
            store.Add(life, life);
            reference.Add((life, life));
        }
        for (int frame = 0; frame < 20; frame++)
        {
            store.Age(dt);
            for (int i = 0; i < reference.Count; i++) reference[i] = (reference[i].start, reference[i].remaining - dt);
            reference.RemoveAll(p => p.remaining <= 0f);
            Assert.Equal(reference, Enumerable.Range(0, store.Count).Select(i => (store.StartOf(i), store.RemainingOf(i))));
        }
    }
}
