/*
 * Runs the first level under the rule set that has no kill-all ending, using a temporary copy of
 * the game content in which one scene names the other strategy. The constructor prepares that copy
 * before the test starts a game on it, and disposal deletes it after the game has been disposed.
 */
using Drel.Dispatcher.Service;
using Game.Scenario.Event;
using Game.Scenario.Service;
using Game.Scenario.Strategy;
using Game.Tests.Support;
using Game.UI.Dialogs;
using static Game.Tests.Support.LevelGame;

namespace Game.Tests.Scenario;

[Collection("Serial")]
public sealed class EnemyReachedTargetStrategyTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "sightline-reached-" + Guid.NewGuid().ToString("N"));

    public EnemyReachedTargetStrategyTests()
    {
        // The first level's scene, told to play the other rule set.
        foreach (var file in Directory.GetFiles(ContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_content, Path.GetRelativePath(ContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var scene = Path.Combine(_content, "Scenes", "HarborDocks.scene.json");
        var text = File.ReadAllText(scene);
        // Replace does nothing when the text is absent, so without this check the level would run
        // under its usual rules.
        Assert.Contains("\"AllEnemyCleared\"", text);
        File.WriteAllText(scene, text.Replace("\"AllEnemyCleared\"", "\"EnemyReachedTarget\""));
    }

    public void Dispose() => Directory.Delete(_content, true);

    [Fact]
    public void It_walks_the_hero_in_spawns_nobody_and_never_ends_the_level()
    {
        using var game = new LevelGame(_content);
        int started = 0;
        // Added before the level starts, or the event would be missed and the count stay 0.
        Root<EventDispatcher>().AddListener<ScenarioEvent>(ScenarioEvent.SCENARIO_STARTED, _ => started++);
        game.StartLevel();
        Assert.IsType<EnemyReachedTargetStrategy>(Level<ScenarioService>().CurrentStrategy);
        Assert.Equal(1, started);
        Assert.Empty(Alive());
        game.RunUntilAtStaySpot();
        // Even the hero's death must not bring up the result dialog in the three seconds that
        // follow.
        Hero.Body!.Death.Send();
        game.Host.RunFor(3f);
        Assert.False(Shown<ResultLevelDialogPresenter>());
    }
}
