using System.Numerics;
using Engine.Mathematics;
using Game.Enemy.Controller;
using Quorvel;

namespace Game.Tests.Enemy.Controller;

[Collection("Serial")]
public sealed class EnemyVisionControllerTests
{
    // The capsule runs from 1 m to 15 m ahead with a radius of 2, so its rounded end reaches 17 m.
    [Theory]
    [InlineData(14f, 0f, true, true)]
    [InlineData(18f, 0f, true, false)]
    [InlineData(8f, 3f, true, false)]
    [InlineData(8f, 0f, false, false)]
    public void A_dead_enemy_is_seen_only_inside_the_forward_capsule(float ahead, float aside, bool dead, bool seen)
    {
        using var range = new EnemyRange();
        var watcher = range.Spawn("rifleman");
        var other = range.Spawn("runner");
        range.Step(2);
        if (dead) range.Shoot(other, BodyPart.Body, 1000f);
        range.Step();
        Assert.Equal(dead, other.IsDead);

        // The watcher faces +z from a point behind the other enemy, turned so that it stands `aside` metres off its axis.
        watcher.NavMeshAgent!.Enabled = false;
        watcher.Transform.SetPositionAndRotation(other.Transform.Position + new Vector3(aside, 0f, -ahead), Quat.Identity);

        Assert.Equal(seen, new EnemyVisionController(watcher).HasDeadEnemyNear());
    }

    [Fact]
    public void Another_enemy_on_the_way_blocks_the_line_of_fire_dead_or_alive_but_the_enemy_itself_never_does()
    {
        using var range = new EnemyRange();
        var watcher = range.Spawn("rifleman");
        var other = range.Spawn("runner");
        range.Step(2);
        var vision = new EnemyVisionController(watcher);
        var towardOther = watcher.Transform.Position + new Vector3(20f, 0f, 0f);
        var away = watcher.Transform.Position - new Vector3(20f, 0f, 0f);

        Assert.True(vision.HasObstaclesNear(towardOther));
        Assert.False(vision.HasObstaclesNear(away));

        range.Shoot(other, BodyPart.Body, 1000f);
        range.Step();
        Assert.True(vision.HasObstaclesNear(towardOther));
        // A target standing where the enemy stands gives no direction: the capsule only covers the enemy's own body.
        Assert.False(vision.HasObstaclesNear(watcher.Transform.Position));
    }

    [Fact]
    public void A_dead_enemy_is_seen_behind_a_crowd_of_other_colliders_in_the_capsule()
    {
        using var range = new EnemyRange();
        var watcher = range.Spawn("rifleman");
        var other = range.Spawn("runner");
        range.Step(2);
        range.Shoot(other, BodyPart.Body, 1000f);
        range.Step();
        watcher.NavMeshAgent!.Enabled = false;
        watcher.Transform.SetPositionAndRotation(new Vector3(-98.75f, 0f, -6f), Quat.Identity);
        other.Transform.Position = new Vector3(-98.75f, other.Transform.Position.Y, 4f);
        // Crates filling the capsule all along, many more of them than a small query buffer holds.
        for (int i = 0; i < 240; i++)
        {
            var crate = new Engine.Core.GameObject("crate " + i);
            crate.Transform.Position = new Vector3(-100f + (i % 6) * 0.5f, 0.3f + (i / 6 % 4) * 0.4f, -4.5f + i / 24 * 1.4f);
            crate.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            crate.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        }
        range.Step();

        Assert.True(new EnemyVisionController(watcher).HasDeadEnemyNear());
    }
}
