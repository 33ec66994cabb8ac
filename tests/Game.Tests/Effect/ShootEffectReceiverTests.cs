/*
 * Checks what a bullet hit leaves behind on an enemy and on a plain scene object. Both tests use
 * an EnemyRange: the first shoots an enemy through it, the second casts a ray at its wall and
 * passes the hit to the receiver directly. Both get a particle effect attached to what was hit,
 * but only the enemy takes a decal from the pool.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Effect.Shoot;
using Game.Tests.Enemy;
using Quorvel;

namespace Game.Tests.Effect;

[Collection("Serial")]
public sealed class ShootEffectReceiverTests
{
    [Fact]
    public void An_enemy_body_part_shows_the_impact_and_wears_a_decal_facing_out_along_the_hit_normal()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        range.Step();

        range.Shoot(enemy, BodyPart.Body, 1f);

        var record = Assert.Single(range.Decals.Records);
        Assert.Equal(enemy.EnemyGuid, record.Id);
        var decal = record.PolledObject;
        var chest = enemy.HitBoxControllers.First(h => h.Name == "ChestHitBox").Transform;
        // As a child of the hit box the decal moves with that body part. The 0.9 below is a cosine
        // and allows about 26 degrees of deviation.
        Assert.Same(chest, decal.Transform.Parent);
        // The camera looks along +z at the enemy's front, so the hit surface faces back toward it.
        Assert.True(Vector3.Dot(decal.Transform.Forward, -Vector3.UnitZ) > 0.9f, decal.Transform.Forward.ToString());
        Assert.NotEmpty(chest.GetComponentsInChildren<ParticleSystem>());
    }

    [Fact]
    public void A_scene_object_plays_the_effect_of_its_surface_attached_to_the_hit_collider()
    {
        using var range = new EnemyRange();
        var wall = GameObject.Find("Wall")!;
        wall.AddComponent<AnySurfaceShootEffectReceiver>();
        var origin = new Vector3(0f, 1.5f, 0f);
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out var hit, 20f));
        // Makes sure that nothing else stands in the ray's way, since the effect is looked for
        // under the wall.
        Assert.Same(wall.Transform, hit.Transform);

        wall.GetComponent<IShootEffectReceiver>()!.TryStartShootEffect(hit, Quorvel.Surfaces.SurfaceEffects.BulletHit);

        var effect = Assert.Single(wall.GetComponentsInChildren<ParticleSystem>());
        Assert.True(Vector3.Distance(hit.Point, effect.Transform.Position) < 0.01f);
        // The wall's hit must not use up one of the decals kept for enemies.
        Assert.Empty(range.Decals.Records);
    }
}
