/*
 * Spawns the enemies of the real configuration one after another in a single range and checks that
 * each is complete: placed at its marker, with health, hit boxes, ragdoll, animator and navigation
 * ready. A new entry in the configuration is covered automatically, but needs a marker with its id
 * in the scene.
 */
using Engine.Core;
using Engine.Physics;
using Game.Enemy.Controller;
using Game.Enemy.Controller.HitBox;
using Game.Enemy.Descriptor;
using Game.Enemy.Model;
using Quorvel;

namespace Game.Tests.Enemy;

[Collection("Serial")]
public sealed class EnemyTemplatesTests
{
    [Fact]
    public void Every_enemy_type_spawns_standing_at_its_marker_with_hit_boxes_ragdoll_and_its_helmet()
    {
        using var range = new EnemyRange();
        var config = range.Holder.GetDescriptor<EnemyConfig>()!;
        // Earlier enemies stay in the scene while later ones spawn, so the markers must not
        // overlap.
        foreach (var descriptor in config.EnemyDescriptors)
        {
            var enemy = range.Spawn(descriptor.Id!);
            range.Step(2);
            var marker = range.Marker(descriptor.Id!);

            Assert.Same(marker.Transform, enemy.Transform.Parent);
            Assert.True(System.Numerics.Vector3.Distance(marker.Transform.Position, enemy.Transform.Position) < 0.05f, descriptor.Id);
            Assert.False(enemy.IsDead);
            Assert.Equal(descriptor.Health, enemy.EnemyHumanHealthController!.MaxHealth);
            Assert.Contains(enemy.HitBoxControllers, h => h.BodyPart == BodyPart.Head && h is EnemyHumanHeadHitBoxController);
            Assert.Contains(enemy.HitBoxControllers, h => h.BodyPart == BodyPart.Body);
            Assert.All(enemy.HitBoxControllers, h => Assert.Equal(enemy.EnemyGuid, h.ID));
            Assert.All(enemy.HitBoxControllers, h => Assert.True(h.GetComponent<Collider>()!.IsTrigger));
            // Hit boxes and effect receivers are expected in equal number.
            Assert.Equal(enemy.HitBoxControllers.Count, enemy.ShootEffectReceivers.Count);
            // The blast test for the ragdoll depends on this count when it divides 110 into 10 per
            // bone.
            Assert.Equal(11, enemy.RagdollController!.RagdollComponents.Count);
            Assert.All(enemy.RagdollController.RagdollComponents, b => Assert.True(b.RagdollRigidbody!.IsKinematic));
            // Holds both ways: a configured helmet must be present, and an enemy without one must
            // not wear any.
            Assert.Equal(descriptor.HasHelmet(), enemy.EnemyHelmetController!.CurrentHelmet is not null);
            Assert.True(enemy.Animator!.HasController);
            Assert.True(enemy.NavMeshAgent!.IsOnNavMesh, descriptor.Id);
        }
    }
}
