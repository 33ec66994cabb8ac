/*
 * Turns the player's current level number into a loaded scene, keeps the scene's single
 * LevelRootController and answers marker queries from that root's arrays. LoadLevel has to
 * complete before any query: until then, and again after Dispose, the Root property throws.
 * Dispose can run while LoadLevel still awaits its scene; the _disposed flag then makes the
 * resumed load unload the scene itself and throw.
 */
using Core.Scope;
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;
using Game.Level.Controller;
using Game.Player.Service;
using Game.Scenario.Model;
using Game.Spawn.Controller;
using Game.Waypoint.Controller;

namespace Game.Level.Service;

/// <summary>Loads the current level's scene, owns its root and answers questions about its markers.</summary>
public class LevelService : IDisposable
{
    private readonly PlayerService _playerService;
    private readonly GameRootProvider _gameRootProvider;
    private readonly LevelDataService _levelDataService;
    private readonly IObjectResolver _objectResolver;

    private GameObject? _currentLevel;
    private LevelRootController? _levelRootController;
    /// <summary>
    /// Set before the load is awaited, so Dispose can look the scene up by name; error messages use
    /// it too.
    /// </summary>
    private string? _currentSceneId;
    private bool _disposed;

    public LevelService(PlayerService playerService, GameRootProvider gameRootProvider, LevelDataService levelDataService, IObjectResolver objectResolver)
    {
        _playerService = playerService;
        _gameRootProvider = gameRootProvider;
        _levelDataService = levelDataService;
        _objectResolver = objectResolver;
    }

    /// <summary>The loaded level's root; none before <see cref="LoadLevel"/> completes.</summary>
    public LevelRootController? LevelRoot => _levelRootController;

    /// <summary>
    /// Throws OperationCanceledException if the service was disposed during the load, and
    /// InvalidOperationException if the scene does not hold exactly one root.
    /// </summary>
    public async Task LoadLevel()
    {
        var sceneId = GetCurrentLevelSceneId();
        _currentSceneId = sceneId;
        var scene = await World.Current.Scenes.LoadSceneAsync(sceneId, LoadSceneMode.Additive);
        if (_disposed)
        {
            // The level was left while its scene loaded: the scene must not outlive it.
            World.Current.Scenes.UnloadScene(scene);
            throw new OperationCanceledException($"The level '{sceneId}' was left while its scene loaded.");
        }
        // Searches below every root object, inactive ones included; the fields stay unset unless
        // exactly one controller is found.
        var roots = scene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<LevelRootController>(true)).ToArray();
        if (roots.Length != 1)
            throw new InvalidOperationException($"The level scene '{sceneId}' must hold exactly one {nameof(LevelRootController)}; it holds {roots.Length}.");
        _levelRootController = roots[0];
        _currentLevel = _levelRootController.GameObject;
        // The level hangs under the game root from here on, so Dispose destroys it explicitly
        // besides unloading its scene.
        _currentLevel.Transform.SetParent(_gameRootProvider.GameRoot.Transform, true);
        _levelRootController.Inject(_objectResolver);
    }

    public string GetCurrentLevelSceneId() =>
        _levelDataService.GetLevelDescriptor(_playerService.GetLevelModel().LevelIndex).SceneId;

    public ScenarioStrategy GetScenarioStrategy() => Root.ScenarioStrategy;

    /// <summary>The enemy spawn markers of one spawn step in the root's order; empty when the step has none.</summary>
    public SpawnEnemyController[] TryGetSpawnersByStep(int step) =>
        Root.SpawnEnemyController.Where(s => s.SpawnStep == step).ToArray();

    /// <summary>True while <paramref name="scenarioStep"/> is at most the highest spawn step (the array is sorted by step).</summary>
    public bool HasAnySpawn(int scenarioStep)
    {
        var spawns = Root.SpawnEnemyController;
        if (spawns.Length == 0) throw new InvalidOperationException($"The level '{_currentSceneId}' has no enemy spawn markers.");
        // Compares with the last marker only. With steps 0, 0 and 2, step 1 gives true although
        // TryGetSpawnersByStep(1) is empty, and step 3 gives false.
        return spawns[^1].SpawnStep >= scenarioStep;
    }

    /// <summary>
    /// The index is a position in the root's array, not a SpawnStep: with steps 1 and 4, index 1
    /// returns the marker of step 4.
    /// </summary>
    public SpawnPlayerController GetPlayerSpawnIndex(int spawnIndex)
    {
        var spawns = Root.SpawnPlayerController;
        if (spawnIndex < 0 || spawnIndex >= spawns.Length)
            throw new ArgumentOutOfRangeException(nameof(spawnIndex), spawnIndex, $"The level '{_currentSceneId}' has {spawns.Length} player spawn markers.");
        return spawns[spawnIndex];
    }

    /// <summary>
    /// Throws when nothing matches; HasPlayerWaypointByIndexAndId asks the same question without
    /// throwing.
    /// </summary>
    public PlayerWaypointController GetPointByIndexAndId(int waypointIndex, string skinId) =>
        FindPlayerWaypoint(waypointIndex, skinId)
        ?? throw new InvalidOperationException($"The level '{_currentSceneId}' has no waypoint {waypointIndex} for the hero '{skinId}'.");

    public bool HasPlayerWaypointByIndexAndId(int waypointIndex, string skinId) => FindPlayerWaypoint(waypointIndex, skinId) is not null;

    public EnemyWaypointController[] GetEnemyWaypoints() => Root.EnemyWaypointses;

    public void Dispose()
    {
        // Set first, because a load still waiting checks it when it resumes.
        _disposed = true;
        if (_currentLevel is not null && !_currentLevel.IsDestroyed) EngineObject.Destroy(_currentLevel);
        _currentLevel = null;
        _levelRootController = null;
        // Ends here when no load was begun or an earlier Dispose has already cleared the id.
        if (_currentSceneId is null) return;
        var scene = World.Current.Scenes.GetSceneByName(_currentSceneId);
        _currentSceneId = null;
        if (scene is not null) _ = World.Current.Scenes.UnloadSceneAsync(scene);
    }

    private LevelRootController Root =>
        _levelRootController ?? throw new InvalidOperationException("No level is loaded yet.");

    /// <summary>
    /// Order and hero must both match, since heroes can share order numbers; on duplicates the
    /// first in array order wins.
    /// </summary>
    private PlayerWaypointController? FindPlayerWaypoint(int waypointIndex, string skinId)
    {
        foreach (var waypoint in Root.PlayerWaypointControllers)
            if (waypoint.SkinId == skinId && waypoint.Order == waypointIndex) return waypoint;
        return null;
    }
}
