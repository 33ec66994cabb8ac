/*
 * Plays the first level in a real window and saves a picture at each stage, from the walk in to
 * the result dialog. Play holds the whole run; its local functions advance frames, take pictures
 * and find the services in the live scopes. The level is driven by shots at the nearest enemy,
 * except for the second step, whose enemies are killed directly. There is no check of what the
 * pictures show, just that they were written.
 */
using Core.Scope;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tests.Rendering;
using Game.Enemy.Controller;
using Game.Enemy.Service;
using Game.Flow.Service;
using Game.Player.Event;
using Game.Player.Service;
using Game.UI.Dialogs;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using Quorvel;
using UiKit.Service;

namespace Game.Tests.EndToEnd;

/// <summary>The first level drawn in a window: the hero walking in, the stay spot, shots, the next step, the win.</summary>
[Collection("Serial")]
public sealed class LevelRoadWindowTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-road-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    [WindowFact]
    public void The_first_level_plays_in_a_window_from_the_start_button_to_the_result_dialog() => WindowTest.Run(Play, TimeSpan.FromSeconds(200));

    private void Play()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        Directory.CreateDirectory(_data);
        // With consent already stored, the privacy dialog does not stand between the start and the
        // menu.
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"privicyPermissionReceived\":\"privicyPermissionReceived\"}");
        using var host = new WindowHost(new HostOptions { Title = "Level", Audio = false }, new WorldOptions { DataFolder = _data });
        host.World.Scenes.LoadScene("MainScene");
        // The environment variable chooses where the pictures go; without it they land in the temp
        // folder.
        var folder = Environment.GetEnvironmentVariable("SIGHTLINE_SHOTS") ?? Path.Combine(Path.GetTempPath(), "sightline-game-shots");
        Directory.CreateDirectory(folder);

        // Frames of 1/30 s: the software renderer under Xvfb is slow, and the level takes a while to play.
        bool RunUntil(Func<bool> done, float seconds)
        {
            // The condition is tested before each frame and once more after the last, so 5 seconds
            // means at most 150 frames and 151 tests. Frames drawn inside the condition, as
            // ClearStep does, are not counted.
            for (int i = 0; i < (int)(seconds * 30f); i++)
            {
                if (done()) return true;
                host.Frame(1f / 30f);
            }
            return done();
        }
        void Run(float seconds) => RunUntil(() => false, seconds);
        void Shot(string name)
        {
            var path = Path.Combine(folder, "road-" + name + ".png");
            // An old picture under the same name would make the check below pass without a new
            // one.
            if (File.Exists(path)) File.Delete(path);
            host.Backend.RequestScreenshot(path);
            // The request is served when a frame is drawn, so one has to follow it before the file
            // can exist.
            host.Frame(1f / 60f);
            Assert.True(File.Exists(path), $"no screenshot {path}");
        }
        T Root<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();
        // Needs a running level: LevelScope is null in the menu, so this can be used once the
        // start button has worked.
        T Level<T>() where T : class => Root<GameFlowService>().LevelScope!.Container.Resolve<T>();
        // An enemy already released counts as gone, just like a dead one, so a step is clear when
        // neither kind is left out of the list.
        IEnumerable<HumanEnemyController> Alive() =>
            Level<EnemyService>().ActiveEnemies.Select(a => (HumanEnemyController)a.EnemyController).Where(e => !e.IsDead && !e.IsReleasedEnemy);
        void ReachStaySpot() =>
            Assert.True(RunUntil(() => Level<PlayerLevelService>().ActivePlayer!.PlayerState == PlayerState.FirstPerson, 20f), "no stay spot");
        void ClearStep(string name)
        {
            ReachStaySpot();
            Run(0.5f);
            Shot(name + "-stay-spot");
            var hero = Level<PlayerLevelService>().ActivePlayer!;
            bool shotTaken = false;
            Assert.True(RunUntil(() =>
            {
                var target = Alive().OrderBy(e => System.Numerics.Vector3.Distance(e.Transform.Position, hero.Transform.Position)).FirstOrDefault();
                if (target is null) return true;
                // The target is chosen again on each pass, so the aim moves to the next nearest
                // head as soon as one enemy falls.
                Support.LevelGame.LookAt(hero, target.HitBoxControllers.First(h => h.BodyPart == BodyPart.Head).Transform.Position);
                hero.Shoot();
                // Taken once per step, one frame after the first shot, so the picture catches the
                // shot's effect.
                if (!shotTaken) { host.Frame(1f / 60f); Shot(name + "-shot"); shotTaken = true; }
                return false;
            }, 30f), "the step's enemies still stand");
        }

        Run(0.5f);
        Root<MainScreenPresenter>().UiView.StartButton!.Press();
        Assert.True(RunUntil(() => Root<UIPresenterService>().IsPresenterShowed<GameScreenPresenter>(), 5f), string.Join("\n", capture.Errors));
        // 24 frames, enough for the hero to be seen walking before the first stay spot.
        Run(0.8f);
        Shot("1-walk");
        ClearStep("2");
        Run(1.2f);
        Shot("3-next-step");
        // The second step falls at once; the picture of interest is the hand-over to the second hero.
        ReachStaySpot();
        // ToArray fixes the list first, since each kill changes what Alive returns.
        foreach (var enemy in Alive().ToArray()) Support.LevelGame.Kill(enemy, DamageType.Generic);
        Assert.True(RunUntil(() => Level<PlayerLevelService>().ActivePlayer!.SkinId == "vega", 10f));
        Run(0.5f);
        Shot("4-hero-change");
        ClearStep("5");
        Run(1f);
        Shot("6-kill-camera");
        Assert.True(RunUntil(() => Root<UIPresenterService>().IsPresenterShowed<ResultLevelDialogPresenter>(), 10f), string.Join("\n", capture.Errors));
        Run(1f);
        Shot("7-result");
    }
}
