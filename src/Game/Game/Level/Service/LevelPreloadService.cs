using Core.Snapshot;
using Drel.Descriptor.Service;
using Drel.ResourceService;
using Drel.Snapshot.Service;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.UI;
using Game.BulletTime.Service;
using Game.Decal;
using Game.Enemy.Descriptor;
using Game.Enemy.Factory;
using Game.Enemy.Service;
using Game.Level.Controller;
using Game.Level.Model;
using Game.Player.Descriptor;
using Game.Player.Model;
using Game.Player.Service;
using Game.Reward.Service;
using Game.Scenario.Model;
using Game.UI.Dialogs;
using Game.Weapon.Controller;
using Quorvel.Equipment;
using UiKit.Factory;

namespace Game.Level.Service;

/// <summary>
/// Loads and parses, while the level's loading screen is up, every template the level can bring in later: the
/// enemies of its spawn markers and their helmets, its heroes' skins and the hero object, the bullet-hole decal, the
/// kill-camera rig, the first-person animator controllers, the weapon table and the picture of the result screen; readies the writer of the save the win makes and the result dialog; and makes the enemies the markers call
/// for and the heroes of the hand-overs, parked in the level for the spawn steps and hand-overs to take. Later loads of the same paths are cache hits, so no frame of the level
/// parses a file.
/// </summary>
public class LevelPreloadService
{
    private readonly CacheResourceService _cacheResourceService;
    private readonly EnemyFactory _enemyFactory;
    private readonly DescriptorHolder _descriptorHolder;
    private readonly LevelDataService _levelDataService;
    private readonly PlayerService _playerService;
    private readonly PlayerLevelService _playerLevelService;
    private readonly SnapshotService<GameSnapshot> _snapshotService;
    private readonly IUiPresenterFactory _presenterFactory;
    private readonly RewardFinishLevelService _rewardFinishLevelService;

    public LevelPreloadService(CacheResourceService cacheResourceService, DescriptorHolder descriptorHolder, LevelDataService levelDataService,
        PlayerService playerService, EnemyFactory enemyFactory, PlayerLevelService playerLevelService, SnapshotService<GameSnapshot> snapshotService,
        IUiPresenterFactory presenterFactory, RewardFinishLevelService rewardFinishLevelService)
    {
        _rewardFinishLevelService = rewardFinishLevelService ?? throw new ArgumentNullException(nameof(rewardFinishLevelService));
        _presenterFactory = presenterFactory ?? throw new ArgumentNullException(nameof(presenterFactory));
        _snapshotService = snapshotService ?? throw new ArgumentNullException(nameof(snapshotService));
        _playerLevelService = playerLevelService ?? throw new ArgumentNullException(nameof(playerLevelService));
        _enemyFactory = enemyFactory ?? throw new ArgumentNullException(nameof(enemyFactory));
        _cacheResourceService = cacheResourceService ?? throw new ArgumentNullException(nameof(cacheResourceService));
        _descriptorHolder = descriptorHolder ?? throw new ArgumentNullException(nameof(descriptorHolder));
        _levelDataService = levelDataService ?? throw new ArgumentNullException(nameof(levelDataService));
        _playerService = playerService ?? throw new ArgumentNullException(nameof(playerService));
    }

    /// <summary>The paths loaded for the given level root, each once; ones that do not load are reported by the loader and left to fail where they are used.</summary>
    public IReadOnlyList<string> Preload(LevelRootController root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var paths = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Template(string? path)
        {
            if (string.IsNullOrEmpty(path) || !seen.Add(path)) return;
            _cacheResourceService.Load<GameObject>(path);
            paths.Add(path);
        }

        if (_descriptorHolder.GetDescriptor<EnemyConfig>() is { } enemies)
        {
            // One enemy per marker of a template can stand at once at most; that many wait parked in the level.
            var perTemplate = new Dictionary<string, (EnemyDescriptor Descriptor, int Count)>(StringComparer.Ordinal);
            foreach (var marker in root.SpawnEnemyController)
            {
                if (!marker) continue;
                var descriptor = Array.Find(enemies.EnemyDescriptors, e => string.Equals(e.Id, marker.EnemyId, StringComparison.Ordinal));
                if (descriptor is null || string.IsNullOrEmpty(descriptor.PathToSkin)) continue; // the spawn reports it itself
                Template(descriptor.PathToSkin);
                Template(descriptor.EnemyHelmetDescriptor?.HelmetPath);
                perTemplate[descriptor.PathToSkin] = perTemplate.TryGetValue(descriptor.PathToSkin, out var seenSoFar)
                    ? (seenSoFar.Descriptor, seenSoFar.Count + 1)
                    : (descriptor, 1);
            }
            foreach (var (descriptor, count) in perTemplate.Values)
            {
                try
                {
                    _enemyFactory.Prewarm(descriptor, count, root.Transform);
                }
                catch (InvalidOperationException ex)
                {
                    Log.Error(ex, $"Enemies of '{descriptor.PathToSkin}' could not be made ahead; the spawn makes them");
                }
            }
        }
        if (_descriptorHolder.GetDescriptor<CharacterConfig>() is { } heroes)
        {
            Template(PlayerLevelService.PLAYER_TEMPLATE);
            foreach (var marker in root.SpawnPlayerController)
            {
                if (!marker) continue;
                var hero = heroes.CharacterDescriptors.FirstOrDefault(c => string.Equals(c.Id, marker.SkinId, StringComparison.Ordinal));
                Template(hero?.SkinPath);
            }
            try
            {
                _playerLevelService.Prewarm();
            }
            catch (InvalidOperationException ex)
            {
                Log.Error(ex, "The heroes of the hand-overs could not be made ahead; each is made at its hand-over");
            }
        }
        Template(DecalManagedPoolService.PATH_TO_BLOOD_DECAL);
        Template(BulletTimeService.PATH_TO_CONTROLLER);
        // The gun's animator under the hero's rig reads its controller when first told to equip, in the middle of play.
        foreach (var controller in (ReadOnlySpan<string>)[FirstPersonRigParts.ControllerPath, FirstPersonRigParts.ItemControllerPath])
            if (seen.Add(controller))
            {
                AnimatorController.Load(World.Current, controller);
                paths.Add(controller);
            }
        if (seen.Add(PlayerWeaponRigSetup.WeaponConfigPath))
        {
            World.Current.Resources.Load<TextAsset>(PlayerWeaponRigSetup.WeaponConfigPath);
            paths.Add(PlayerWeaponRigSetup.WeaponConfigPath);
        }
        // The result screen shows the level's picture the moment the level is won.
        var level = _levelDataService.GetLevelDescriptor(_playerService.GetLevelModel().LevelIndex);
        var icon = level.HasBossInLevel ? level.BossIcon : level.LocationIcon;
        void Picture(string? path)
        {
            if (string.IsNullOrEmpty(path) || !seen.Add(path)) return;
            _cacheResourceService.Load<Sprite>(path);
            paths.Add(path);
        }
        Picture(icon);
        // The briefing shows a sentence's picture at each hero change.
        foreach (var sentence in level.DialogDescriptor?.SentenceDescriptors ?? []) Picture(sentence.Icon);
        // The level's result is saved, and its dialog made, the frame it is won: the reward is reckoned, the coins
        // counted and the save written once ahead, a new player's first save with its first level and coins included.
        _snapshotService.PrepareWriting();
        _snapshotService.PrepareWriting(new GameSnapshot
        {
            PlayerModel = new PlayerModel { LevelModel = new LevelModel(), Resources = { [ResourceType.Soft] = 0 } },
        });
        _rewardFinishLevelService.PrepareReward();
        // The win's analytics event names its result: the runtime reads an enumeration's names at its first text.
        _ = LevelResult.Win.ToString();
        PlayerService.PrepareResourceChange();
        // The first kill's hit and death streams would compile their value types' code in the middle of play.
        EnemyService.PrepareHitsAndDeaths();
        _presenterFactory.GetPresenter<ResultLevelDialogPresenter>().PrepareShow();
        // The first ragdoll's contacts would compile the physics solver in the middle of play and the first ragdolls'
        // grow its contact containers; the hero's first push-out would set up the depth solver's work space.
        PhysicsCodeWarmUp.Run();
        PhysicsCodeWarmUp.PrepareThread();
        PhysicsWorld.Current.WarmContacts();
        return paths;
    }
}
