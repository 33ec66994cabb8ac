/*
 * Turns weapon and reload events into pooled visuals. Initialize caches the weapon and delays and
 * creates the pools; it has to run before OnSelected, which subscribes to that weapon's hit points
 * and to the player's reload start. Each shot then runs SpawnEffects, which places tracers and a
 * flash at once and queues a casing for the EjectCasings routine, while a reload start runs
 * SpawnMagazine, which hands over to DropMagazine. A null pool id means that effect is off.
 * OnDisable removes the subscriptions.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;
using Quorvel.Pooling;

namespace Quorvel.Equipment;

/// <summary>
/// Dresses a firearm's shots: a pooled muzzle flash and one tracer per hit point, a light flash, a casing ejected
/// after a delay; and a magazine dropped when a reload starts on an empty magazine.
/// </summary>
public class ProjectileWeaponVFX : PlayerComponent, IEquipmentComponent
{
    private const string MuzzleName = "Muzzle";
    private const string LightName = "Light";
    public const string MagazineEjectionName = "MagazineEjection";
    public const string CasingEjectionName = "CasingEjection";

    [SerializeField] private ProjectileWeaponVFXInfo? m_VFXInfo;
    [SerializeField] private Transform? m_Muzzle;
    [SerializeField] private Transform? m_CasingEjectionPoint;
    [SerializeField] private Transform? m_MagazineEjectionPoint;
    [SerializeField] private LightEffect? m_LightEffect;

    [NonSerialized] private ProjectileWeapon? m_Weapon;
    [NonSerialized] private EquipmentItem? m_Item;
    [NonSerialized] private float m_CasingSpawnDelay;

    // Casings waiting to leave the gun, oldest first, with the game time each is due. One routine serves them all for
    // as long as the gun is out: a routine per shot allocated at every shot.
    [NonSerialized] private readonly Queue<(double Due, bool Aiming)> m_PendingCasings = new();
    [NonSerialized] private Routine? m_CasingRoutine;
    private const int MaxPendingCasings = 16;
    /// <summary>
    /// One wait object, built in Initialize and yielded by each DropMagazine routine.
    /// </summary>
    [NonSerialized] private WaitForSeconds? m_MagazineSpawnDelay;
    [NonSerialized] private string? m_MuzzleFlashPool;
    [NonSerialized] private string? m_TracerPool;
    [NonSerialized] private string? m_CasingPool;
    [NonSerialized] private string? m_MagazinePool;
    /// <summary>
    /// The objects actually subscribed to are remembered, so Unsubscribe reaches them even if the
    /// weapon or player has changed since.
    /// </summary>
    [NonSerialized] private ProjectileWeapon? m_SubscribedWeapon;
    [NonSerialized] private Player? m_SubscribedPlayer;
    [NonSerialized] private readonly Action<Vector3[]> m_OnFireHitPoints;
    [NonSerialized] private readonly Action m_OnReloadStart;

    public ProjectileWeaponVFX()
    {
        // The delegates are created once so that adding and removing listeners pass the same
        // instance.
        m_OnFireHitPoints = SpawnEffects;
        m_OnReloadStart = SpawnMagazine;
    }

    public ProjectileWeaponVFXInfo? VFXInfo { get => m_VFXInfo; set => m_VFXInfo = value; }
    public Transform? Muzzle { get => m_Muzzle; set => m_Muzzle = value; }
    public Transform? CasingEjectionPoint { get => m_CasingEjectionPoint; set => m_CasingEjectionPoint = value; }
    public Transform? MagazineEjectionPoint { get => m_MagazineEjectionPoint; set => m_MagazineEjectionPoint = value; }
    public LightEffect? LightEffect { get => m_LightEffect; set => m_LightEffect = value; }

    /// <summary>The pool ids of the set templates (null when unset or before initialisation).</summary>
    public string? MuzzleFlashPoolId => m_MuzzleFlashPool;
    public string? TracerPoolId => m_TracerPool;
    public string? CasingPoolId => m_CasingPool;
    public string? MagazinePoolId => m_MagazinePool;

    public void Initialize(EquipmentItem equipmentItem)
    {
        m_Item = equipmentItem;
        // Null for other kinds of item; then no fire listener is added and no magazine is dropped.
        m_Weapon = equipmentItem as ProjectileWeapon;
        var info = m_VFXInfo;
        if (info is null) return;
        m_CasingSpawnDelay = info.CasingEjection.SpawnDelay;
        m_MagazineSpawnDelay = new WaitForSeconds(info.MagazineEjection.SpawnDelay);

        var pools = PoolingManager.Instance;
        if (pools is null)
        {
            // Returning here leaves the pool ids null, which disables flash, tracers, casings and
            // magazines; the light flash does not depend on pools and still plays.
            FrameworkServices.Current.Log.Warning($"ProjectileWeaponVFX on '{GameObject.Name}' found no PoolingManager; its effects stay off.");
            return;
        }
        int m = m_Weapon?.MagazineSize ?? 0;
        // Flash and casing pools scale with the magazine: a size of 30 asks for a minimum of 60
        // and a maximum of 120.
        m_MuzzleFlashPool = MakePool(pools, info.ParticleEffects.MuzzleFlashTemplate, 2 * m, 4 * m, 1f);
        m_TracerPool = MakePool(pools, info.ParticleEffects.TracerTemplate, 3, 20, 3f);
        m_MagazinePool = MakePool(pools, info.MagazineEjection.MagazineTemplate, 3, 10, 10f);
        m_CasingPool = MakePool(pools, info.CasingEjection.CasingTemplate, 2 * m, 4 * m, 5f);
    }

    public void OnSelected()
    {
        // Dropping earlier subscriptions first keeps a repeated selection from spawning each
        // effect twice.
        Unsubscribe();
        if (m_Weapon is not null)
        {
            m_SubscribedWeapon = m_Weapon;
            m_Weapon.FireHitPoints.AddListener(m_OnFireHitPoints);
        }
        m_SubscribedPlayer = Player;
        m_SubscribedPlayer?.Reload.AddStartListener(m_OnReloadStart);
    }

    protected override void OnDisable() => Unsubscribe();

    public void SpawnEffects(Vector3[] hitPoints)
    {
        ArgumentNullException.ThrowIfNull(hitPoints);
        if (!GameObject.ActiveInHierarchy || m_VFXInfo is not { } info) return;
        var pools = PoolingManager.Instance;
        // Read once per shot, so the tracers and the queued casing agree even if the player stops
        // aiming before the casing leaves.
        bool aiming = Player?.Aim.Active ?? false;

        if (m_Muzzle is { } muzzle && muzzle && pools is not null)
        {
            var effects = info.ParticleEffects;
            if (m_TracerPool is not null)
            {
                var start = muzzle.TransformPoint(aiming ? Vector3.Zero : effects.TracerOffset);
                // Tracers start at the muzzle but point along the line from the eye to the hit;
                // without a camera the muzzle position stands in for the eye.
                var eye = CameraPosition() ?? muzzle.Position;
                for (int i = 0; i < hitPoints.Length; i++)
                {
                    var direction = hitPoints[i] - eye;
                    // A hit point within about 1e-6 of the eye gives no usable direction, so the
                    // muzzle's rotation is used.
                    var rotation = direction.LengthSquared() > 1e-12f ? Quat.LookRotation(direction) : muzzle.Rotation;
                    Restart(pools.GetObject(m_TracerPool, start, rotation));
                }
            }
            if (m_MuzzleFlashPool is not null && pools.GetObject(m_MuzzleFlashPool) is { } flash)
            {
                var t = flash.Transform;
                // The flash is parented before its local pose is set, so that pose is relative to
                // the muzzle and the flash follows the gun.
                t.SetParent(muzzle, false);
                t.LocalPosition = effects.MuzzleFlashOffset;
                t.LocalRotation = effects.FixedRotation ? Quat.Euler(effects.MuzzleFlashFixedRotation) : RandomRotation(effects.MuzzleFlashRandomRot);
                float scale = Random.Range(effects.MuzzleFlashRandomScale.X, effects.MuzzleFlashRandomScale.Y);
                t.LocalScale = new Vector3(scale);
                // Restarted last, so particles and trails begin at the final pose rather than
                // where the flash came from.
                Restart(flash);
            }
        }

        if (m_LightEffect is { } light && light) light.Play(false);

        if (m_CasingPool is not null && m_CasingEjectionPoint is { } ejection && ejection)
        {
            if (m_CasingRoutine is not { IsRunning: true })
            {
                // Casings still waiting when the gun went away went with their routine.
                m_PendingCasings.Clear();
                m_CasingRoutine = StartRoutine(EjectCasings());
            }
            // A casing is only a picture: shots faster than frames drop the oldest instead of piling up.
            if (m_PendingCasings.Count >= MaxPendingCasings) m_PendingCasings.Dequeue();
            // With a frame time of 12 and a delay of 0.25 the casing is due at 12.25 and leaves on
            // the routine's first pass at or after that.
            m_PendingCasings.Enqueue((World.Current.Time.FrameTime + m_CasingSpawnDelay, aiming));
        }
    }

    public void SpawnMagazine()
    {
        // A weapon that can still be used keeps its magazine, so nothing drops.
        if (m_Weapon is null || m_Weapon.CanBeUsed()) return;
        if (m_MagazinePool is null || m_MagazineEjectionPoint is not { } point || !point) return;
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(DropMagazine());
    }

    /// <summary>Finds the conventionally named children anywhere below and stores them (and the light's effect).</summary>
    public void TryAutoFillObjectReferences()
    {
        // A child that is not found leaves the existing reference in place.
        m_Muzzle = FindDeep(Transform, MuzzleName) ?? m_Muzzle;
        if (FindDeep(Transform, LightName) is { } light) m_LightEffect = light.GetComponent<LightEffect>() ?? m_LightEffect;
        m_MagazineEjectionPoint = FindDeep(Transform, MagazineEjectionName) ?? m_MagazineEjectionPoint;
        m_CasingEjectionPoint = FindDeep(Transform, CasingEjectionName) ?? m_CasingEjectionPoint;
    }

    private IEnumerator EjectCasings()
    {
        while (true)
        {
            // Yielding first puts off the queue check to a later step, so even a casing with no
            // delay is not spawned during the routine's first step. The loop has no exit of its
            // own and ends when the routine is stopped.
            yield return null;
            double now = World.Current.Time.FrameTime;
            while (m_PendingCasings.Count > 0 && m_PendingCasings.Peek().Due <= now) SpawnCasing(m_PendingCasings.Dequeue().Aiming);
        }
    }

    private void SpawnCasing(bool aiming)
    {
        var info = m_VFXInfo!.CasingEjection;
        var point = m_CasingEjectionPoint;
        var pools = PoolingManager.Instance;
        // The ejection point or the pools may have gone during the delay, so both are checked
        // again.
        if (point is null || !point || pools is null || m_CasingPool is null) return;

        var rotation = Quat.Euler(Random.Range(-30, 30), Random.Range(-30, 30), Random.Range(-30, 30));
        var position = point.TransformPoint(aiming ? info.AimSpawnOffset : info.SpawnOffset);
        var casing = pools.GetObject(m_CasingPool, position, rotation);
        if (casing is null) return;
        casing.Transform.LocalScale = new Vector3(info.CasingScale);
        Restart(casing);
        if (casing.GetComponent<Rigidbody>() is { } body)
        {
            // Raised before the spin is assigned below, so that the limit does not cut it down.
            body.MaxAngularVelocity = 10000f;
            // Each axis gets its own random factor so casings do not all fly alike: an X velocity
            // of 2 becomes 1.5 to 2.3.
            var launch = new Vector3(
                info.SpawnVelocity.X * Random.Range(0.75f, 1.15f),
                info.SpawnVelocity.Y * Random.Range(0.9f, 1.1f),
                info.SpawnVelocity.Z * Random.Range(0.85f, 1.15f));
            // Subtracting the position leaves the launch vector turned into world space; the
            // player's velocity is added so the casing keeps pace with a moving shooter.
            body.Velocity = Transform.TransformPoint(launch) - Transform.Position + (Player?.Velocity.Val ?? Vector3.Zero);
            body.AngularVelocity = new Vector3(Random.Range(-info.Spin, info.Spin), Random.Range(-info.Spin, info.Spin), Random.Range(-info.Spin, info.Spin));
        }
    }

    private IEnumerator DropMagazine()
    {
        yield return m_MagazineSpawnDelay;
        var point = m_MagazineEjectionPoint;
        var pools = PoolingManager.Instance;
        // Checked again because the references may have changed while the routine waited.
        if (point is null || !point || pools is null || m_MagazinePool is null) yield break;
        var magazine = pools.GetObject(m_MagazinePool, point.Position, Quaternion.Identity);
        if (magazine is null) yield break;
        Restart(magazine);
        if (magazine.GetComponent<Rigidbody>() is { } body)
        {
            var info = m_VFXInfo!.MagazineEjection;
            // Force and torque are relative to the magazine, which has just been spawned with an
            // identity rotation, so its axes match the world's here.
            body.AddRelativeForce(info.MagazineVelocity);
            body.AddRelativeTorque(info.MagazineAngularVelocity);
        }
    }

    private static string? MakePool(PoolingManager pools, GameObject? template, int min, int max, float autoRelease)
    {
        // An unset template yields a null id, which the spawn methods read as "effect off".
        if (!template) return null;
        // The id comes from the template instance, so components sharing a template ask for the
        // same pool id.
        string id = template!.InstanceId.ToString(CultureInfo.InvariantCulture);
        pools.CreatePool(template, min, max, true, id, autoRelease);
        return id;
    }

    /// <summary>
    /// Accepts null because a pool request may yield no object; objects without a PooledEffect are
    /// left as they came.
    /// </summary>
    private static void Restart(PoolableObject? obj)
    {
        if (obj is not null && obj.GetComponent<PooledEffect>() is { } effect) effect.Restart();
    }

    /// <summary>
    /// Each axis is drawn separately: a bound of (0, 0, 180) leaves X and Y at 0 and rolls anywhere
    /// from -180 to 180 degrees.
    /// </summary>
    private static Quaternion RandomRotation(Vector3 bound)
    {
        float x = Random.Range(-bound.X, bound.X);
        float y = Random.Range(-bound.Y, bound.Y);
        float z = Random.Range(-bound.Z, bound.Z);
        return Quat.Euler(x, y, z);
    }

    private static RandomSource Random => FrameworkServices.Current.Random;

    // The eye the tracers start from: the camera springs' object when the rig has one.
    private Vector3? CameraPosition() => m_Item?.EHandler?.CameraPhysics switch
    {
        Component c when c => c.Transform.Position,
        PlayerCameraLink link when link.Alive => link.Camera.Transform.Position,
        _ => null,
    };

    private void Unsubscribe()
    {
        m_SubscribedWeapon?.FireHitPoints.RemoveListener(m_OnFireHitPoints);
        // Clearing the fields makes a second call do nothing, as when OnDisable follows an earlier
        // unsubscribe.
        m_SubscribedWeapon = null;
        m_SubscribedPlayer?.Reload.RemoveStartListener(m_OnReloadStart);
        m_SubscribedPlayer = null;
    }

    /// <summary>
    /// Searches depth first and excludes the parent itself: a match deep under the first child wins
    /// over a direct second child. Names must match exactly, including case, and null means none
    /// was found.
    /// </summary>
    private static Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }
}
