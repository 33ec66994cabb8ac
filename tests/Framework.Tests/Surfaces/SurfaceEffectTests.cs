/*
 * Checks how surface effects are pooled, spawned, attached to parents and released, and how a
 * SurfaceEffect template sets itself up and survives being instantiated. The spawning tests share
 * one path: build a box, shoot at it, pass the hit to SurfaceManager.SpawnEffect, then inspect the
 * pool of that surface and kind. A box without a texture resolves to the fixture's default
 * surface, which is why those tests look in the Concrete pools. Each test gets its own fixture, so
 * pool counts start fresh.
 */
using System.Numerics;
using Engine.Core;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Pooling;
using Quorvel.Surfaces;

namespace Framework.Tests.Surfaces;

public class SurfaceEffectTests : IDisposable
{
    /// <summary>
    /// The clip has to be on the Concrete asset before the manager starts, because the manager
    /// works on its own copies of the assets; a clip added to the asset later would not reach the
    /// pooled effects.
    /// </summary>
    private readonly SurfaceFixture _f = new(beforeStart: () =>
        Engine.Assets.Resources.Load<SurfaceInfo>("Surfaces/Concrete")!.BulletHitEffect.AudioEffect.Clips.Add(FakeClip.Make("impact")));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Asserts that the pool exists, so a wrong id fails here and not as a null reference in the
    /// calling test.
    /// </summary>
    private ObjectPool Pool(string surface, SurfaceEffects kind)
    {
        Assert.True(_f.Pools.TryGetPool(SurfaceManager.GetPoolId(_f.Surface(surface), kind), out var pool));
        return pool;
    }

    [Fact]
    public void Every_surface_gets_a_full_pool_per_kind_except_hit()
    {
        foreach (var surface in _f.Manager.Surfaces)
        {
            Assert.Equal(20, Pool(surface.Name, SurfaceEffects.BulletHit).AvailableCount);
            Assert.Equal(25, Pool(surface.Name, SurfaceEffects.SoftFootstep).MaxSize);
            Assert.Equal(20f, Pool(surface.Name, SurfaceEffects.BulletHit).AutoReleaseDelay);
            Assert.Equal(5f, Pool(surface.Name, SurfaceEffects.Stab).AutoReleaseDelay);
            // Hit is the one kind checked to have no pool; the test that spawns a Hit effect
            // relies on this.
            Assert.False(_f.Pools.TryGetPool(SurfaceManager.GetPoolId(surface, SurfaceEffects.Hit), out _));
        }
        var id = SurfaceManager.GetPoolId(_f.Surface("Metal"), SurfaceEffects.BulletHit);
        Assert.EndsWith("BulletHit", id);
        // A pool id is the surface's instance id in invariant digits followed by the kind's name.
        // Cutting the nine characters of "BulletHit" off the end must leave just the number.
        Assert.Equal(_f.Surface("Metal").InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), id[..^"BulletHit".Length]);
        Assert.True(Pool("Wood", SurfaceEffects.Slash).Template!.GetComponent<SurfaceEffect>()!.Initialized);
    }

    [Fact]
    public void A_bullet_hit_shows_at_the_hit_facing_along_the_normal_and_plays_its_sound()
    {
        var sound = new RecordingSoundOutput();
        // Replaced after the fixture has started and filled its pools, so the effect has to use
        // the service that is current when it plays.
        FrameworkServices.Of(_f.Host.World).Sound = sound;
        _f.Box(null);
        var hit = _f.ShootAhead();

        SurfaceManager.SpawnEffect(hit, SurfaceEffects.BulletHit, 0.5f);

        var pool = Pool("Concrete", SurfaceEffects.BulletHit);
        Assert.Equal(1, pool.InUseCount);
        var effect = pool.GetInUse(0);
        Assert.Equal(hit.Point, effect.Transform.Position);
        // The ray travels along +z and meets the box's front face, at z = 5 - 1 = 4, whose normal
        // is -z. The small tolerance absorbs rounding in the rotation.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, effect.Transform.Forward) < 1e-4f);
        var played = Assert.Single(sound.Sounds);
        Assert.Same(effect.GetComponent<SurfaceEffect>()!.AudioSource, played.Source);
        // The fixture's assets set m_VolumeRange to [1, 1], so the 0.5 passed to SpawnEffect
        // arrives unchanged.
        Assert.Equal(0.5f, played.Volume);
    }

    /// <summary>
    /// No frame runs between the spawns, so no release delay can elapse and the pool has to recycle
    /// an object that is still in use.
    /// </summary>
    [Fact]
    public void The_twenty_first_bullet_hit_within_the_release_delay_reuses_the_first_object()
    {
        _f.Box(null);
        var hit = _f.ShootAhead();
        var pool = Pool("Concrete", SurfaceEffects.BulletHit);

        SurfaceManager.SpawnEffect(hit, SurfaceEffects.BulletHit, 1f);
        var first = pool.GetInUse(0);
        // One spawn above plus 20 here makes 21 requests against a pool of 20.
        for (int i = 1; i < 21; i++) SurfaceManager.SpawnEffect(hit, SurfaceEffects.BulletHit, 1f);

        Assert.Equal(20, pool.InUseCount);
        Assert.Equal(20, pool.CurrentSize);
        // The recycled object moves from index 0 to the end of the in-use list, index 19, which
        // keeps the list ordered from oldest to newest use.
        Assert.Same(first, pool.GetInUse(pool.InUseCount - 1));
    }

    [Fact]
    public void A_hit_kind_or_an_unknown_surface_shows_nothing()
    {
        _f.Box(null);
        var hit = _f.ShootAhead();
        // Spawning is detected through the queue of delayed releases: if the count does not
        // change, nothing was taken from a pool.
        int before = _f.Pools.QueuedReleaseCount;

        SurfaceManager.SpawnEffect(hit, SurfaceEffects.Hit, 1f);
        // Surface ids run from 0 to 2 here, so 99 matches no surface. This call and the null one
        // below must be ignored without logging.
        SurfaceManager.SpawnEffect(99, SurfaceEffects.BulletHit, 1f, Vector3.Zero, Quaternion.Identity);
        SurfaceManager.SpawnEffect(null, SurfaceEffects.BulletHit, 1f, null, Vector3.Zero, Vector3.UnitZ);

        Assert.Equal(before, _f.Pools.QueuedReleaseCount);
        Assert.Empty(_f.Log.Lines);
    }

    [Fact]
    public void An_effect_spawned_on_a_parent_follows_it_until_released_then_returns_to_the_pool()
    {
        var target = _f.Box(null);
        var hit = _f.ShootAhead();

        SurfaceManager.SpawnEffect(hit, SurfaceEffects.Stab, 1f, target.Transform);
        var effect = Pool("Concrete", SurfaceEffects.Stab).GetInUse(0);
        // Moved after the spawn, so the effect's position changes only if it is really parented to
        // the target.
        target.Transform.Position += new Vector3(3, 0, 0);

        Assert.Same(target.Transform, effect.Transform.Parent);
        Assert.Equal(hit.Point.X + 3, effect.Transform.Position.X, 4);

        // Stab effects are released after 5 seconds; 5.5 seconds in steps of 0.1 leaves a margin.
        // The effect must then be back under the pooling manager, or it would share the fate of
        // the target it was attached to.
        _f.Host.RunFor(5.5f, 0.1f);
        Assert.Same(_f.Pools.Transform, effect.Transform.Parent);
        Assert.False(effect.GameObject.ActiveSelf);
    }

    [Fact]
    public void Playing_an_effect_that_was_never_initialised_logs_an_error()
    {
        // Added without calling Init, which is the state that Play has to report.
        var effect = new GameObject("raw").AddComponent<SurfaceEffect>();

        effect.Play(1f);

        Assert.Equal(new[] { "Trying to play a surface effect, but it's not initialized!" }, _f.Log.Errors);
    }

    [Fact]
    public void A_visual_effect_is_copied_under_each_effect_object_with_its_particles()
    {
        var sparks = new GameObject("sparks");
        sparks.SetActive(false);
        sparks.AddComponent<Engine.Rendering.ParticleSystem>().PlayOnAwake = false;
        var template = new GameObject("effect");
        template.AddComponent<SurfaceEffect>().Init(new SoundPlayer(), sparks, false);

        var effect = template.GetComponent<SurfaceEffect>()!;
        var particles = Assert.Single(effect.Particles);
        Assert.Same(template.Transform, particles.Transform.Parent);

        // Instantiating must redirect the particle and audio references to the copy's own
        // components. If they still pointed at the template, playing a copy would drive the
        // template's objects.
        var copy = EngineObject.Instantiate(template).GetComponent<SurfaceEffect>()!;
        Assert.NotSame(particles, copy.Particles[0]);
        Assert.Same(copy.Transform, copy.Particles[0].Transform.Parent);
        Assert.Same(copy.GetComponent<Engine.Audio.AudioSource>(), copy.AudioSource);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_effect_source_is_fully_3d_with_a_narrow_spread_and_spatialised_as_the_scene_asks(bool spatialize)
    {
        var template = new GameObject("effect");
        template.AddComponent<SurfaceEffect>().Init(new SoundPlayer(), null, spatialize);
        var copy = EngineObject.Instantiate(template).GetComponent<SurfaceEffect>()!;

        // Checks the template and its copy, because the source settings made by Init must carry
        // over to instantiated effects.
        foreach (var source in new[] { template.GetComponent<SurfaceEffect>()!.AudioSource!, copy.AudioSource! })
        {
            Assert.Equal(1f, source.SpatialBlend);
            Assert.Equal(10f, source.Spread);
            Assert.Equal(Engine.Audio.AudioRolloffMode.Linear, source.RolloffMode);
            Assert.Equal(spatialize, source.Spatialize);
        }
    }
}
