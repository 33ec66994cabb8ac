/*
 * Converts explosion damage into one impulse on a rigid body, which Awake takes from the
 * serialized field or else from the same object. The damage amount plays no part.
 */
using Drel.World;
using Engine.Core;
using Engine.Physics;
using Engine.Serialization;
using Quorvel;

namespace Game.InteractiveObject.Controller;

/// <summary>A loose physics object that explosions push at its force point; other damage leaves it alone.</summary>
public class PhysicalExplosionReceiverController : GameController, IDamageable
{
    [SerializeField] private Rigidbody? _rigidbody;
    [SerializeField] private Transform? _forcePosition;

    protected override void Awake()
    {
        _rigidbody ??= GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"{nameof(PhysicalExplosionReceiverController)} on '{Name}' needs a rigid body.");
    }

    public void TakeDamage(DamageInfo damageInfo)
    {
        if (damageInfo.DamageType != DamageType.Explosion || _rigidbody is null) return;
        var point = (_forcePosition ?? Transform).Position;
        // A zero direction, as sent by a blast at the object's own position, gives no push.
        _rigidbody.AddForceAtPosition(damageInfo.HitDirection * damageInfo.HitImpulse, point, ForceMode.Impulse);
    }
}
