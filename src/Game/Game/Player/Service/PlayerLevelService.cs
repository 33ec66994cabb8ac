using Drel.Descriptor.Service;
using Drel.Dispatcher.Service;
using Drel.ResourceService;
using Engine.Core;
using Engine.Injection;
using Engine.Reactive;
using Game.Inventory.Service;
using Game.Level.Service;
using Game.Player.Controller;
using Game.Player.Descriptor;
using Game.Player.Event;
using Game.Spawn.Controller;
using R3;

namespace Game.Player.Service;

/// <summary>
/// Owns the heroes of the running level: spawns each at its player spawn marker with its skin and the weapon equipped
/// for its class, walks it along its waypoints, announces arrivals the enemies notice, reports its death after a
/// pause and hands over to the hero of the next marker.
/// </summary>
public class PlayerLevelService : IStartable, IDisposable
{
    public const string PLAYER_TEMPLATE = "Prefab/Player/pfPlayer";
    public const float DeathReportDelay = 1.5f;

    private readonly CacheResourceService _cacheResourceService;
    private readonly LevelService _levelService;
    private readonly IObjectResolver _objectResolver;
    private readonly DescriptorHolder _descriptorHolder;
    private readonly EventDispatcher _eventDispatcher;
    private readonly InventoryService _inventoryService;

    private readonly Subject<Unit> _playerDead = new();
    private readonly CompositeDisposable _disposables = new();
    private readonly List<PlayerFacade> _playerControllers = new();
    private readonly HashSet<PlayerFacade> _replaced = new();
    // Heroes made while the level loaded, by spawn marker, parked until their turn.
    private readonly Dictionary<int, (GameObject Player, GameObject Skin)> _parked = new();
    private CharacterConfig? _characterConfig;
    private PlayerFacade? _currentPlayer;
    private int _spawnIndex;
    private int _waypointIndex;

    public PlayerLevelService(CacheResourceService cacheResourceService, LevelService levelService, IObjectResolver objectResolver,
        DescriptorHolder descriptorHolder, EventDispatcher eventDispatcher, InventoryService inventoryService)
    {
        _cacheResourceService = cacheResourceService ?? throw new ArgumentNullException(nameof(cacheResourceService));
        _levelService = levelService ?? throw new ArgumentNullException(nameof(levelService));
        _objectResolver = objectResolver ?? throw new ArgumentNullException(nameof(objectResolver));
        _descriptorHolder = descriptorHolder ?? throw new ArgumentNullException(nameof(descriptorHolder));
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _inventoryService = inventoryService ?? throw new ArgumentNullException(nameof(inventoryService));
    }

    /// <summary>The hero being played; none before the first spawn.</summary>
    public PlayerFacade? ActivePlayer => _currentPlayer;

    /// <summary>Every hero spawned in this level, in spawn order (the replaced ones stay in the level).</summary>
    public IReadOnlyList<PlayerFacade> PlayerControllers => _playerControllers;

    /// <summary>Emits 1.5 s of scaled time after a hero of this level died.</summary>
    public Observable<Unit> OnPlayerDead => _playerDead;

    public int SpawnIndex => _spawnIndex;

    public int WaypointIndex => _waypointIndex;

    public void Start() => _characterConfig = Config();

    private CharacterConfig Config() =>
        _descriptorHolder.GetDescriptor<CharacterConfig>() ?? throw new InvalidOperationException("The hero catalogue \"Config/CharacterConfig\" is not loaded.");

    /// <summary>
    /// Makes the hero of every later spawn marker (the hand-overs; the next spawn is made as it spawns), woken,
    /// injected and armed (its holster filled, its guns set to their upgrades), and parks it inactive at its marker:
    /// a hero object costs far more to start than a level frame can carry, so that is paid while the level loads.
    /// </summary>
    public void Prewarm()
    {
        var config = _characterConfig ??= Config();
        int markers = _levelService.LevelRoot?.SpawnPlayerController.Length ?? 0;
        for (int index = _spawnIndex + 1; index < markers; index++)
        {
            if (_parked.ContainsKey(index)) continue;
            var marker = _levelService.GetPlayerSpawnIndex(index);
            if (marker is null || !marker) continue;
            var made = Make(marker, config.GetCharacterDescriptorById(marker.SkinId));
            // The skin waits under its hero, so it goes with the level if its turn never comes; under the root that
            // the hero's init puts it in, so the hand-over does not move it again.
            var facade = made.Player.GetComponent<PlayerFacade>()!;
            var root = facade.ThirdPersonRoot is { } thirdPerson && thirdPerson ? thirdPerson.Transform : made.Player.Transform;
            made.Skin.Transform.SetParent(root, false);
            made.Skin.SetActive(false);
            made.Player.SetActive(false);
            _parked[index] = made;
        }
    }

    /// <summary>Spawns the hero of the current spawn marker, in third person.</summary>
    public void SpawnPlayer()
    {
        var config = _characterConfig ??= Config();
        var marker = _levelService.GetPlayerSpawnIndex(_spawnIndex);
        var hero = config.GetCharacterDescriptorById(marker.SkinId);

        GameObject playerObject, skin;
        if (_parked.Remove(_spawnIndex, out var parked) && parked.Player && parked.Skin)
        {
            (playerObject, skin) = parked;
            playerObject.SetActive(true);
            skin.SetActive(true);
        }
        else (playerObject, skin) = Make(marker, hero);
        var facade = playerObject.GetComponent<PlayerFacade>()!;
        _currentPlayer = facade;
        _playerControllers.Add(facade);

        var weaponId = _inventoryService.GetEquippedWeaponByCategory(hero.WeaponCategory).WeaponId;
        facade.Init(skin, hero, weaponId);
        playerObject.Transform.Position = marker.Transform.Position;

        // The hero travels as the subscription's state: the hand-over spawns a hero in the middle of a level.
        facade.OnMoveFinished.Subscribe((Service: this, Hero: facade), static (_, s) => s.Service.OnMoveFinished(s.Hero)).AddTo(_disposables);
        facade.OnPlayerDeath.Subscribe((Service: this, Hero: facade), static (_, s) => s.Service.OnPlayerDeath(s.Hero)).AddTo(_disposables);
        facade.ChangeView(true);
    }

    /// <summary>The current hero walks to its next waypoint, which must exist.</summary>
    public void MoveToNearestPoint()
    {
        var hero = CurrentPlayer();
        var point = _levelService.GetPointByIndexAndId(_waypointIndex, hero.SkinId!);
        hero.MoveToPoint(point.WayPointPosition, point.Transform.Forward, point.NeedStayAtPoint);
    }

    public bool HasMovePointsForPlayer() => _levelService.HasPlayerWaypointByIndexAndId(_waypointIndex, CurrentPlayer().SkinId!);

    /// <summary>Hands over to the hero of the next spawn marker, who then stands at its marker in third person.</summary>
    public async Task ChangePlayer()
    {
        var old = CurrentPlayer();
        _replaced.Add(old);
        _eventDispatcher.Dispatch(new StartChangePlayer(_spawnIndex));
        await old.TurnOffAndSwitchToNewPerson();
        _waypointIndex = 0;
        _spawnIndex++;
        SpawnPlayer();
        await CurrentPlayer().SwitchFromAnotherPerson();
    }

    /// <summary>Called by the kill camera before it takes over the view.</summary>
    public void PreparePlayerToBulletTime() => CurrentPlayer().PreparePlayerToBulletTime();

    // The hero's input already stops with the time scale; nothing of its own needs pausing.
    public void PausePlayer()
    {
    }

    public void UnPausePlayer()
    {
    }

    private void OnMoveFinished(PlayerFacade hero)
    {
        // A replaced hero's late arrival must not move the path of the one being played.
        if (!ReferenceEquals(hero, _currentPlayer)) return;
        var point = _levelService.GetPointByIndexAndId(_waypointIndex, hero.SkinId!);
        _waypointIndex++;
        if (!point.NeedStayAtPoint)
        {
            MoveToNearestPoint();
            return;
        }
        if (hero.CharacterDescriptor?.SpotByFinishDefault == true)
            _eventDispatcher.Dispatch(new PlayerSpotFinishMove(hero.Transform));
    }

    // Kept with the service, so a death in the last moment of a level reports nothing into the next one.
    private void OnPlayerDeath(PlayerFacade hero)
    {
        // A hero that has handed over still stands in the level and can still be shot; its death is not the level's loss.
        if (_replaced.Contains(hero)) return;
        GameObservable.Timer(DeathReportDelay).Subscribe(_ => _playerDead.OnNext(Unit.Default)).AddTo(_disposables);
    }

    private PlayerFacade CurrentPlayer() =>
        _currentPlayer ?? throw new InvalidOperationException($"{nameof(PlayerLevelService)} has no hero yet: call {nameof(SpawnPlayer)} first.");

    private (GameObject Player, GameObject Skin) Make(SpawnPlayerController marker, CharacterDescriptor hero)
    {
        var playerObject = EngineObject.Instantiate(Template(PLAYER_TEMPLATE), marker.Transform);
        if (playerObject.GetComponent<PlayerFacade>() is null)
        {
            EngineObject.Destroy(playerObject);
            throw new InvalidOperationException($"The player template '{PLAYER_TEMPLATE}' has no {nameof(PlayerFacade)}.");
        }
        var skin = EngineObject.Instantiate(Template(hero.SkinPath));
        _objectResolver.InjectGameObject(playerObject);
        _objectResolver.InjectGameObject(skin);
        playerObject.GetComponent<PlayerFacade>()!.PlayerWeaponController?.PrepareWeapons();
        // The whole rig is switched on here, the first-person part included, which the hero's play switches off and
        // on again: started now, its first stay spot only switches it on.
        playerObject.StartNow();
        return (playerObject, skin);
    }

    private GameObject Template(string path) =>
        _cacheResourceService.Load<GameObject>(path) ?? throw new InvalidOperationException($"There is no template at '{path}'.");

    public void Dispose()
    {
        foreach (var hero in _playerControllers)
            if (hero is not null && hero && hero.GameObject is { } go && go) EngineObject.Destroy(go);
        _playerControllers.Clear();
        foreach (var (player, _) in _parked.Values)
            if (player is not null && player) EngineObject.Destroy(player);
        _parked.Clear();
        _currentPlayer = null;
        _disposables.Dispose();
        _playerDead.Dispose();
    }
}
