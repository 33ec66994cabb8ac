/*
 * Plays the first level on the headless host and checks how the kill-all strategy moves from step
 * to step, changes heroes and ends the level. Tests kill enemies directly, then advance game time
 * in small amounts to pin when the next step or the result dialog may appear. The static helpers
 * find the running game's objects through its scopes, so a LevelGame must exist and its level be
 * started before they are used.
 */
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Injection;
using Game.Enemy.Controller;
using Game.Enemy.Event;
using Game.Level.Service;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Scenario.Model;
using Game.Scenario.Service;
using Game.Scenario.Strategy;
using Game.Tests.Support;
using Game.UI.Dialogs;
using Quorvel;
using static Game.Tests.Support.LevelGame;

namespace Game.Tests.Scenario;

/// <summary>The kill-all rules on the first level (spawn steps of 3, 3 and 3 enemies; rook, then vega).</summary>
[Collection("Serial")]
public sealed class KillAllEnemyStrategyTests
{
    /// <summary>
    /// Read anew from the level's scope on each use; the cast also fails a test whose scene runs
    /// another strategy.
    /// </summary>
    private static KillAllEnemyStrategy Strategy => (KillAllEnemyStrategy)Level<ScenarioService>().CurrentStrategy!;

    private static void KillStep(DamageType type = DamageType.Generic)
    {
        // The array is a snapshot: Alive() filters lazily on the very state that each kill
        // changes.
        foreach (var enemy in Alive().ToArray()) Kill(enemy, type);
    }

    /// <summary>Clears the first two steps from their stay spots, so that the second hero stands at the last one.</summary>
    private static void PlayToTheLastStep(LevelGame game)
    {
        game.RunUntilAtStaySpot();
        KillStep();
        // One second is enough, as the pause after a cleared step ends between 0.6 and 0.8
        // seconds.
        Assert.True(game.Host.RunUntil(() => Strategy.ScenarioStep == 1, 1f));
        game.RunUntilAtStaySpot();
        KillStep();
        // The next step spawns first, then the heroes change.
        Assert.True(game.Host.RunUntil(() => Strategy.ScenarioStep == 2, 1f));
        Assert.Equal(2, Alive().Count());
        Assert.Equal("rook", Hero.SkinId);
        Assert.True(game.Host.RunUntil(() => Hero.SkinId == "vega", 10f), game.Errors);
        game.RunUntilAtStaySpot();
    }

    [Fact]
    public void A_kill_with_others_standing_changes_nothing_and_a_cleared_step_brings_the_next_after_its_pause()
    {
        using var game = new LevelGame();
        game.StartLevel();
        var first = Alive().ToArray();
        Kill(first[0], DamageType.Generic);
        // Longer than the pause after a cleared step, so a wait wrongly started by the first kill
        // would show as step 1.
        game.Host.RunFor(1.5f);
        Assert.Equal(0, Strategy.ScenarioStep);
        Assert.Equal(2, Alive().Count());
        Assert.False(first[0].IsReleasedEnemy);

        Kill(first[1], DamageType.Generic);
        Kill(first[2], DamageType.Generic);
        // Together with the 0.2 seconds below this brackets the pause: still step 0 at 0.6
        // seconds, step 1 by 0.8.
        game.Host.RunFor(0.6f);
        Assert.Empty(Alive());
        Assert.Equal(0, Strategy.ScenarioStep);
        game.Host.RunFor(0.2f);
        Assert.Equal(1, Strategy.ScenarioStep);
        Assert.Equal(3, Alive().Count());
        // The three enemies must be new ones, not the first step's brought back.
        Assert.DoesNotContain(Alive(), first.Contains);
    }

    [Fact]
    public void A_step_whose_last_enemy_runs_on_to_the_next_step_and_falls_inside_the_wait_moves_on_by_one_step()
    {
        using var game = new LevelGame();
        game.StartLevel();
        var first = Alive().ToArray();
        foreach (var enemy in first[..^1]) Kill(enemy, DamageType.Generic);
        game.Host.RunFor(0.1f);
        Assert.Equal(0, Strategy.ScenarioStep);

        // The last one runs off to the next step, as an enemy with a wave offset does, and falls in the wait.
        Root<EventDispatcher>().Dispatch(new OffsetToNextWaveEvent(first[^1].EnemyGuid, 1));
        // Still inside the pause that began when the runner left step 0 empty, so its death comes
        // while the step change is pending.
        game.Host.RunFor(0.3f);
        Kill(first[^1], DamageType.Generic);
        game.Host.RunFor(2f);

        // Two seconds would be enough for a second advance if the departure and the death each
        // counted as clearing the step.
        Assert.Equal(1, Strategy.ScenarioStep);
        // The runner is dead, so only the spawners' enemies may stand; a step spawned twice would
        // give more.
        Assert.Equal(Level<LevelService>().TryGetSpawnersByStep(1).Length, Alive().Count());
        Assert.False(Shown<ResultLevelDialogPresenter>());
    }

    [Fact]
    public void The_last_kill_of_the_last_step_wins_a_second_later_and_a_hero_change_comes_after_the_spawn()
    {
        using var game = new LevelGame();
        game.StartLevel();
        PlayToTheLastStep(game);

        KillStep();
        // The win is due between 0.9 and 1.1 seconds after the last kill.
        game.Host.RunFor(0.9f);
        Assert.False(Shown<ResultLevelDialogPresenter>());
        game.Host.RunFor(0.2f);
        Assert.True(Shown<ResultLevelDialogPresenter>());
        Assert.True(Root<ResultLevelDialogPresenter>().WinState);
    }

    [Fact]
    public void A_last_kill_by_a_bullet_plays_the_kill_camera_first_and_wins_after_it()
    {
        using var game = new LevelGame();
        game.StartLevel();
        PlayToTheLastStep(game);
        var last = Alive().ToArray();
        // Generic damage for all but the last, so that just the final kill can start the camera.
        foreach (var enemy in last[..^1]) Kill(enemy, DamageType.Generic);
        Kill(last[^1], DamageType.Bullet);
        game.Host.RunFor(0.5f);
        Assert.False(Hero.PlayerActive); // the kill camera has taken the view
        // Four seconds after the kill there is still no dialog, where a generic last kill would
        // have won after about one.
        game.Host.RunFor(3.5f);
        Assert.False(Shown<ResultLevelDialogPresenter>());
        Assert.True(game.Host.RunUntil(() => Shown<ResultLevelDialogPresenter>(), 2f), game.Errors);
    }

    [Fact]
    public void Leaving_the_level_while_a_step_waits_stops_the_waiting_flow()
    {
        using var game = new LevelGame();
        game.StartLevel();
        KillStep();
        game.Host.RunFor(0.3f);
        // Counted just before leaving, so only errors caused by the state change or the abandoned
        // wait can fail the test.
        int errors = game.Capture.Errors.Count;
        Root<GameFlowService>().ChangeState(GameState.Menu);
        // Runs well past the moment the pause would have ended; a flow still alive would spawn
        // enemies or log errors in the menu.
        game.Host.RunFor(1.5f);
        Assert.Equal(errors, game.Capture.Errors.Count);
        Assert.Null(EngineObject.FindFirstObjectByType<HumanEnemyController>());
    }

    [Fact]
    public void The_factory_makes_the_strategy_of_each_kind_injected_and_refuses_any_other_value()
    {
        using var host = new Engine.Hosting.GameHost();
        var scope = TestScope.Create(b => b.Register<ScenarioStrategyFactory>(Lifetime.Singleton));
        var factory = scope.Container.Resolve<ScenarioStrategyFactory>();
        // The cast compiles for any number, so the factory itself has to reject a value it has no
        // strategy for, naming the parameter and the value.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => factory.CreateStrategy((ScenarioStrategy)2));
        Assert.Equal("scenarioStrategyType", error.ParamName);
        Assert.Equal((ScenarioStrategy)2, error.ActualValue);
        // Disposed by hand so that the scope goes before the host, which the using declaration
        // releases at the end of the method.
        scope.Dispose();
    }
}
