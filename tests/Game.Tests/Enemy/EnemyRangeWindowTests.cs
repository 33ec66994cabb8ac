/*
 * Plays a short scene with the four enemies in a real window, saving a picture after each stage
 * and checking the final state. It shares its WindowHost with the EnemyRange, and a subscription
 * approves deaths as they come, so bodies fall without further calls.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Tests.Rendering;
using Quorvel;
using R3;

namespace Game.Tests.Enemy;

/// <summary>The four enemy types in a window: standing, hit (decals, a helmet knocked off) and falling as ragdolls.</summary>
[Collection("Serial")]
public sealed class EnemyRangeWindowTests
{
    [WindowFact]
    public void Enemies_stand_take_hits_and_fall_in_a_window() => WindowTest.Run(() =>
    {
        // Started first and therefore disposed last, so errors logged while the host and range are
        // built are captured too.
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new WindowHost(new HostOptions { Title = "EnemyRange", Audio = false });
        // The range does not dispose a host it is given; the using declarations end in reverse
        // order, range before host.
        using var range = new EnemyRange(host);
        var shots = new WindowShots(host, "sightline-game-shots");

        // The scenario's part: every death is approved at once.
        using var approvals = range.Enemies.OnEnemyDeadObservable.Subscribe(d => range.Enemies.ApproveKillEffect(d.DamageInfo, d.EnemyGuid));
        var rifleman = range.Spawn("rifleman");
        var runner = range.Spawn("runner");
        var heavy = range.Spawn("heavy");
        var boss = range.Spawn("boss");
        shots.Run(1f);
        shots.Shot("enemy-1-standing");

        range.Shoot(rifleman, BodyPart.Body, 20f);
        // Several hit boxes count as Body, so the name picks out the leg.
        range.Shoot(runner, BodyPart.Body, 20f, hitBoxName: "LeftUpperLegHitBox");
        range.Shoot(heavy, BodyPart.Head, 20f);
        range.Shoot(boss, BodyPart.Body, 30f);
        shots.Run(0.3f);
        shots.Shot("enemy-2-hit");
        // The heavy's helmet takes one shot and flies off.
        Assert.NotSame(heavy.EnemyHelmetController!.HelmetContainer, heavy.EnemyHelmetController.CurrentHelmet!.Transform.Parent);

        // The boss is left out of this round and must still be alive at the end.
        range.Shoot(rifleman, BodyPart.Head, 200f);
        range.Shoot(runner, BodyPart.Body, 200f, impulse: 80f);
        range.Shoot(heavy, BodyPart.Head, 400f);
        shots.Run(1.5f);
        shots.Shot("enemy-3-dead");
        Assert.True(rifleman.IsDead && runner.IsDead && heavy.IsDead);
        Assert.False(boss.IsDead);
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
    });
}
