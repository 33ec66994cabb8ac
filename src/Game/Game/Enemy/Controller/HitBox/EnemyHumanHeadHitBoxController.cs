/*
 * Decides for each hit on the head whether the helmet or the enemy takes it. A bare head passes
 * the hit to the base class, which scales it and reports it to the health controller. A helmet
 * ends the hit here, so health does not change and the alert that a survived hit would raise is
 * dispatched directly.
 */
using Drel.Dispatcher.Service;
using Engine.Injection;
using Engine.Serialization;
using Game.Enemy.Event;
using Quorvel;
using Quorvel.Surfaces;

namespace Game.Enemy.Controller.HitBox;

/// <summary>The head: a helmet absorbs hits (sparks and an alert, no damage); a bare head bleeds and takes the hit.</summary>
public class EnemyHumanHeadHitBoxController : EnemyHumanHitBoxController
{
    [SerializeField] private EnemyHelmetController? _enemyHelmetController;
    [SerializeField] private SurfaceIdentity? _helmetSurface;
    [SerializeField] private SurfaceIdentity? _bloodSurface;

    [Inject] private EventDispatcher? _eventDispatcher;

    public override void TakeDamage(DamageInfo damageInfo)
    {
        var helmet = _enemyHelmetController;
        if (helmet is null || !helmet.HasHelmet())
        {
            SurfaceManager.SpawnEffect(_bloodSurface?.Surface, SurfaceEffects.BulletHit, 1f, Transform, damageInfo.HitPoint, damageInfo.HitNormal);
            base.TakeDamage(damageInfo);
            return;
        }

        helmet.ApplyShootToHelmet();
        // Asked again because the shot just applied may have cost the helmet; that shot is still
        // absorbed.
        if (!helmet.HasHelmet()) helmet.MakeHelmetOutEffect(damageInfo);
        SurfaceManager.SpawnEffect(_helmetSurface?.Surface, SurfaceEffects.BulletHit, 1f, Transform, damageInfo.HitPoint, damageInfo.HitNormal);
        var dispatcher = _eventDispatcher ?? throw new InvalidOperationException($"Head hit box '{Name}' was not injected: it has no event dispatcher.");
        dispatcher.Dispatch(new EnemySpotPlayer(EnemySpotPlayer.ENEMY_ALERTED));
    }
}
