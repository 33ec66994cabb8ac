/*
 * Carries a single throw from the trigger to the loss of the item. Initialize checks the settings
 * and prepares a pool for the optional extra object, and Equip makes the weapon ready again.
 * TryUseOnce starts the animation and sounds and hands over to the Throw routine, which hides the
 * held model, launches the projectile, places the extra object and finally asks the player to
 * destroy the equipped item. The flag m_IsThrown blocks a second throw during these waits.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;
using Quorvel.Items;
using Quorvel.Pooling;

namespace Quorvel.Equipment;

/// <summary>A weapon thrown once: the held model goes, the projectile flies, and the item is used up.</summary>
public class ThrowingWeapon : EquipmentItem
{
    public const string NoProjectile = "Throwing weapon '{0}' has no projectile to throw.";

    protected readonly int animHash_LongThrowSpeed = Engine.Animation.Animator.StringToHash("Long Throw Speed");
    protected readonly int animHash_LongThrow = Engine.Animation.Animator.StringToHash("Long Throw");

    [Serializable]
    public class ThrowingWeaponSettings
    {
        /// <summary>The held model.</summary>
        public GameObject? FPObject;
        public float ModelDisableDelay = 0.9f;
    }

    [SerializeField] private ThrowingWeaponSettings m_ThrowingWeaponSettings = new();

    /// <summary>
    /// Set by Initialize, which must run before equipping or throwing, as both read it without a
    /// null check.
    /// </summary>
    [NonSerialized] private ThrowingWeaponInfo.ThrowingModule? m_TW;
    [NonSerialized] private bool m_IsThrown;
    /// <summary>
    /// Stays null when there is no live extra object or no pooling manager, and the throw then
    /// skips that spawn.
    /// </summary>
    [NonSerialized] private string? m_ExtraObjectPool;

    public ThrowingWeaponSettings Settings => m_ThrowingWeaponSettings;

    public ThrowingWeaponInfo.ThrowingModule? Throwing => m_TW;

    public bool IsThrown => m_IsThrown;

    public override void Initialize(EquipmentHandler eHandler)
    {
        base.Initialize(eHandler);
        // Fails at set-up with the actual asset type in the message, rather than with a null
        // reference during a throw.
        m_TW = (EInfo as ThrowingWeaponInfo)?.Throwing
            ?? throw new InvalidOperationException($"Throwing weapon '{Name}' needs a {nameof(ThrowingWeaponInfo)} settings asset, not {EInfo?.GetType().Name ?? "none"}.");
        if (m_TW.ObjectToSpawn is { } extra && EngineObject.IsAlive(extra) && PoolingManager.Instance is { } pools)
        {
            m_ExtraObjectPool = extra.InstanceId.ToString(CultureInfo.InvariantCulture);
            pools.CreatePool(extra, 3, 6, true, m_ExtraObjectPool, 10f);
        }
    }

    public override void Equip(Item? item)
    {
        base.Equip(item);
        EHandler!.Animator_SetFloat(animHash_LongThrowSpeed, HealingItem.AnimSpeed(m_TW!.AnimThrowSpeed));
        m_ThrowingWeaponSettings.FPObject?.SetActive(true);
        m_IsThrown = false;
    }

    public override bool CanBeUsed() => !m_IsThrown;

    public override bool TryUseOnce(Ray[] itemUseRays, int useType = 0)
    {
        // The rays passed in are not used, because the projectile leaves later and needs a fresh
        // one. True means that the throw has begun, not that anything has been launched.
        if (m_IsThrown) return false;
        Events.OnUse.Send();
        var handler = EHandler!;
        handler.Animator_SetTrigger(animHash_LongThrow);
        handler.PlayDelayedSounds(m_TW!.ThrowAudio);
        StartRoutine(Throw());
        return true;
    }

    private IEnumerator Throw()
    {
        var settings = m_TW!;
        // Shortens the waits to match a faster animation: a speed of 2 gives 0.5, so the default
        // delays of 0.9 and 1 become 0.45 and 0.5 seconds.
        float k = 1f / HealingItem.AnimSpeed(settings.AnimThrowSpeed);
        m_IsThrown = true;
        CameraPhysics?.PlayDelayedCameraForces(settings.ThrowCamForces);
        yield return new WaitForSeconds(settings.ModelDisableDelay * k);
        m_ThrowingWeaponSettings.FPObject?.SetActive(false);
        // Both delays count from the start of the throw, so only the difference is waited here,
        // 0.1 seconds by default at speed 1.
        yield return new WaitForSeconds((settings.SpawnDelay - settings.ModelDisableDelay) * k);

        var handler = EHandler!;
        var player = Player;
        // Taken after the waits, so the throw follows the aim at release and not the aim at the
        // key press.
        var ray = handler.GenerateItemUseRays(player, handler.ItemUseTransform, 1, 1f)[0];
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        if (settings.Projectile is { } template && EngineObject.IsAlive(template))
        {
            // The offset is in the weapon's own space: it is scaled and rotated before being added
            // to the ray's origin.
            var position = ray.Origin + Vector3.Transform(settings.SpawnOffset * scale, rotation);
            var projectile = Instantiate(template, position, Quat.LookRotation(ray.Direction, Transform.Up));
            if (projectile.GetComponent<Rigidbody>() is { } body)
            {
                // The thrower's velocity is added, so a throw at 15 while running forward at 5
                // leaves at 20.
                body.Velocity = projectile.Transform.Forward * settings.ThrowVelocity + (player?.Velocity.Val ?? Vector3.Zero);
                body.AngularVelocity = FrameworkServices.Current.Random.OnUnitSphere * settings.AngularSpeed;
            }
            projectile.Launch(player);
        }
        else
        {
            FrameworkServices.Current.Log.Error(string.Format(NoProjectile, GameObject.Name));
        }
        if (m_ExtraObjectPool is not null)
            PoolingManager.Instance?.GetObject(m_ExtraObjectPool, ray.Origin + Vector3.Transform(settings.ObjectToSpawnOffset * scale, rotation), Quaternion.Identity);
        // Comes last and also runs when no projectile was set, so the item is given up either way.
        player?.DestroyEquippedItem.Try();
    }
}
