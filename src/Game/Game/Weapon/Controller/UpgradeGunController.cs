using System.Numerics;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;
using Game.Effect.Shoot;
using Game.Enemy.Controller.HitBox;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;
using Game.Weapon.Service;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Items;
using Quorvel.Surfaces;

namespace Game.Weapon.Controller;

/// <summary>
/// The game's hitscan gun: takes its weapon's bought upgrade step into its own copy of the gun settings, and its
/// bullets go through up to three things, hurting each enemy once with the weapon's body-part multipliers.
/// </summary>
public class UpgradeGunController : Gun
{
    public const int MAX_DAMAGE_HURT_COUNT = 3;
    public const string RECOIL_CONTROLLER_PARAM_NAME = "recoilController";
    private const float MissDistance = 10f;

    [SerializeField] private Transform? _startBulletPosition;

    [Inject] private WeaponService? _weaponService;
    [Inject] private EventDispatcher? _eventDispatcher;

    [NonSerialized] private WeaponDescriptor? _weaponDescriptor;
    [NonSerialized] private GunInfo? _gunInfo;
    [NonSerialized] private HideWeaponMeshController? _hideWeaponMeshController;
    [NonSerialized] private IUpgradeComponent? _recoilComponent;
    [NonSerialized] private RaycastHit[] _hits = new RaycastHit[16];
    [NonSerialized] private readonly HashSet<Guid> _damagedEnemies = new();
    [NonSerialized] private readonly DistanceFromOrigin _byDistance = new();
    [NonSerialized] private UpgradedValues? _baseValues;

    /// <summary>The muzzle marker that damage records name as the bullet's start; may be empty.</summary>
    public Transform? StartBulletPosition
    {
        get => _startBulletPosition;
        set => _startBulletPosition = value;
    }

    public WeaponDescriptor? WeaponDescriptor => _weaponDescriptor;

    /// <summary>The gun's own settings copy, once it has one.</summary>
    public GunInfo? GunInfo => _gunInfo ?? EInfo as GunInfo;

    public HideWeaponMeshController? HideWeaponMeshController => _hideWeaponMeshController;

    /// <summary>The magazine size of the gun's settings, also before the equipment has set the gun up.</summary>
    public int UpgradedMagazineSize => GunInfo?.Shooting.MagazineSize ?? 0;

    /// <summary>Services for a gun that was not injected (a test scene, a tool).</summary>
    public void Construct(WeaponService weaponService, EventDispatcher eventDispatcher)
    {
        _weaponService = weaponService ?? throw new ArgumentNullException(nameof(weaponService));
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
    }

    public override void Initialize(EquipmentHandler eHandler)
    {
        base.Initialize(eHandler);
        // The equipment copies the settings again here; an upgrade applied before lives on in that copy.
        _gunInfo = EInfo as GunInfo;
    }

    /// <summary>Applies the weapon's current upgrade step to the gun's own settings copy.</summary>
    public void ApplyUpgradeSettings()
    {
        var weaponService = _weaponService ?? throw new InvalidOperationException($"{nameof(UpgradeGunController)} '{Name}' has no {nameof(Service.WeaponService)}: inject its object first.");
        var dispatcher = _eventDispatcher ?? throw new InvalidOperationException($"{nameof(UpgradeGunController)} '{Name}' has no {nameof(EventDispatcher)}: inject its object first.");
        _weaponDescriptor = weaponService.GetWeaponDescriptor(CorrespondingItemName);
        _gunInfo = OwnSettings();
        _hideWeaponMeshController = new HideWeaponMeshController(GameObject, dispatcher);
        _recoilComponent = FindRecoilComponent();

        var step = weaponService.GetCurrentUpgradeDescriptor(_weaponDescriptor.WeaponId);
        // The fire-rate part is relative: a step is applied onto the gun's own values, never onto an earlier step.
        _baseValues ??= new UpgradedValues(_gunInfo);
        _baseValues.Value.WriteTo(_gunInfo);
        ApplyStep(_gunInfo, step);
        _recoilComponent?.InitComponent(new Dictionary<string, float> { [RECOIL_CONTROLLER_PARAM_NAME] = _weaponDescriptor.RecoilMultiplier });
    }

    /// <summary>Fire rate in percent (above 0 only), damage and magazine size as absolute values.</summary>
    public static void ApplyStep(GunInfo info, WeaponUpgradeDescriptor step)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(step);
        foreach (var part in step.UpgradePartDescriptors)
        {
            if (part.UpgradeType != WeaponUpgradeType.FireRate) continue;
            ApplyFireRate(info, part.Value);
            break;
        }
        foreach (var part in step.UpgradePartDescriptors)
        {
            if (part.UpgradeType != WeaponUpgradeType.Damage) continue;
            info.Projectile.RayImpact.SetMaxDamage(part.Value);
            break;
        }
        foreach (var part in step.UpgradePartDescriptors)
        {
            if (part.UpgradeType != WeaponUpgradeType.MagazineSize) continue;
            info.Shooting.MagazineSize = (int)Math.Round(part.Value, MidpointRounding.ToEven);
            break;
        }
    }

    private static void ApplyFireRate(GunInfo info, float value)
    {
        if (!(value > 0f)) return;
        float p = value / 100f;
        var reloading = info.Reloading;
        var shooting = info.Shooting;
        reloading.ReloadStartDuration -= p * reloading.ReloadStartDuration;
        reloading.ReloadDuration -= p * reloading.ReloadDuration;
        reloading.ReloadEndDuration -= p * reloading.ReloadEndDuration;
        reloading.EmptyReloadDuration -= p * reloading.EmptyReloadDuration;
        shooting.FireDuration -= p * shooting.FireDuration;
        reloading.ReloadAnimationSpeed += p * reloading.ReloadAnimationSpeed;
        reloading.EmptyReloadAnimationSpeed += p * reloading.EmptyReloadAnimationSpeed;
        shooting.FireAnimationSpeed += p * shooting.FireAnimationSpeed;
        shooting.RoundsPerMinute = (int)Math.Round(shooting.RoundsPerMinute + (double)(p * shooting.RoundsPerMinute), MidpointRounding.ToEven);
    }

    public override void Equip(Item? item)
    {
        base.Equip(item);
        if (_weaponDescriptor is null || Player is not { } player) return;
        // A submachine gun turns the view directly; the other classes ease into it.
        if (_weaponDescriptor.Category == WeaponCategory.Smg) player.SlerpRotation.ForceStop();
        else player.SlerpRotation.ForceStart();
    }

    public override void OnAimStart()
    {
        base.OnAimStart();
        if (_weaponDescriptor?.Category == WeaponCategory.Sniper) _hideWeaponMeshController?.Hide();
    }

    public override void OnAimStop()
    {
        base.OnAimStop();
        if (_weaponDescriptor?.Category == WeaponCategory.Sniper) _hideWeaponMeshController?.Show();
    }

    /// <summary>
    /// The nearest three hits along the ray, in order: each damageable one is hurt (an enemy once however many of its
    /// hit boxes the ray crosses); the first one that cannot be hurt stops the bullet. Returns where the bullet ended.
    /// </summary>
    public override Vector3 DoHitscan(Ray itemUseRay)
    {
        var projectile = Projectile ?? throw new InvalidOperationException($"Gun '{Name}' is not initialised.");
        var impact = projectile.RayImpact;
        int count = CollectHits(itemUseRay, impact.MaxDistance, projectile.RayMask);
        var result = itemUseRay.GetPoint(MissDistance);
        _damagedEnemies.Clear();
        var player = Player;
        int rays = Math.Max(projectile.RayCount, 1);

        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i];
            var collider = hit.Collider!;
            float impulse = impact.GetImpulseAtDistance(hit.Distance);
            if (hit.Rigidbody is { } body) body.AddForceAtPosition(itemUseRay.Direction * impulse, hit.Point, ForceMode.Impulse);

            var damageable = collider.GetComponent<IDamageable>();
            if (damageable is null)
            {
                collider.GetComponent<IShootEffectReceiver>()?.TryStartShootEffect(hit, SurfaceEffects.BulletHit);
                return hit.Point;
            }

            var info = new DamageInfo(-impact.GetDamageAtDistance(hit.Distance), DamageType.Bullet, hit.Point, itemUseRay.Direction,
                rays * impulse, hit.Normal, player, hit.Transform, BodyPartMultipliers(), BulletStart(player));

            // One enemy takes one hit per ray, however many of its hit boxes the ray crosses.
            if (damageable is ISingleDamageMarker marker && !_damagedEnemies.Add(marker.ID)) continue;

            player?.DealDamage.Try(info, damageable);
            collider.GetComponent<IShootEffectReceiver>()?.TryStartShootEffect(hit, SurfaceEffects.BulletHit);
            result = hit.Point;
        }
        return result;
    }

    private int CollectHits(Ray ray, float maxDistance, int mask)
    {
        int count;
        while ((count = Physics.RaycastNonAlloc(ray, _hits, maxDistance, mask, QueryTriggerInteraction.Collide)) == _hits.Length)
            _hits = new RaycastHit[_hits.Length * 2];
        // Nearest first, by the distance from the ray's origin to the hit point.
        _byDistance.Origin = ray.Origin;
        Array.Sort(_hits, 0, count, _byDistance);
        return Math.Min(count, MAX_DAMAGE_HURT_COUNT);
    }

    // A new map per shot: receivers may keep the record. Two entries for one body part are a configuration error.
    private Dictionary<BodyPart, float> BodyPartMultipliers()
    {
        var map = new Dictionary<BodyPart, float>();
        if (_weaponDescriptor is null) return map;
        foreach (var entry in _weaponDescriptor.MultiplyDamageBodyPartDescriptor) map.Add(entry.BodyPart, entry.Multiplier);
        return map;
    }

    private Vector3 BulletStart(Entity? player) =>
        _startBulletPosition is { } start && start ? start.Position : player is { } p && p ? p.Transform.Position : Transform.Position;

    // Before the equipment has set the gun up, its settings are still the shared asset: upgrades go into a copy.
    private GunInfo OwnSettings()
    {
        if (EHandler is not null && EInfo is GunInfo own) return own;
        var asset = EInfo as GunInfo ?? throw new InvalidOperationException($"Gun '{Name}' needs a {nameof(Quorvel.Equipment.GunInfo)} settings asset, not {EInfo?.GetType().Name ?? "none"}.");
        if (_gunInfo is not null && ReferenceEquals(_gunInfo, asset)) return _gunInfo;
        var copy = EngineObject.Instantiate(asset);
        Info.EquipmentInfo = copy;
        return copy;
    }

    private IUpgradeComponent? FindRecoilComponent()
    {
        foreach (var component in GetComponents<IUpgradeComponent>()) return component;
        return null;
    }

    private sealed class DistanceFromOrigin : IComparer<RaycastHit>
    {
        public Vector3 Origin;

        public int Compare(RaycastHit a, RaycastHit b) =>
            Vector3.DistanceSquared(Origin, a.Point).CompareTo(Vector3.DistanceSquared(Origin, b.Point));
    }

    /// <summary>The settings an upgrade step changes, as the gun had them before any step.</summary>
    private readonly record struct UpgradedValues(float ReloadStart, float Reload, float ReloadEnd, float EmptyReload, float Fire,
        float ReloadSpeed, float EmptyReloadSpeed, float FireSpeed, int RoundsPerMinute, int MagazineSize, float MaxDamage)
    {
        public UpgradedValues(GunInfo info) : this(info.Reloading.ReloadStartDuration, info.Reloading.ReloadDuration, info.Reloading.ReloadEndDuration,
            info.Reloading.EmptyReloadDuration, info.Shooting.FireDuration, info.Reloading.ReloadAnimationSpeed, info.Reloading.EmptyReloadAnimationSpeed,
            info.Shooting.FireAnimationSpeed, info.Shooting.RoundsPerMinute, info.Shooting.MagazineSize, info.Projectile.RayImpact.MaxDamage)
        {
        }

        public void WriteTo(GunInfo info)
        {
            info.Reloading.ReloadStartDuration = ReloadStart;
            info.Reloading.ReloadDuration = Reload;
            info.Reloading.ReloadEndDuration = ReloadEnd;
            info.Reloading.EmptyReloadDuration = EmptyReload;
            info.Shooting.FireDuration = Fire;
            info.Reloading.ReloadAnimationSpeed = ReloadSpeed;
            info.Reloading.EmptyReloadAnimationSpeed = EmptyReloadSpeed;
            info.Shooting.FireAnimationSpeed = FireSpeed;
            info.Shooting.RoundsPerMinute = RoundsPerMinute;
            info.Shooting.MagazineSize = MagazineSize;
            info.Projectile.RayImpact.SetMaxDamage(MaxDamage);
        }
    }
}
