/*
 * Checks a particle system by running the engine's loop at its fixed 60 frames a second and
 * reading back counts, lifetimes, positions and flags. MakeSystem builds a stopped system with
 * known settings, and each test alters what it needs before Play and then steps frames. Some tests
 * replay one scenario within a single method, so they reset the loop and seed Random before each
 * pass; without both, the passes would not start alike. The batch-mode tests compare a run without
 * a picture to a drawn one frame by frame. Expected counts follow from rate, duration and lifetime
 * turned into frames.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// Stops and clears the new component before configuring it, so nothing emitted under its
    /// default settings can enter a test's counts. Loop, duration and the particle cap are left at
    /// their defaults; tests that depend on other values set them.
    /// </summary>
    private static ParticleSystem MakeSystem()
    {
        var ps = new GameObject("Effect").AddComponent<ParticleSystem>();
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.rateOverTime = 30f;
        ps.startLifetime = new MinMaxValue(0.5f, 1f);
        ps.startSpeed = new MinMaxValue(1f, 3f);
        ps.startSize = new MinMaxValue(0.2f, 0.4f);
        ps.gravityModifier = 1f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.5f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        return ps;
    }

    /// <summary>
    /// Resets the loop, then seeds, then builds and plays, in that order, so that two calls with
    /// one seed start from the same state. ToList keeps the result apart from the live system
    /// before the next call resets the engine.
    /// </summary>
    private static List<Particle> Run(int seed)
    {
        GameLoop.Reset();
        Random.InitState(seed);
        var ps = MakeSystem();
        ps.Play();
        GameLoop.RunFrames(30);
        return ps.particles.ToList();
    }

    [Fact]
    public void The_same_seed_emits_the_same_particles_and_another_seed_does_not()
    {
        var first = Run(42);
        var again = Run(42);
        var other = Run(7);

        Assert.Equal(15, first.Count); // 30 per second for half a second; none has died yet (lifetimes ≥ 0.5 s)
        Assert.Equal(first, again);
        Assert.NotEqual(first.Select(p => p.position), other.Select(p => p.position));
    }

    // Without a picture (the headless host) particles are only their lifetimes, but they must live, die and end their
    // system on the same frames, be held to the same cap, and take the same numbers from the engine's dice in step
    // with the game's own draws (one a frame here).
    [Theory]
    [InlineData(ParticleShape.Sphere, 0.5f, false, false, 0, 1000, false, ParticleSystemStopAction.Destroy, 0, -1)]
    [InlineData(ParticleShape.Cone, 0.5f, true, false, 0, 1000, false, ParticleSystemStopAction.Disable, 0, -1)]
    [InlineData(ParticleShape.Cone, 0f, false, true, 0, 1000, true, ParticleSystemStopAction.Disable, 0, 40)] // a cone of no radius draws its direction apart
    [InlineData(ParticleShape.Cone, 0.5f, true, true, 0, 4, true, ParticleSystemStopAction.Destroy, 0, 70)] // capped: most emissions draw nothing
    [InlineData(ParticleShape.Point, 0f, false, false, 0, 8, false, ParticleSystemStopAction.Destroy, 20, -1)] // a burst beyond the cap
    [InlineData(ParticleShape.Sphere, 1f, true, false, 0, 1000, true, ParticleSystemStopAction.None, 6, 50)]
    [InlineData(ParticleShape.Point, 0f, false, true, 2, 1000, false, ParticleSystemStopAction.Disable, 3, -1)] // lives of two frames run out to exactly 0
    public void In_batch_mode_particles_live_and_end_alike_and_the_dice_stay_in_step(
        ParticleShape shape, float radius, bool colorRange, bool constant, int lifeFrames, int max, bool loop,
        ParticleSystemStopAction stopAction, int burst, int stopAtFrame)
    {
        // Plays the scenario in one mode and returns one record per frame. Tuples and strings
        // compare by value, so a single assertion on two such lists pins every recorded property
        // on every frame.
        List<(int alive, bool playing, bool isAlive, bool active, bool destroyed, float gameDraw, string lifetimes)> Play(bool batch)
        {
            GameLoop.Reset();
            // Set before the system is made, so that creation, Play and all 120 frames run in the
            // same mode.
            Application.isBatchMode = batch;
            Random.InitState(5);
            var ps = MakeSystem();
            ps.shape = shape;
            ps.shapeRadius = radius;
            if (colorRange) ps.startColorMax = Color.red;
            // Single values take the place of the speed and size ranges, so these rows cover a
            // system with fewer ranges to draw from. Lifetime stays a range unless lifeFrames
            // replaces it below.
            if (constant)
            {
                ps.startSpeed = 2f;
                ps.startSize = 0.3f;
            }
            if (lifeFrames > 0) ps.startLifetime = lifeFrames * GameLoop.FixedFrameDelta;
            ps.maxParticles = max;
            ps.loop = loop;
            // 0.4 s is 24 frames. A row that does not loop has its last emission by then, and the
            // longest life of 1 s adds 60 frames, so it is over by about frame 84 of the 120.
            ps.duration = 0.4f;
            ps.stopAction = stopAction;
            if (burst > 0) ps.bursts.Add(new ParticleBurst(0.1f, burst));
            ps.Play();
            var frames = new List<(int, bool, bool, bool, bool, float, string)>();
            for (int i = 0; i < 120; i++)
            {
                // The value -1 matches no frame, leaving such rows to end by their duration. Each
                // looping row gives a real frame, since it would otherwise go on emitting.
                if (i == stopAtFrame) ps.Stop();
                GameLoop.Step(GameLoop.FixedFrameDelta);
                // The R format round-trips a float, so lifetimes that differ in the last bit give
                // different strings.
                var lifetimes = string.Join(",", ps.particles.Select(p => $"{p.startLifetime:R}/{p.remainingLifetime:R}"));
                // Random.value is the game's own draw. If one mode had taken more or fewer numbers
                // from the generator during the step, this value would differ from the other
                // run's, and so would later ones.
                frames.Add((ps.particleCount, ps.isPlaying, ps.IsAlive(), ps.gameObject.activeSelf, ps.gameObject.IsDestroyed, Random.value, lifetimes));
            }
            return frames;
        }

        var drawn = Play(batch: false);
        var batch = Play(batch: true);

        Assert.Equal(drawn, batch);
        // Guards against two runs that agree because nothing was emitted. The next checks hold the
        // count within the cap and, in the capped rows, require that the cap is reached: a burst
        // of 20 with a cap of 8 must show 8.
        Assert.Contains(drawn, f => f.alive > 0);
        Assert.All(drawn, f => Assert.InRange(f.alive, 0, max));
        if (max < 1000) Assert.Contains(drawn, f => f.alive == max);
        var last = batch[^1];
        Assert.Equal(stopAction == ParticleSystemStopAction.Destroy, last.destroyed);
        // Disable alone turns activeSelf off; an object ended by Destroy is still expected to read
        // as active.
        Assert.Equal(stopAction != ParticleSystemStopAction.Disable, last.active);
        if (stopAction != ParticleSystemStopAction.None) Assert.False(last.isAlive);
    }

    [Fact]
    public void Live_particles_keep_their_lifetimes_when_the_picture_goes_and_comes_back()
    {
        // Runs 20 frames drawn, 10 in the chosen mode and 5 drawn again. Both variants finish
        // drawn, so the lists are read in the same mode and can differ just by what happened in
        // the middle.
        string Run(bool pictureGoes)
        {
            GameLoop.Reset();
            Random.InitState(3);
            var ps = MakeSystem();
            ps.Play();
            Step(20);
            Application.isBatchMode = pictureGoes;
            Step(10);
            Application.isBatchMode = false;
            Step(5);
            return string.Join(",", ps.particles.Select(p => $"{p.startLifetime:R}/{p.remainingLifetime:R}"));
        }

        var throughout = Run(pictureGoes: false);
        Assert.Equal(throughout, Run(pictureGoes: true));
        // Rules out a match of two empty lists, as an empty string splits into one part. In 35
        // frames about 17 particles are emitted, and those from the first 5 frames at most can
        // have died, since the shortest life is 30 frames.
        Assert.True(throughout.Split(',').Length > 10);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_die_at_the_end_of_their_lifetime()
    {
        var ps = MakeSystem();
        ps.rateOverTime = 0f;
        ps.startLifetime = 1f;
        ps.startSpeed = 0f;
        ps.Play();
        // With the rate at 0 this is the one particle in the system, so Assert.Single can pick it
        // out.
        ps.Emit(1);

        GameLoop.RunFrames(30);
        var p = Assert.Single(ps.particles);
        // The particle is born within 0.5 of the origin and has no start speed, so a height below
        // -0.5 cannot come from its birth place and must be the fall.
        Assert.True(p.position.Y < -0.5f, $"fell to {p.position.Y}");
        Assert.Equal(0.5f, p.normalizedAge, 2);

        // Brings the total to 61 frames, one past the 1 s life, so rounding in the summed deltas
        // cannot leave the particle alive.
        GameLoop.RunFrames(31);
        Assert.Empty(ps.particles);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle_of_a_looping_system()
    {
        var ps = MakeSystem();
        ps.rateOverTime = 0f;
        // Ten seconds outlasts the test, so no particle dies and the count is the running sum of
        // the bursts: 5, then 5 + 2, then 7 + 5. The test relies on looping being the default.
        ps.startLifetime = 10f;
        ps.duration = 0.5f;
        ps.bursts.Add(new ParticleBurst(0f, 5));
        ps.bursts.Add(new ParticleBurst(0.25f, 2));

        ps.Play();
        // The burst at time 0 fires inside Play, before a frame has been stepped.
        Assert.Equal(5, ps.particleCount);
        GameLoop.RunFrames(18); // 0.3 s
        Assert.Equal(7, ps.particleCount);
        GameLoop.RunFrames(15); // 0.55 s: the second cycle has begun
        Assert.Equal(12, ps.particleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_the_system_stops_playing_while_Clear_removes_live_particles()
    {
        var ps = MakeSystem();
        ps.Play();
        GameLoop.RunFrames(10);
        Assert.True(ps.isPlaying);
        Assert.True(ps.particleCount > 0);

        ps.Stop();
        // Ten frames at 30 per second give about 5 particles with at least 30 frames to live.
        // After Stop the count may not grow, yet IsAlive stays true until Clear, although
        // isPlaying is already false.
        int left = ps.particleCount;
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        GameLoop.RunFrames(5);
        Assert.True(ps.particleCount <= left);
        Assert.True(ps.IsAlive());

        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void A_non_looping_system_stops_after_its_duration_and_its_last_particle_and_can_destroy_itself()
    {
        var ps = MakeSystem();
        ps.loop = false;
        ps.duration = 0.2f;
        ps.startLifetime = 0.3f;
        ps.stopAction = ParticleSystemStopAction.Destroy;
        ps.Play();

        // Emission ends after 12 frames and a life lasts 18, so frame 15 lies between the last
        // emission and the last death near frame 30. Unlike after an explicit Stop, isPlaying
        // stays true in that gap.
        GameLoop.RunFrames(15); // 0.25 s: no longer emitting, particles still alive
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);

        GameLoop.RunFrames(30);
        Assert.False(ps.isPlaying);
        Assert.True(ps.gameObject.IsDestroyed);
    }

    [Fact]
    public void Play_and_Stop_reach_child_systems()
    {
        var parent = MakeSystem();
        var child = new GameObject("Sparks").AddComponent<ParticleSystem>();
        child.transform.SetParent(parent.transform);
        // The child must be idle beforehand, or isPlaying after the parent's Play would prove
        // nothing.
        child.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);

        parent.Play();
        Assert.True(child.isPlaying);
        parent.Stop();
        Assert.False(child.isPlaying);
        parent.Play(withChildren: false);
        Assert.False(child.isPlaying);
    }

    [Fact]
    public void Locally_simulated_particles_move_with_the_object_and_world_ones_stay_behind()
    {
        var local = MakeSystem();
        var world = MakeSystem();
        foreach (var ps in new[] { local, world })
        {
            ps.rateOverTime = 0f;
            ps.startSpeed = 0f;
            ps.gravityModifier = 0f;
            ps.shapeRadius = 0f;
            ps.startLifetime = 5f;
            ps.Play();
        }
        // The space is chosen before Emit, so the particle is born in it. Radius, speed and
        // gravity are 0 and no frame runs afterwards, so any later change of world position comes
        // from moving the transform.
        local.simulationSpace = ParticleSystemSimulationSpace.Local;
        local.Emit(1);
        world.Emit(1);

        local.transform.position = new Vector3(10, 0, 0);
        world.transform.position = new Vector3(10, 0, 0);

        Assert.Equal(new Vector3(10, 0, 0), local.WorldPositionOf(local.particles[0]));
        Assert.Equal(Vector3.Zero, world.WorldPositionOf(world.particles[0]));
    }
}
