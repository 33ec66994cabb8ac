/*
 * Fires an enemy's shoot controller at a target in the shot rig and checks what follows: damage on
 * the target, an event on the dispatcher, muzzle and tracer effects, and a cooldown before the
 * next shot. The controller gives no result itself, so the rig's recorder, a listener and the
 * tracer pool are read instead. Time moves only when a test steps the rig's host.
 */
using System.Numerics;
using Drel.Dispatcher.Event;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Game.Enemy.Controller;
using Game.Enemy.Event;
using Quorvel;
using Quorvel.Pooling;

namespace Game.Tests.Enemy.Controller;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tracer
/// pool is reached through the static PoolingManager.Instance.
/// </summary>
[Collection("Serial")]
public sealed class EnemyShootControllerTests
{
    /// <summary>
    /// The vision gets an enemy of its own on a bare object, apart from the rig's shooter. The seed
    /// decides the random part of the delay.
    /// </summary>
    private static EnemyShootController Shooter(EnemyShotRig rig, ulong seed = 1) =>
        new(rig.Descriptor, rig.Entity, new EnemyVisionController(new GameObject("Eyes").AddComponent<HumanEnemyController>()),
            rig.Dispatcher, rig.Vfx, new RandomSource(seed));

    [Fact]
    public void A_shot_always_hits_the_target_with_the_configured_damage_shows_a_tracer_and_tells_the_other_enemies()
    {
        using var rig = new EnemyShotRig();
        var shots = new List<EnemyShootEvent>();
        rig.Dispatcher.AddListener<EnemyShootEvent>(EnemyShootEvent.ENEMY_SHOOT, shots.Add);
        var shooter = Shooter(rig);

        shooter.Shoot(rig.Target);

        var damage = Assert.Single(rig.Damage!.Taken);
        Assert.Equal(-6f, damage.Delta);
        Assert.Equal(DamageType.Bullet, damage.DamageType);
        Assert.Same(rig.Entity, damage.Source);
        // The damage lands on a component of the target's child, yet the hit object and hit point
        // are those of the target itself.
        Assert.Same(rig.Target, damage.HitObject);
        Assert.Equal(rig.Target.Position, damage.HitPoint);
        Assert.Equal(Vector3.UnitZ, damage.HitDirection);
        Assert.Null(damage.DamageBodyPartMultiplier);
        Assert.Equal(0f, damage.HitImpulse);

        var shot = Assert.Single(shots);
        Assert.Same(rig.Entity, shot.SelfEntity);
        Assert.Same(rig.Target, shot.PlayerTransform);
        Assert.True(rig.Muzzle.IsPlaying);

        // The tracer leaves the muzzle toward the target's chest.
        Assert.True(PoolingManager.Instance!.TryGetPool(rig.Vfx.TracerPoolId!, out var pool));
        var tracer = pool.GetInUse(0).Transform;
        // Aim is measured from the muzzle, not from the shooter's feet. A dot product above 0.999
        // allows about 2.5° of error.
        var expected = Vector3.Normalize(rig.Target.Position + EnemyVFXController.PLAYER_TRACER_DESTINATION_OFFSET - rig.Muzzle.Transform.Position);
        Assert.True(Vector3.Dot(expected, tracer.Forward) > 0.999f);
        rig.Host.RunFor(1.2f);
        // The tracer must be back in its pool by now; one that stayed in use would make the pool
        // grow with every shot.
        Assert.Equal(0, pool.InUseCount);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(12345UL)]
    public void The_next_shot_waits_the_shoot_delay_plus_at_most_0_9_s_and_shooting_early_only_logs(ulong seed)
    {
        using var rig = new EnemyShotRig();
        using var log = LogCapture.Start(silenceConsole: true);
        var shooter = Shooter(rig, seed);

        shooter.Shoot(rig.Target);
        Assert.False(shooter.CanShoot());
        // A shot during the cooldown does not throw: it logs one error and deals no damage, so the
        // record still holds one entry.
        shooter.Shoot(rig.Target);
        Assert.Equal(["Can't Shoot"], log.Errors);
        Assert.Single(rig.Damage!.Taken);

        float waited = 0f;
        // The 3 s cap turns a cooldown that never ends into a failed range check instead of an
        // endless loop.
        while (!shooter.CanShoot() && waited < 3f)
        {
            rig.Host.Step(0.01f);
            waited += 0.01f;
        }
        // The rig's delay of 1 s is the lower bound. The upper one adds the random 0.9 s and two
        // steps of 0.01 s.
        Assert.InRange(waited, 1f, 1.9f + 0.02f);
    }

    [Fact]
    public void A_target_that_cannot_be_hurt_is_still_shot_at_and_disposing_ends_the_cooldown()
    {
        using var rig = new EnemyShotRig(damageableTarget: false);
        var names = new List<string>();
        rig.Dispatcher.AddListener<GameEvent>(EnemyShootEvent.ENEMY_SHOOT, e => names.Add(e.EventName));
        var shooter = Shooter(rig);

        shooter.Shoot(rig.Target);
        // The event name is checked as literal text, so changing the constant's value fails here.
        Assert.Equal(["enemyShooted"], names);
        Assert.False(shooter.CanShoot());

        shooter.Dispose();
        Assert.True(shooter.CanShoot());
        // 2 s is longer than the longest cooldown of 1.9 s, so a timer that outlived the disposal
        // would have run out by the second check.
        rig.Host.RunFor(2f);
        Assert.True(shooter.CanShoot());
    }
}
