/*
 * Resolves a shot within one call, with no projectile in flight: damage, effects and the shoot
 * event come in that order, then a timer starts the cooldown. The flag behind CanShoot is closed
 * by a shot and reopened by the timer or by Dispose. Callers ask CanShoot first, because a shot
 * during the cooldown only logs an error. Nothing here tests whether the way to the target is
 * free.
 */
using System.Numerics;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Reactive;
using Game.Enemy.Descriptor;
using Game.Enemy.Event;
using Quorvel;
using R3;

namespace Game.Enemy.Controller;

/// <summary>
/// Fires at the player: every shot hits whatever can take damage on the target, then a cooldown of the enemy's shoot
/// delay plus up to 0.9 s of scaled time runs before the next one.
/// </summary>
public class EnemyShootController : IDisposable
{
    public const float MAX_RANDOM_SHOOT_DELAY = 0.9f;

    private readonly EnemyDescriptor _enemyDescriptor;
    private readonly Entity _entity;
    private readonly EnemyVisionController _enemyVisionController;
    private readonly EventDispatcher _eventDispatcher;
    private readonly EnemyVFXController _enemyVFXController;
    private readonly RandomSource _random;
    private bool _canShoot = true;
    private IDisposable? _shootDisposable;

    public EnemyShootController(EnemyDescriptor enemyDescriptor, Entity entity, EnemyVisionController enemyVisionController,
        EventDispatcher eventDispatcher, EnemyVFXController enemyVFXController, RandomSource? random = null)
    {
        _enemyDescriptor = enemyDescriptor ?? throw new ArgumentNullException(nameof(enemyDescriptor));
        _entity = entity ?? throw new ArgumentNullException(nameof(entity));
        _enemyVisionController = enemyVisionController ?? throw new ArgumentNullException(nameof(enemyVisionController));
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _enemyVFXController = enemyVFXController ?? throw new ArgumentNullException(nameof(enemyVFXController));
        _random = random ?? RandomSource.Current;
    }

    public bool CanShoot() => _canShoot;

    public void Shoot(Transform playerObject)
    {
        ArgumentNullException.ThrowIfNull(playerObject);
        if (!_canShoot)
        {
            Log.Error("Can't Shoot");
            return;
        }
        // Closed before damage and event go out, so a handler that calls Shoot again from inside
        // this shot is refused.
        _canShoot = false;

        var target = playerObject.Position;
        var damageable = playerObject.GetComponentInChildren<IDamageable>();
        if (damageable is not null)
        {
            var direction = Vec3.SafeNormalize(target - _entity.Transform.Position);
            var damage = new DamageInfo(_enemyDescriptor.ShootDamage, DamageType.Bullet, target, direction, 0f, Vector3.Zero,
                _entity, playerObject, null, Vector3.Zero);
            damageable.TakeDamage(damage);
        }

        _enemyVFXController.PlayShootVfxs(target);
        // Sent even when nothing took damage: other enemies' spot controllers learn the player's
        // transform from it, and the shooter's own skips it by comparing the entity.
        _eventDispatcher.Dispatch(new EnemyShootEvent(playerObject, _entity));

        _shootDisposable?.Dispose();
        // A shoot delay of 1.5 gives a wait between 1.5 and 2.4; a negative sum is raised to 0
        // below.
        float cooldown = _enemyDescriptor.ShootDelay + _random.Range(0f, MAX_RANDOM_SHOOT_DELAY);
        _shootDisposable = GameObservable.Timer(MathF.Max(0f, cooldown)).Subscribe(_ => _canShoot = true);
    }

    public void Dispose()
    {
        // The cancelled timer will no longer reopen the flag, so it is done here.
        _canShoot = true;
        _shootDisposable?.Dispose();
        _shootDisposable = null;
    }
}
