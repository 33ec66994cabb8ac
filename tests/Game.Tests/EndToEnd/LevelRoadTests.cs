using Core.Scope;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Game.Enemy.Service;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Level.Controller;
using Game.Level.Event;
using Game.Level.Service;
using Game.Player.Service;
using Game.Scenario.Event;
using Game.UI.Dialogs;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using Game.UI.Splash;
using System.Numerics;
using Game.Enemy.Controller;
using Game.Player.Controller;
using Game.Player.Event;
using Quorvel;
using UiKit.Service;

namespace Game.Tests.EndToEnd;

/// <summary>The road of a level from the menu's start button to the result dialog and back, on the real main scene.</summary>
[Collection("Serial")]
public sealed class LevelRoadTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-road-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    private GameHost Start()
    {
        var host = new GameHost(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"), DataFolder = _data });
        host.World.Scenes.LoadScene("MainScene");
        Assert.True(host.RunUntil(() =>
        {
            var privacy = EngineObject.FindFirstObjectByType<global::Analytics.Privacy.PrivacyPolicyView>();
            privacy?.ContinueButton!.Press();
            var scope = EngineObject.FindFirstObjectByType<GameLifetimeScope>();
            return scope is { IsBuilt: true } && scope.Container.Resolve<GameFlowService>().CurrentGameState == GameState.Menu;
        }, 5f), "the start sequence did not reach the menu");
        return host;
    }

    private static T Root<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

    private static T Level<T>() where T : class => Root<GameFlowService>().LevelScope!.Container.Resolve<T>();

    private static bool ScreenShown<T>() where T : class, UiKit.Presenter.IUiPresenter => Root<UIPresenterService>().IsPresenterShowed<T>();

    /// <summary>Turns the hero's view towards a point, the way a drag of the finger would; the yaw is corrected
    /// against where the camera looks now, since the look root sits under the turned hero object.</summary>
    private static void LookAt(PlayerFacade hero, Vector3 target)
    {
        var camera = hero.Body!.Camera!;
        var view = camera.ViewCamera!.Transform;
        var d = target - view.Position;
        static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        float turn = Yaw(d) - Yaw(view.Forward);
        turn = (turn + 540f) % 360f - 180f;
        camera.ForceRotate(pitch, camera.LookAngles.Y + turn);
    }

    private static IEnumerable<HumanEnemyController> Alive() =>
        Level<EnemyService>().ActiveEnemies.Select(a => (HumanEnemyController)a.EnemyController).Where(e => !e.IsDead && !e.IsReleasedEnemy);

    /// <summary>Once the hero stands at a stay spot, shoots the living enemies head by head with the hero's own gun.</summary>
    private static void ClearStep(GameHost host, Func<string> why)
    {
        var players = Level<PlayerLevelService>();
        Assert.True(host.RunUntil(() => players.ActivePlayer!.PlayerState == PlayerState.FirstPerson, 20f), "the hero did not reach a stay spot: " + why());
        var hero = players.ActivePlayer!;
        string aim = "";
        Assert.True(host.RunUntil(() =>
        {
            var target = Alive().OrderBy(e => Vector3.Distance(e.Transform.Position, hero.Transform.Position)).FirstOrDefault();
            if (target is null) return true;
            var head = target.HitBoxControllers.First(h => h.BodyPart == BodyPart.Head);
            LookAt(hero, head.Transform.Position);
            var view = hero.Body!.Camera!.ViewCamera!.Transform;
            aim = Engine.Physics.Physics.Raycast(view.Position, view.Forward, out var hit, 100f) ? $"aiming at {target.Name}, the ray meets {hit.Collider!.GameObject.Name}" : "the ray meets nothing";
            hero.Shoot();
            return false;
        }, 30f), $"{Alive().Count()} enemies of the step still stand ({aim}): " + why());
    }

    [Fact]
    public void A_level_runs_from_the_start_button_through_its_spawn_steps_and_a_hero_change_to_the_win_and_back_to_the_menu()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = Start();
        string Why() => string.Join("\n", capture.Errors);
        var events = new List<string>();
        var dispatcher = Root<EventDispatcher>();
        dispatcher.AddListener<LevelEvent>(LevelEvent.LEVEL_STARTED,
            e => events.Add(e.EventName + (EngineObject.FindFirstObjectByType<LevelRootController>() is null ? "" : " after the load")));
        dispatcher.AddListener<ScenarioEvent>(ScenarioEvent.SCENARIO_STARTED, e => events.Add(e.EventName));
        dispatcher.AddListener<ScenarioEvent>(ScenarioEvent.SCENARIO_FINISHED, e => events.Add(e.EventName));
        dispatcher.AddListener<StartChangePlayer>(StartChangePlayer.BRIEFING_EVENT, e => events.Add("briefingShow"));

        Root<MainScreenPresenter>().UiView.StartButton!.Press();
        Assert.True(host.RunUntil(() => ScreenShown<GameScreenPresenter>(), 5f), Why());
        Assert.False(ScreenShown<SplashScreenPresenter>());
        Assert.Equal(["levelStarted", "levelStarted", "scenarioStarted", "scenarioStarted"], events);
        var root = Level<LevelService>().LevelRoot!;
        Assert.Equal("HarborDocks", root.GameObject.Name);
        Assert.Same(Root<GameRootProvider>().GameRoot.Transform, root.Transform.Parent);
        Assert.Equal(3, Alive().Count());
        var rook = Level<PlayerLevelService>().ActivePlayer!;
        Assert.Equal("rook", rook.SkinId);
        var spawnedAt = rook.Transform.Position;
        host.RunFor(1f);
        Assert.True(Vector3.Distance(spawnedAt, rook.Transform.Position) > 1f, "the hero does not walk");

        ClearStep(host, Why);
        Assert.True(host.RunUntil(() => Alive().Count() == 3, 2f), "the second spawn step did not come");
        ClearStep(host, Why);
        // The first hero has no waypoint left: the second takes over and walks to her own stay spot.
        Assert.True(host.RunUntil(() => Level<PlayerLevelService>().ActivePlayer!.SkinId == "vega", 10f), "the hero did not change: " + Why());
        Assert.Contains("briefingShow", events);
        ClearStep(host, Why);

        Assert.True(host.RunUntil(() => ScreenShown<ResultLevelDialogPresenter>(), 10f), "the level was not won: " + Why());
        Assert.True(Root<ResultLevelDialogPresenter>().WinState);
        Assert.Equal(2, Root<PlayerService>().GetLevelModel().LevelIndex);
        Assert.Equal("scenarioFinished", events[^1]);
        var journal = string.Concat(Directory.GetFiles(Path.Combine(_data, "analytics")).Select(File.ReadAllText));
        Assert.Contains("level_start", journal);
        Assert.Contains("level_finish", journal);

        var scope = Root<GameFlowService>().LevelScope!;
        var levelObject = root.GameObject;
        Root<ResultLevelDialogPresenter>().UiView.GOToMenuButton.Press();
        Assert.True(host.RunUntil(() => Root<GameFlowService>().CurrentGameState == GameState.Menu, 10f), "the result dialog did not lead to the menu: " + Why());
        host.Step();
        Assert.True(scope.IsDisposed);
        Assert.True(levelObject.IsDestroyed);
        Assert.True(rook.IsDestroyed);
        Assert.Null(host.World.Scenes.GetSceneByName("HarborDocks"));
        Assert.True(ScreenShown<MainScreenPresenter>());
    }

    [Fact]
    public void The_heros_death_loses_the_level_after_a_while_and_keeps_the_level_number()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = Start();
        Root<MainScreenPresenter>().UiView.StartButton!.Press();
        Assert.True(host.RunUntil(() => ScreenShown<GameScreenPresenter>(), 5f), string.Join("\n", capture.Errors));
        var hero = Level<PlayerLevelService>().ActivePlayer!;
        hero.Body!.Death.Send();
        Assert.True(hero.IsDead);
        host.RunFor(1.3f);
        Assert.False(ScreenShown<ResultLevelDialogPresenter>());
        Assert.True(host.RunUntil(() => ScreenShown<ResultLevelDialogPresenter>(), 1f));
        Assert.False(Root<ResultLevelDialogPresenter>().WinState);
        Assert.Equal(1, Root<PlayerService>().GetLevelModel().LevelIndex);
    }
}
