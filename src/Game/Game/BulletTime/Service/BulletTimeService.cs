using Core.Scope;
using Drel.ResourceService;
using Engine.Core;
using Game.BulletTime.Controller;
using Game.Enemy.Controller;
using Game.Enemy.Service;
using Game.Player.Service;
using Quorvel;

namespace Game.BulletTime.Service;

/// <summary>
/// The kill camera of the level: the last bullet kill freezes the dying enemy and flies the camera rig with the bullet
/// from the shot's start to the enemy's body; the game's time scale is left alone.
/// </summary>
public class BulletTimeService : IDisposable
{
    public const string PATH_TO_CONTROLLER = "Prefab/BulletTime/BulletTimeController";

    private readonly PlayerLevelService _playerLevelService;
    private readonly EnemyService _enemyService;
    private readonly BulletTimeController _bulletTimeController;

    public BulletTimeService(GameRootProvider gameRootProvider, PlayerLevelService playerLevelService,
        CacheResourceService cacheResourceService, EnemyService enemyService)
    {
        ArgumentNullException.ThrowIfNull(gameRootProvider);
        ArgumentNullException.ThrowIfNull(cacheResourceService);
        _playerLevelService = playerLevelService ?? throw new ArgumentNullException(nameof(playerLevelService));
        _enemyService = enemyService ?? throw new ArgumentNullException(nameof(enemyService));

        var template = cacheResourceService.Load<GameObject>(PATH_TO_CONTROLLER)
            ?? throw new InvalidOperationException($"The kill camera's rig \"{PATH_TO_CONTROLLER}\" was not found.");
        var rig = EngineObject.Instantiate(template, gameRootProvider.GameRoot.Transform);
        _bulletTimeController = rig.GetComponent<BulletTimeController>()
            ?? throw new InvalidOperationException($"The template \"{PATH_TO_CONTROLLER}\" has no {nameof(BulletTimeController)}.");
        rig.SetActive(false);
    }

    public BulletTimeController BulletTimeController => _bulletTimeController;

    /// <summary>Plays the kill camera onto the enemy; completes at once when the enemy is not a human one.</summary>
    public async Task MakeBulletTime(DamageInfo info, Guid enemyId)
    {
        if (_enemyService.GetEnemyById(enemyId) is not HumanEnemyController enemy) return;
        _playerLevelService.PreparePlayerToBulletTime();
        enemy.StopAnimationOnCurrentFrame();
        var end = enemy.GetNearestPointOnMesh(info.HitPoint).Centre;
        await _bulletTimeController.StartBulletTime(info.StartBulletPosition, end);
        enemy.ContinueAnimationOnCurrentFrame();
    }

    public void Dispose()
    {
        _bulletTimeController.Dispose();
        if (_bulletTimeController && _bulletTimeController.GameObject) EngineObject.Destroy(_bulletTimeController.GameObject);
    }
}
