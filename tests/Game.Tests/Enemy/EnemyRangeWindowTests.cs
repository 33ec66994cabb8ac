using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tests.Rendering;
using Game.Enemy.Controller;
using Game.Enemy.Service;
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
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new WindowHost(new HostOptions { Title = "EnemyRange", Audio = false });
        using var range = new EnemyRange(host);
        var folder = Environment.GetEnvironmentVariable("SIGHTLINE_SHOTS") ?? Path.Combine(Path.GetTempPath(), "sightline-game-shots");
        Directory.CreateDirectory(folder);
        void Run(float seconds) { for (int i = 0; i < (int)(seconds * 60f); i++) host.Frame(1f / 60f); }
        void Shot(string name)
        {
            var path = Path.Combine(folder, name + ".png");
            if (File.Exists(path)) File.Delete(path);
            host.Backend.RequestScreenshot(path);
            host.Frame(1f / 60f);
            Assert.True(File.Exists(path), $"no screenshot {path}");
        }

        // The scenario's part: every death is approved at once.
        using var approvals = range.Enemies.OnEnemyDeadObservable.Subscribe(d => range.Enemies.ApproveKillEffect(d.DamageInfo, d.EnemyGuid));
        var rifleman = range.Spawn("rifleman");
        var runner = range.Spawn("runner");
        var heavy = range.Spawn("heavy");
        var boss = range.Spawn("boss");
        Run(1f);
        Shot("enemy-1-standing");

        range.Shoot(rifleman, BodyPart.Body, 20f);
        range.Shoot(runner, BodyPart.Body, 20f, hitBoxName: "LeftUpperLegHitBox");
        range.Shoot(heavy, BodyPart.Head, 20f);
        range.Shoot(boss, BodyPart.Body, 30f);
        Run(0.3f);
        Shot("enemy-2-hit");
        // The heavy's helmet takes one shot and flies off.
        Assert.NotSame(heavy.EnemyHelmetController!.HelmetContainer, heavy.EnemyHelmetController.CurrentHelmet!.Transform.Parent);

        range.Shoot(rifleman, BodyPart.Head, 200f);
        range.Shoot(runner, BodyPart.Body, 200f, impulse: 80f);
        range.Shoot(heavy, BodyPart.Head, 400f);
        Run(1.5f);
        Shot("enemy-3-dead");
        Assert.True(rifleman.IsDead && runner.IsDead && heavy.IsDead);
        Assert.False(boss.IsDead);
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
    });
}
