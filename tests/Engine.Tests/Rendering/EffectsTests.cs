/*
 * Drives particle systems, trails, decals and lines through a GameHost that is stepped by hand, so
 * ages, counts and fades can be worked out from the number of steps. Game objects are created
 * without naming a host, and each test therefore makes its host first. Time moves only through
 * Step and RunFor, while visibility is checked by asking the host's RenderWorld for the queue of
 * one camera.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class EffectsTests
{
    /// <summary>
    /// Fifty steps make one second, and the expected counts and ages below rest on that.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// Builds a system whose only configured emission is one burst at time zero of each cycle.
    /// PlayOnAwake is off so that a test can finish its settings before it calls Play.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime, bool loop = false, float duration = 1f)
    {
        var go = new GameObject("Impact");
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = loop;
        p.Duration = duration;
        p.StartLifetime = lifetime;
        p.Bursts.Add(new ParticleBurst(0f, count));
        return p;
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_and_the_system_then_stops()
    {
        using var host = new GameHost();
        var p = Burst(12, lifetime: 0.5f, duration: 0.2f);
        p.Play();
        // The burst at time zero is emitted inside Play, before any step has run.
        Assert.Equal(12, p.ParticleCount);
        Assert.True(p.IsPlaying);

        // After 24 steps the particles are 0.48 s old, just short of 0.5. The 0.2 s duration is
        // over, so emission has ended, yet living particles keep the system playing.
        host.RunFor(0.48f, Dt);
        Assert.Equal(12, p.ParticleCount);
        Assert.False(p.IsEmitting);
        Assert.True(p.IsPlaying);

        // Two steps take the age to about 0.52, so the result does not hang on rounding at exactly
        // 0.5.
        host.Step(Dt);
        host.Step(Dt);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Particles_age_on_scaled_time_and_loops_burst_again_each_cycle()
    {
        using var host = new GameHost();
        var p = Burst(5, lifetime: 10f, loop: true, duration: 0.5f);
        p.Play();
        // With a scale of zero, two seconds of steps must neither age a particle nor start another
        // cycle.
        host.World.Time.TimeScale = 0f;
        host.RunFor(2f, Dt);
        Assert.Equal(5, p.ParticleCount);
        Assert.Equal(0f, p.Particles[0].Age);

        host.World.Time.TimeScale = 1f;
        // The run crosses the cycle starts at 0.5 and 1.0, giving 5 + 5 + 5. The extra 0.01 s
        // keeps the second one clear of rounding, and a lifetime of 10 s means none has died.
        host.RunFor(1.01f, Dt);
        Assert.Equal(15, p.ParticleCount); // the first burst and two more cycles
    }

    [Fact]
    public void Emission_rate_stop_and_clear()
    {
        using var host = new GameHost();
        var go = new GameObject("Smoke");
        var p = go.AddComponent<ParticleSystem>();
        p.Loop = true;
        p.EmissionRate = 50f;
        p.StartLifetime = 100f;
        // Play is not called here: the system starts by itself because PlayOnAwake keeps its
        // default. At 50 per second about 50 particles appear, and the 100 s lifetime keeps them
        // all alive.
        host.RunFor(1f, Dt);
        Assert.InRange(p.ParticleCount, 49, 51);

        p.Stop();
        host.RunFor(1f, Dt);
        // Stop ends emission but leaves living particles alone; only Clear removes them.
        Assert.InRange(p.ParticleCount, 49, 51);
        Assert.False(p.IsEmitting);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);

        p.MaxParticles = 10;
        // Emit works on a stopped system, and a request beyond MaxParticles is cut to the cap
        // rather than refused.
        p.Emit(25);
        Assert.Equal(10, p.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_gravity_pulls_them_down()
    {
        using var host = new GameHost();
        // Each call adds a new system to the same host, so equal results show that neither elapsed
        // world time nor the earlier systems influence the random sequence.
        Vector3[] Run(uint seed)
        {
            var p = Burst(8, lifetime: 2f);
            p.StartSpeed = new MinMax(1f, 6f);
            p.GravityModifier = 1f;
            p.RandomSeed = seed;
            p.Transform.Rotation = Quat.Euler(-90, 0, 0); // emit upwards
            p.Play();
            host.RunFor(0.5f, Dt);
            var result = new Vector3[p.ParticleCount];
            for (int i = 0; i < result.Length; i++) result[i] = p.Particles[i].Position;
            Assert.All(p.Particles.ToArray(), x => Assert.True(x.Velocity.Y < x.Velocity.Length()));
            return result;
        }
        // Positions are compared element by element without a tolerance, so the simulation must
        // repeat exactly.
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Size_and_colour_run_from_start_to_end_values()
    {
        using var host = new GameHost();
        var p = Burst(1, lifetime: 1f);
        p.StartSize = 0.2f;
        p.EndSizeMultiplier = 3f;
        p.StartColor = p.StartColorAlt = Color.Red;
        p.EndColor = new Color(1, 1, 1, 0);
        p.Play();
        host.RunFor(0.5f, Dt);
        // Halfway through life the size multiplier is midway between 1 and 3, so 0.2 becomes 0.4.
        // Alpha is midway between 1 and 0, while red is 1 at both ends and stays there.
        p.Evaluate(p.Particles[0], out float size, out var color);
        Assert.Equal(0.4f, size, 0.02f);
        Assert.Equal(0.5f, color.A, 0.02f);
        Assert.Equal(1f, color.R, 0.001f);
    }

    [Fact]
    public void A_local_space_system_carries_its_particles_with_it()
    {
        using var host = new GameHost();
        var p = Burst(1, lifetime: 5f);
        p.StartSpeed = 0f;
        p.SimulationSpace = SimulationSpace.Local;
        p.Play();
        // The object moves after the particle was emitted. With no speed of its own, the particle
        // can only reach x = 4 by following the transform.
        p.Transform.Position = new Vector3(4, 0, 0);
        host.Step(Dt);
        Assert.Equal(new Vector3(4, 0, 0), p.WorldPosition(p.Particles[0]));
    }

    [Fact]
    public void Trail_points_expire_after_the_trail_time()
    {
        using var host = new GameHost();
        var go = new GameObject("Bullet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.MinVertexDistance = 0.01f;
        // Each step moves one unit, far beyond MinVertexDistance, so each lays a point. Five steps
        // span 0.1 s at most, too little for the first point to expire.
        for (int i = 0; i < 5; i++)
        {
            go.Transform.Position = new Vector3(0, 0, i);
            host.Step(Dt);
        }
        Assert.Equal(6, trail.PointCount); // five laid points and the head
        // Index 0 is the head at the object's current position, and the highest index is the
        // oldest point.
        Assert.Equal(new Vector3(0, 0, 4), trail.GetWorldPoint(0));
        Assert.Equal(new Vector3(0, 0, 0), trail.GetWorldPoint(5));

        trail.Emitting = false;
        // Twice the trail time passes, after which the head is gone as well as the laid points.
        host.RunFor(0.2f, Dt);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_decal_fades_over_the_end_of_its_life_then_switches_its_object_off()
    {
        using var host = new GameHost();
        var go = new GameObject("Hole");
        var decal = go.AddComponent<Decal>();
        decal.Lifetime = 1f;
        decal.FadeDuration = 0.5f;
        var camera = SceneKit.Camera(new Vector3(0, 0, -3), Quaternion.Identity);
        go.Transform.Rotation = Quat.LookRotation(-Vector3.UnitZ);

        // Fading starts at lifetime minus fade duration, here 0.5 s, so alpha is still 1. At 0.75
        // s it is (1 - 0.75) / 0.5 = 0.5, and by 1.05 s the life is over.
        host.RunFor(0.5f, Dt);
        Assert.Equal(1f, decal.CurrentAlpha, 0.01f);
        Assert.True(RenderWorld.Of(host.World).BuildQueue(camera).Contains(decal));
        host.RunFor(0.25f, Dt);
        Assert.Equal(0.5f, decal.CurrentAlpha, 0.05f);
        host.RunFor(0.3f, Dt);
        Assert.False(go.ActiveSelf);
        Assert.False(RenderWorld.Of(host.World).BuildQueue(camera).Contains(decal));

        // Switching the object on again restarts the decal's life, so a used object can serve once
        // more.
        go.SetActive(true);
        Assert.Equal(1f, decal.CurrentAlpha);
    }

    [Fact]
    public void Lines_and_particles_join_the_queue_of_cameras_that_see_their_layer()
    {
        using var host = new GameHost();
        var camera = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        // A mask of 1 holds only the bit of layer 0, where new objects sit; layer 3 would need the
        // bit with value 8.
        camera.CullingMask = 1;
        var line = new GameObject("Tracer").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, new Vector3(0, 0, 5)]);
        var p = Burst(3, 1f);
        p.Play();
        var hidden = Burst(3, 1f);
        hidden.GameObject.Layer = 3;
        hidden.Play();

        var queue = RenderWorld.Of(host.World).BuildQueue(camera);
        Assert.True(queue.Contains(line));
        Assert.True(queue.Contains(p));
        Assert.False(queue.Contains(hidden));
    }
}
