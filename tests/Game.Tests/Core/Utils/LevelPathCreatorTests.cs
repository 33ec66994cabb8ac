/*
 * Checks the lines and warnings that the level path gizmos produce for a scene with two heroes and
 * a boss. The scene is instantiated from JSON, Collect gathers its markers into the level root,
 * and DrawGizmos then draws from them. The test reads the result from the shared DebugDraw lines
 * and the captured log.
 */
using System.Numerics;
using Core.Utils;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Serialization;
using Game.Level.Controller;

namespace Game.Tests.Core.Utils;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the debug lines and object lookups are static.
/// </summary>
[Collection("Serial")]
public sealed class LevelPathCreatorTests
{
    // Rook and vega waypoints interleave in the root's array; the boss has run-out points but no spawn marker.
    private const string Scene = """
        { "objects": [ { "name": "Root", "components": [ { "type": "LevelRootController" }, { "type": "LevelPathCreator" } ],
            "children": [
              { "name": "SpawnRook", "position": [0, 0, -5], "components": [ { "type": "SpawnPlayerController", "fields": { "_skinId": "rook" } } ] },
              { "name": "R0", "position": [0, 0, 0], "components": [ { "type": "PlayerWaypointController", "fields": { "_order": 0, "_skinId": "rook" } } ] },
              { "name": "V0", "position": [10, 0, 0], "components": [ { "type": "PlayerWaypointController", "fields": { "_order": 0, "_skinId": "vega" } } ] },
              { "name": "R1", "position": [0, 0, 4], "components": [ { "type": "PlayerWaypointController", "fields": { "_order": 1, "_skinId": "rook" } } ] },
              { "name": "V1", "position": [10, 0, 4], "components": [ { "type": "PlayerWaypointController", "fields": { "_order": 1, "_skinId": "vega" } } ] },
              { "name": "Run", "position": [3, 0, 9], "components": [ { "type": "EnemyWaypointController", "fields": { "_scenarioEnemyId": "boss" } } ] } ] } ] }
        """;

    [Fact]
    public void Interleaved_hero_paths_draw_apart_in_their_own_colours_and_missing_spawns_are_warned_about()
    {
        // Capturing starts before the scene exists, so the exact comparison at the end covers
        // warnings from loading and collecting too.
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        DocumentLoader.Parse(Scene, "test").Instantiate(host.World, host.World.Scenes.ActiveScene, null);
        // Must come before DrawGizmos, which relies on the markers collected in the root.
        EngineObject.FindFirstObjectByType<LevelRootController>()!.Collect();

        EngineObject.FindFirstObjectByType<LevelPathCreator>()!.DrawGizmos();

        var blue = new Color(0f, 0f, 1f, 1f);
        var green = new Color(0f, 1f, 0f, 1f);
        var paths = DebugDraw.Lines.Current.Where(l => l.Color == blue || l.Color == green)
            .Where(l => l.From.Y == 0f && l.To.Y == 0f) // marker arrows are raised; path lines are not
            .Select(l => (l.Color == blue ? "blue" : "green", l.From, l.To)).ToArray();
        // Rook has a spawn, so its path runs from z -5 to 0 and on to 4, which makes two lines.
        // Vega has none and starts at its first waypoint, which leaves one line at x 10. A line
        // between x 0 and x 10 would mean the interleaved paths were mixed.
        Assert.Equal(
        [
            ("blue", new Vector3(0, 0, -5), new Vector3(0, 0, 0)),
            ("blue", new Vector3(0, 0, 0), new Vector3(0, 0, 4)),
            ("green", new Vector3(10, 0, 0), new Vector3(10, 0, 4)),
        ], paths);
        // The messages say that there is no spawn for the player with ID vega, and that the boss
        // has movement points but no spawn.
        Assert.Equal(["Нет спавна для игрока с ID vega", "Есть точки передвижения босса, но нет спавана для boss"], capture.Warnings);
    }
}
