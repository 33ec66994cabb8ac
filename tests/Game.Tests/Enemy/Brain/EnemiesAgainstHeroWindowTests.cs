/*
 * Shows a fight between enemies and hero in a real window, with pictures of the guard, the alert,
 * the shooting and the kill camera. The starting point comes from HeroAtStaySpot, here run inside
 * the window's host, so frames of the host also advance the level. The same enemy is first wounded
 * to raise the alert and later killed for the camera flight, which is why its hit box is kept
 * throughout.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tests.Rendering;
using Game.BulletTime.Service;
using Game.Enemy.Event;
using Quorvel;

namespace Game.Tests.Enemy.Brain;

/// <summary>A real level in a window: the hero at its stay spot is spotted, the enemies dash, turn and fire tracers at it; a kill camera follows.</summary>
[Collection("Serial")]
public sealed class EnemiesAgainstHeroWindowTests
{
    [WindowFact]
    public void Enemies_spot_the_hero_shoot_at_it_and_the_kill_camera_flies_in_a_window() => WindowTest.Run(() =>
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new WindowHost(new HostOptions { Title = "EnemiesAgainstHero", Audio = false });
        var (arena, enemies) = EnemiesAgainstHeroTests.HeroAtStaySpot(host);
        using var _ = arena;
        var window = new WindowShots(host, "sightline-game-shots");
        var hero = arena.Heroes.ActivePlayer!;
        var shots = arena.Record<EnemyShootEvent>(EnemyShootEvent.ENEMY_SHOOT);
        window.Run(0.5f);
        window.Shot("enemymind-1-guard");

        var hitBox = enemies[1].HitBoxControllers.First(h => h.BodyPart == BodyPart.Body);
        hitBox.TakeDamage(new DamageInfo(-30f, DamageType.Bullet, hitBox.Transform.Position, Vector3.UnitZ, 0f, null, hitBox.Transform));
        window.Run(0.3f);
        window.Shot("enemymind-2-alerted");

        int before = shots.Count;
        // Shot delays vary, so frames run one by one until a new shot is recorded, for at most 480
        // frames or 8 s. Stopping at once matters because the picture below has to catch the shot
        // while it is still visible.
        for (int i = 0; i < 60 * 8 && shots.Count == before; i++) host.Frame(1f / 60f);
        Assert.True(shots.Count > before, "no enemy fired");
        host.Frame(1f / 60f);
        window.Shot("enemymind-3-shooting");
        window.Run(1f);

        // From the side, the tracers run from the enemies' muzzles to the hero.
        var observer = new Engine.Core.GameObject("Observer").AddComponent<Engine.Rendering.Camera>();
        observer.Depth = 50f;
        var middle = (hero.Transform.Position + enemies[1].Transform.Position) / 2f;
        // The observer stands above and beside the midpoint between the hero and the wounded
        // enemy, so that both ends of the line of fire can fall in view.
        observer.Transform.Position = middle + new Vector3(5f, 16f, -3f);
        observer.Transform.LookAt(middle);
        // The count is taken again, since shots fired during the second before would otherwise end
        // the wait at once.
        before = shots.Count;
        for (int i = 0; i < 60 * 8 && shots.Count == before; i++) host.Frame(1f / 60f);
        host.Frame(1f / 60f);
        host.Frame(1f / 60f);
        window.Shot("enemymind-3b-tracers-from-the-side");
        // The extra camera has to go before the kill camera flies, or it could still supply the
        // later pictures.
        Engine.Core.EngineObject.Destroy(observer.GameObject);
        window.Run(2f);
        Assert.True(hero.GetHealthProportion() < 1f);

        var start = hero.Transform.Position + new Vector3(0f, 1.6f, 0f);
        var point = hitBox.Transform.Position;
        var kill = new DamageInfo(-1000f, DamageType.Bullet, point, Vector3.Normalize(point - start), 30f, Vector3.Zero, null,
            hitBox.Transform, new Dictionary<BodyPart, float>(), start);
        hitBox.TakeDamage(kill);
        var flight = arena.Resolve<BulletTimeService>().MakeBulletTime(kill, enemies[1].EnemyGuid);
        // This picture falls in mid-flight; with the 1.3 s below the total is 2.9 s, by which time
        // the flight must have completed.
        window.Run(1.6f);
        window.Shot("enemymind-4-kill-camera");
        window.Run(1.3f);
        window.Shot("enemymind-5-arrival");
        Assert.True(flight.IsCompletedSuccessfully);
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
    });
}
