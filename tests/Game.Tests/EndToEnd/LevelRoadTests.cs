/*
 * Plays levels on the main scene without a window and checks how they can end: won, lost,
 * restarted or left from the pause menu; a last test shoots a barrel. LevelGame drives the frames,
 * Root and Level resolve services from the root scope and the current level scope, and the
 * analytics events show what was reported. Several tests keep the old scope, scene root or hero in
 * a local before leaving, because the lookups then give the new level's objects or none.
 */
using Core.Scope;
using Drel.Dispatcher.Service;
using Engine.Core;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Level.Controller;
using Game.Level.Event;
using Game.Level.Service;
using Game.Player.Event;
using Game.Player.Service;
using Game.Scenario.Event;
using Game.Tests.Support;
using Game.UI.Dialogs;
using Game.UI.MainScreen;
using Game.UI.Splash;
using static Game.Tests.Support.LevelGame;

namespace Game.Tests.EndToEnd;

/// <summary>The road of a level from the menu's start button to the result dialog and back, on the real main scene.</summary>
[Collection("Serial")]
public sealed class LevelRoadTests
{
    [Fact]
    public void A_level_runs_from_the_start_button_through_its_spawn_steps_and_a_hero_change_to_the_win_and_back_to_the_menu()
    {
        using var game = new LevelGame();
        var events = new List<string>();
        var dispatcher = Root<EventDispatcher>();
        // The suffix is added if a level root already exists when the event arrives. The expected
        // list below has no suffix, so both levelStarted events must come before the scene's root
        // is there.
        dispatcher.AddListener<LevelEvent>(LevelEvent.LEVEL_STARTED,
            e => events.Add(e.EventName + (EngineObject.FindFirstObjectByType<LevelRootController>() is null ? "" : " after the load")));
        dispatcher.AddListener<ScenarioEvent>(ScenarioEvent.SCENARIO_STARTED, e => events.Add(e.EventName));
        dispatcher.AddListener<ScenarioEvent>(ScenarioEvent.SCENARIO_FINISHED, e => events.Add(e.EventName));
        dispatcher.AddListener<StartChangePlayer>(StartChangePlayer.BRIEFING_EVENT, e => events.Add("briefingShow"));

        game.StartLevel();
        Assert.False(Shown<SplashScreenPresenter>());
        Assert.Equal(["levelStarted", "levelStarted", "scenarioStarted", "scenarioStarted"], events);
        var root = Level<LevelService>().LevelRoot!;
        Assert.Equal("HarborDocks", root.GameObject.Name);
        Assert.Same(Root<GameRootProvider>().GameRoot.Transform, root.Transform.Parent);
        Assert.Equal(3, Alive().Count());
        var rook = Hero;
        Assert.Equal("rook", rook.SkinId);
        var spawnedAt = rook.Transform.Position;
        game.Host.RunFor(1f);
        Assert.True(System.Numerics.Vector3.Distance(spawnedAt, rook.Transform.Position) > 1f, "the hero does not walk");
        // One level_start is reported although levelStarted was seen twice above.
        Assert.Equal([("1", "1_harbor")], game.AnalyticsEvents("level_start").Select(e => (e["level_id"], e["level_full_id"])));

        game.ClearStepWithTheGun();
        // The next group comes a little after the last enemy falls, so the count is awaited and
        // not read at once.
        Assert.True(game.Host.RunUntil(() => Alive().Count() == 3, 2f), "the second spawn step did not come");
        game.ClearStepWithTheGun();
        // The first hero has no waypoint left: the second takes over and walks to her own stay spot.
        Assert.True(game.Host.RunUntil(() => Hero.SkinId == "vega", 10f), "the hero did not change: " + game.Errors);
        Assert.Contains("briefingShow", events);
        game.ClearStepWithTheGun();

        Assert.True(game.Host.RunUntil(() => Shown<ResultLevelDialogPresenter>(), 10f), "the level was not won: " + game.Errors);
        Assert.True(Root<ResultLevelDialogPresenter>().WinState);
        // The win has already moved the stored level on to 2, while the finish event below still
        // reports the level that was played, 1.
        Assert.Equal(2, Root<PlayerService>().GetLevelModel().LevelIndex);
        Assert.Equal("scenarioFinished", events[^1]);
        var finish = Assert.Single(game.AnalyticsEvents("level_finish"));
        // The eight kills are the three of each of the first two steps plus two met after the
        // change to vega.
        Assert.Equal(("1", "Win", "8"), (finish["level_id"], finish["level_finish_result"], finish["count_killed_enemy"]));

        // Taken now, since the checks after the return to the menu need the old scope and object.
        var scope = Root<GameFlowService>().LevelScope!;
        var levelObject = root.GameObject;
        Root<ResultLevelDialogPresenter>().UiView.GOToMenuButton.Press();
        Assert.True(game.Host.RunUntil(() => Root<GameFlowService>().CurrentGameState == GameState.Menu, 10f), "the result dialog did not lead to the menu: " + game.Errors);
        // Gives the teardown one more frame before disposal and destruction are checked.
        game.Host.Step();
        Assert.True(scope.IsDisposed);
        Assert.True(levelObject.IsDestroyed);
        Assert.True(rook.IsDestroyed);
        Assert.Null(game.Host.World.Scenes.GetSceneByName("HarborDocks"));
        Assert.True(Shown<MainScreenPresenter>());
    }

    [Fact]
    public void The_heros_death_loses_the_level_after_a_while_and_keeps_the_level_number()
    {
        using var game = new LevelGame();
        game.StartLevel();
        // A negative amount takes health away, and 1000 is meant to be more than the hero has, so
        // one hit kills.
        Hero.Body!.ChangeHealth.Try(new Quorvel.DamageInfo(-1000f, null, null));
        Assert.True(game.Host.RunUntil(() => Hero.IsDead, 0.2f), "the hero's body did not die at zero health");
        // Together with the waits around it this brackets the delay: no dialog 1.3 s after the
        // death is seen, but one within the following second.
        game.Host.RunFor(1.3f);
        Assert.False(Shown<ResultLevelDialogPresenter>());
        Assert.True(game.Host.RunUntil(() => Shown<ResultLevelDialogPresenter>(), 1f));
        Assert.False(Root<ResultLevelDialogPresenter>().WinState);
        Assert.Equal(1, Root<PlayerService>().GetLevelModel().LevelIndex);
        var finish = Assert.Single(game.AnalyticsEvents("level_finish"));
        Assert.Equal(("1", "Lose"), (finish["level_id"], finish["level_finish_result"]));
    }

    [Fact]
    public void Entering_a_level_again_first_ends_the_old_one()
    {
        using var game = new LevelGame();
        game.StartLevel();
        var oldScope = Root<GameFlowService>().LevelScope!;
        var oldRoot = Level<LevelService>().LevelRoot!.GameObject;
        var oldHero = Hero;
        // Counting errors before and after shows that the restart itself logs none, whatever was
        // logged earlier.
        int errors = game.Capture.Errors.Count;

        // The game is already in a level, so this forces the same state again. The old scope must
        // be disposed before the call returns, as no frame runs before the next check.
        Root<GameFlowService>().ForceChangeState(GameState.InGame);
        Assert.True(oldScope.IsDisposed);
        // Level resolves from the current scope, so this waits for the new level's root and not
        // the old one.
        Assert.True(game.Host.RunUntil(() => Level<LevelService>().LevelRoot is not null && Shown<Game.UI.GameScreen.GameScreenPresenter>(), 5f), game.Errors);
        Assert.True(oldRoot.IsDestroyed);
        Assert.True(oldHero.IsDestroyed);
        Assert.Single(game.Host.World.Scenes.LoadedScenes, s => s.Name == "HarborDocks");
        // Searches the loaded scenes for level roots, so a leftover from the old level would be a
        // second match.
        Assert.Single(game.Host.World.Scenes.LoadedScenes.SelectMany(s => s.GetRootGameObjects()).SelectMany(g => g.GetComponentsInChildren<LevelRootController>(true)));
        Assert.Equal(errors, game.Capture.Errors.Count);
    }

    [Fact]
    public void The_pause_menu_leaves_a_running_level_for_the_menu()
    {
        using var game = new LevelGame();
        game.StartLevel();
        var scope = Root<GameFlowService>().LevelScope!;
        Root<Game.UI.GameScreen.GameScreenPresenter>().UiView.PauseButton.Press();
        game.Host.Step();
        // The pause stops game time by setting its scale to 0. Leaving through the menu has to
        // restore 1, or the next level would stand still.
        Assert.Equal(0f, game.Host.World.Time.TimeScale);
        Root<Game.UI.Settings.SettingsMenuPresenter>().UiView.ToMenuButton.Press();
        Assert.True(game.Host.RunUntil(() => Root<GameFlowService>().CurrentGameState == GameState.Menu, 10f), "the pause menu did not lead to the menu: " + game.Errors);
        game.Host.Step();
        Assert.True(scope.IsDisposed);
        Assert.Equal(1f, game.Host.World.Time.TimeScale);
        Assert.Null(game.Host.World.Scenes.GetSceneByName("HarborDocks"));
        Assert.True(Shown<MainScreenPresenter>());
        var finish = Assert.Single(game.AnalyticsEvents("level_finish"));
        // Leaving early still reports one finish, with Exit as its result instead of Win or Lose.
        Assert.Equal(("1", "Exit"), (finish["level_id"], finish["level_finish_result"]));
    }

    [Fact]
    public void A_barrel_of_the_level_is_injected_by_the_level_root_and_blows_up_when_shot()
    {
        using var game = new LevelGame();
        game.StartLevel();
        game.RunUntilAtStaySpot();
        // Sorting by Z and taking the first makes the choice the same on each run.
        var barrel = Level<LevelService>().LevelRoot!.GameControllers.OfType<Game.InteractiveObject.Controller.InteractiveByDamageController>()
            .OrderBy(b => b.Transform.Position.Z).First();
        int errors = game.Capture.Errors.Count;
        int alerts = 0;
        // Added once the hero is at the stay spot, so alerts raised on the way there are not
        // counted.
        Root<EventDispatcher>().AddListener<Game.Enemy.Event.EnemySpotPlayer>(Game.Enemy.Event.EnemySpotPlayer.ENEMY_ALERTED, _ => alerts++);
        var hero = Hero;
        Assert.True(game.Host.RunUntil(() =>
        {
            if (barrel.IsExploded) return true;
            if (!hero.IsAimed) hero.Aim(true);
            LookAt(hero, barrel.Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0));
            var view = hero.Body!.Camera!.ViewCamera!.Transform;
            // Fires when a ray from the view camera meets the barrel itself. While the aim is
            // still turning, or something stands in between, the frame passes without a shot.
            if (Engine.Physics.Physics.Raycast(view.Position, view.Forward, out var hit, 100f) && hit.Collider!.GameObject == barrel.GameObject) hero.Shoot();
            return false;
        }, 10f), "the barrel did not blow up: " + game.Errors);
        Assert.True(alerts > 0);
        Assert.Equal(errors, game.Capture.Errors.Count);
    }
}
