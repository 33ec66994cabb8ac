using Drel.World;
using Engine.Core;
using Engine.Injection;
using Engine.Logging;
using Engine.Serialization;
using Game.Scenario.Model;
using Game.Spawn.Controller;
using Game.Waypoint.Controller;

namespace Game.Level.Controller;

/// <summary>
/// The root of a level scene: lists its waypoints, spawn markers and injected scene components, and names the
/// scenario it plays. The arrays are saved with the scene, sorted as <see cref="Collect"/> sorts them.
/// </summary>
public class LevelRootController : Behaviour
{
    [SerializeField] private PlayerWaypointController[] _playerWaypointControllers = [];
    [SerializeField] private EnemyWaypointController[] _enemyWaypointsController = [];
    [SerializeField] private SpawnEnemyController[] _spawnControllers = [];
    [SerializeField] private SpawnPlayerController[] _spawnPlayerController = [];
    [SerializeField] private GameController[] _gameControllers = [];
    [SerializeField] private ScenarioStrategy _scenarioStrategy;

    public SpawnPlayerController[] SpawnPlayerController => _spawnPlayerController;

    public SpawnEnemyController[] SpawnEnemyController => _spawnControllers;

    public EnemyWaypointController[] EnemyWaypointses => _enemyWaypointsController;

    public PlayerWaypointController[] PlayerWaypointControllers => _playerWaypointControllers;

    public GameController[] GameControllers => _gameControllers;

    public ScenarioStrategy ScenarioStrategy => _scenarioStrategy;

    public void Inject(IObjectResolver resolver)
    {
        foreach (var controller in _gameControllers) resolver.Inject(controller);
    }

    /// <summary>
    /// Fills the arrays from the hierarchy below the root, as a level tool does before the scene is saved: markers
    /// among the active descendants (stable-sorted by order or spawn step), game controllers inactive ones included.
    /// </summary>
    public void Collect()
    {
        _playerWaypointControllers = GetComponentsInChildren<PlayerWaypointController>().OrderBy(w => w.Order).ToArray();
        _spawnControllers = GetComponentsInChildren<SpawnEnemyController>().OrderBy(s => s.SpawnStep).ToArray();
        _enemyWaypointsController = GetComponentsInChildren<EnemyWaypointController>();
        _spawnPlayerController = GetComponentsInChildren<SpawnPlayerController>().OrderBy(s => s.SpawnStep).ToArray();
        _gameControllers = GetComponentsInChildren<GameController>(true);

        for (int i = 1; i < _playerWaypointControllers.Length; i++)
        {
            var previous = _playerWaypointControllers[i - 1];
            var current = _playerWaypointControllers[i];
            if (previous.SkinId == current.SkinId && previous.Order == current.Order)
                Log.Error("Существует 2 одинаковых вейпоинта. " + previous.GameObject.Name + "  " + current.GameObject.Name);
        }
    }
}
