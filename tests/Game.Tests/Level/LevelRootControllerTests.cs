/*
 * Checks how LevelRootController.Collect gathers the markers below it into its lists. A JSON scene
 * with deliberately unsorted children is instantiated, Collect is called once, and the lists are
 * compared by object name. A log capture runs throughout, because duplicate waypoints are reported
 * as an error and not by an exception.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Serialization;
using Game.Level.Controller;

namespace Game.Tests.Level;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection("Serial")]
public sealed class LevelRootControllerTests
{
    // Hierarchy order differs from the sorted order; equal keys must keep hierarchy order; inactive markers are left
    // out, inactive game controllers are not.
    private const string Scene = """
        { "objects": [ { "name": "Root", "components": [ { "type": "LevelRootController" } ],
            "children": [
              { "name": "RookB", "components": [ { "type": "PlayerWaypointController", "fields": { "_order": 1, "_skinId": "rook" } } ] },
              { "name": "VegaA", "components": [ { "type": "PlayerWaypointController", "fields": { "_order": 0, "_skinId": "vega" } } ] },
              { "name": "RookA", "components": [ { "type": "PlayerWaypointController", "fields": { "_order": 0, "_skinId": "rook" } } ] },
              { "name": "RookA2", "components": [ { "type": "PlayerWaypointController", "fields": { "_order": 0, "_skinId": "rook" } } ] },
              { "name": "Hidden", "active": false, "components": [ { "type": "PlayerWaypointController", "fields": { "_order": 0, "_skinId": "rook" } } ] },
              { "name": "E2", "components": [ { "type": "SpawnEnemyController", "fields": { "_spawnStep": 2 } } ] },
              { "name": "E0", "components": [ { "type": "SpawnEnemyController", "fields": { "_spawnStep": 0 } } ] },
              { "name": "E0b", "components": [ { "type": "SpawnEnemyController", "fields": { "_spawnStep": 0 } } ] },
              { "name": "P1", "components": [ { "type": "SpawnPlayerController", "fields": { "_spawnStep": 1 } } ] },
              { "name": "P0", "components": [ { "type": "SpawnPlayerController", "fields": { "_spawnStep": 0 } } ] },
              { "name": "Way", "components": [ { "type": "EnemyWaypointController" } ] },
              { "name": "Probe", "active": false, "components": [ { "type": "Game.Tests.Level.InjectedProbe" } ] } ] } ] }
        """;

    [Fact]
    public void Collecting_sorts_stably_skips_inactive_markers_and_names_neighbouring_duplicate_waypoints_once()
    {
        // Started before the host so that errors logged during set-up would also show up in the
        // final comparison.
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var plan = DocumentLoader.Parse(Scene, "test");
        var scene = host.World.Scenes.CreateScene("Test");
        plan.Instantiate(host.World, scene, null);
        var root = EngineObject.FindFirstObjectByType<LevelRootController>()!;

        root.Collect();

        // The order field alone is the sort key. VegaA precedes RookA because it comes first in
        // the hierarchy, and RookB moves from first to last because its order is 1.
        Assert.Equal(["VegaA", "RookA", "RookA2", "RookB"], root.PlayerWaypointControllers.Select(w => w.GameObject.Name));
        // E2 stands first in the scene but has step 2; E0 and E0b tie on step 0 and keep their
        // places.
        Assert.Equal(["E0", "E0b", "E2"], root.SpawnEnemyController.Select(s => s.GameObject.Name));
        Assert.Equal(["P0", "P1"], root.SpawnPlayerController.Select(s => s.GameObject.Name));
        Assert.Equal(["Way"], root.EnemyWaypointses.Select(w => w.GameObject.Name));
        // The probe's object is inactive and is still collected, unlike the inactive waypoint
        // "Hidden".
        Assert.Equal(["Probe"], root.GameControllers.Select(c => c.GameObject.Name));
        // RookA and RookA2 share both order 0 and skin "rook", so the pair gives one message.
        // VegaA has the same order but another skin and is not a duplicate. Hidden would match
        // too, but was left out. The text, spacing included, is compared exactly and says that 2
        // identical waypoints exist.
        Assert.Equal(["Существует 2 одинаковых вейпоинта. RookA  RookA2"], capture.Errors);
    }
}
