using Engine.Core;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;
using Game.Decal;
using Quorvel;
using Quorvel.Surfaces;

namespace Game.Effect.Shoot;

/// <summary>An enemy body part's shot impact: the surface effect plus a bullet-hole decal from the level's pool; blood when the kill is approved.</summary>
public class EnemyShootEffectReceiverController : Behaviour, IShootEffectReceiver, IDisposable
{
    [SerializeField] private SurfaceIdentity? _surfaceIdentity;

    [Inject] private DecalManagedPoolService? _decalManagedPoolService;

    [NonSerialized] private Guid _enemyGuid;

    /// <summary>The owning enemy's current life; the enemy writes it at every configuration.</summary>
    public Guid EnemyGuid
    {
        get => _enemyGuid;
        set => _enemyGuid = value;
    }

    public void Init(Guid enemyGuid) => _enemyGuid = enemyGuid;

    public void TryStartShootEffect(RaycastHit hitInfo, SurfaceEffects surfaceEffects)
    {
        SurfaceManager.SpawnEffect(hitInfo, surfaceEffects, 1f, hitInfo.Collider?.Transform);
        var pool = _decalManagedPoolService ?? throw new InvalidOperationException($"Shot receiver '{Name}' was not injected: it has no decal pool.");
        var decal = pool.RequestDecalForId(_enemyGuid);
        decal.SetActive(true);
        var normal = hitInfo.Normal;
        decal.Transform.Rotation = normal.LengthSquared() > 0f ? Quat.LookRotation(normal) : Quat.Identity;
        decal.Transform.Position = hitInfo.Point;
        decal.Transform.SetParent(Transform, true);
    }

    public void TryApplyDeadEffect(DamageInfo damageInfo) =>
        SurfaceManager.SpawnEffect(_surfaceIdentity?.Surface, SurfaceEffects.BulletHit, 1f, Transform, damageInfo.HitPoint, damageInfo.HitNormal);

    /// <summary>At the enemy's death and reconfiguration: its decals go dark.</summary>
    public void Dispose() => _decalManagedPoolService?.ReleaseDecals(_enemyGuid);
}
