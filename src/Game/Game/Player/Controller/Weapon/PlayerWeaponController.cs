using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Injection;
using Engine.Logging;
using Engine.Reactive;
using Engine.Serialization;
using Game.Player.Event;
using Game.Weapon.Controller;
using Game.Weapon.Descriptor;
using Game.Weapon.Service;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Items;
using R3;

namespace Game.Player.Controller.Weapon;

/// <summary>
/// Runs the hero's first-person weapon: prepares the guns of the player object for the bought upgrades, equips the
/// hero's weapon from the holster, fires, aims, reloads an empty magazine and reports ammunition, equips and shots.
/// </summary>
public class PlayerWeaponController : Behaviour
{
    public const string WEAPON_HOLDER_NAME = "Holster";
    public const string AMMO_PROPERTY_NAME = "Ammo";
    public const string CantConfigureWeapon = "Can't configure weapon.";
    public const string NoCorrectItem = "There is no correct item";

    [SerializeField] private Quorvel.Player? _player;
    [SerializeField] private PlayerEquipmentController? _playerEquipmentController;
    [SerializeField] private StartupInventory? _startupInventory;
    [SerializeField] private CameraFOVHandler? _cameraFOVHandler;

    [Inject] private EventDispatcher? _eventDispatcher;
    [Inject] private WeaponService? _weaponService;

    [NonSerialized] private string? _weaponId;
    [NonSerialized] private WeaponDescriptor? _weaponDescriptor;
    [NonSerialized] private ProjectileWeapon? _listenedWeapon;
    [NonSerialized] private bool _listening;
    [NonSerialized] private bool _weaponsPrepared;
    // An equip whose weapon is not in the hands yet: the hands come off first, the gun comes up a frame or more later.
    [NonSerialized] private Item? _equipPending;
    [NonSerialized] private IDisposable? _useSubscription;
    [NonSerialized] private readonly Action<ProjectileWeapon.AmmoInfo> _onAmmoChanged;
    [NonSerialized] private readonly Action<EquipmentItem?> _onActiveItemChanged;
    [NonSerialized] private readonly Action<Item?> _onEquipped;

    public PlayerWeaponController()
    {
        _onAmmoChanged = OnAmmoChanged;
        _onActiveItemChanged = OnChangeEquippedItemListener;
        _onEquipped = OnEquipped;
    }

    public WeaponDescriptor? CurrentWeaponDescriptor => _weaponDescriptor;

    public string? WeaponId => _weaponId;

    public Quorvel.Player? Player
    {
        get => _player ??= GetComponentInParent<Quorvel.Player>(true) ?? GetComponentInChildren<Quorvel.Player>(true);
        set => _player = value;
    }

    /// <summary>The equipment controller; a rig built at run time adds it below the body.</summary>
    public PlayerEquipmentController? PlayerEquipmentController
    {
        get => _playerEquipmentController ??= Player?.GetComponentInChildren<PlayerEquipmentController>(true);
        set => _playerEquipmentController = value;
    }

    public StartupInventory? StartupInventory
    {
        get => _startupInventory ??= Player?.GetComponentInChildren<StartupInventory>(true);
        set => _startupInventory = value;
    }

    public CameraFOVHandler? CameraFOVHandler
    {
        get => _cameraFOVHandler ??= Player?.GetComponentInChildren<CameraFOVHandler>(true);
        set => _cameraFOVHandler = value;
    }

    /// <summary>Services for a controller that was not injected (a test scene, a tool).</summary>
    public void Construct(EventDispatcher eventDispatcher, WeaponService weaponService)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _weaponService = weaponService ?? throw new ArgumentNullException(nameof(weaponService));
    }

    /// <summary>Takes the hero's weapon, prepares the guns and equips it.</summary>
    public void Init(string weaponId)
    {
        ArgumentNullException.ThrowIfNull(weaponId);
        var service = _weaponService ?? throw new InvalidOperationException($"{nameof(PlayerWeaponController)} on '{Name}' has no {nameof(WeaponService)}: inject its object first.");
        _ = _eventDispatcher ?? throw new InvalidOperationException($"{nameof(PlayerWeaponController)} on '{Name}' has no {nameof(EventDispatcher)}: inject its object first.");
        var player = Player ?? throw new InvalidOperationException($"{nameof(PlayerWeaponController)} on '{Name}' needs the body ({nameof(Quorvel.Player)}).");
        _weaponId = weaponId;
        _weaponDescriptor = service.GetWeaponDescriptor(weaponId);
        ConfigureWeapons();
        if (_listening) return;
        _listening = true;
        player.ActiveEquipmentItem.AddChangeListener(_onActiveItemChanged);
        player.EquippedItem.AddChangeListener(_onEquipped);
        if (PlayerEquipmentController is { } controller)
            // Ended in OnDestroy, with the object.
            _useSubscription = controller.OnUseItem.Subscribe(this, static (_, self) => self.OnEquipmentControllerUsedItem());
    }

    /// <summary>One use of the held item, then a reload when it is empty.</summary>
    public void Shoot()
    {
        Player?.UseItem.Try(false, 0);
        TryAutoReload();
    }

    public void Aim(bool isAim)
    {
        var player = Player;
        if (player is null) return;
        if (!isAim) player.Aim.ForceStop();
        else if (!player.Aim.Active) player.Aim.TryStart();
    }

    public void ReEquipItem()
    {
        EquipWeapon();
        CameraFOVHandler?.ForceResetIdlState();
    }

    public void UnEquipAll() => Player?.EquipItem.Try(null, true);

    /// <summary>
    /// Fills the body's containers with their start items and sets every gun to its bought upgrade step, with the
    /// holster's magazine sizes to match; once per hero. The level load does it for the heroes it makes ahead (their
    /// items and guns cost far more than a frame of play can carry); a hero it did not make gets it at its init.
    /// </summary>
    public void PrepareWeapons()
    {
        if (_weaponsPrepared) return;
        var player = Player ?? throw new InvalidOperationException($"{nameof(PlayerWeaponController)} on '{Name}' needs the body ({nameof(Quorvel.Player)}).");
        _weaponsPrepared = true;
        StartupInventory?.AddItemsToInventory();
        var holster = Holster();
        foreach (var gun in player.GetComponentsInChildren<UpgradeGunController>(includeInactive: true))
        {
            gun.ApplyUpgradeSettings();
            var property = holster?.GetItem(gun.CorrespondingItemName)?.GetProperty(AMMO_PROPERTY_NAME);
            if (property is null)
            {
                Log.Error(CantConfigureWeapon);
                continue;
            }
            property.Integer = gun.UpgradedMagazineSize;
        }
    }

    private void ConfigureWeapons()
    {
        PrepareWeapons();
        CameraFOVHandler?.ChangeAimFov(_weaponDescriptor!.AimFOV);
        EquipWeapon();
    }

    private void EquipWeapon()
    {
        var item = Holster()?.GetItem(_weaponId ?? "");
        if (item is null)
        {
            Log.Error(NoCorrectItem);
            return;
        }
        Player?.EquipItem.Try(item, true);
        var ammo = item.GetProperty(AMMO_PROPERTY_NAME);
        if (ammo is null)
        {
            Log.Error(CantConfigureWeapon);
            return;
        }
        _eventDispatcher?.Dispatch(new PlayerAmmoChanged(ammo.Integer));
    }

    private ItemContainer? Holster() => Player?.Inventory?.GetContainerWithName(WEAPON_HOLDER_NAME);

    private void OnChangeEquippedItemListener(EquipmentItem? item)
    {
        if (_listenedWeapon is not null) _listenedWeapon.CurrentAmmoInfo.RemoveChangeListener(_onAmmoChanged);
        _listenedWeapon = null;
        if (item is not ProjectileWeapon weapon) return;
        _listenedWeapon = weapon;
        weapon.CurrentAmmoInfo.AddChangeListener(_onAmmoChanged);
        OnAmmoChanged(weapon.CurrentAmmoInfo.Val);
        if (_equipPending is { } pending && IsHeld(weapon, pending)) AnnounceEquipped(weapon);
        TryAutoReload();
    }

    private void OnEquipped(Item? item)
    {
        _equipPending = null;
        if (item is null) return;
        // The gun in the hands at this moment is the one being put away, so the equip is told when the new one is up.
        if (Player?.ActiveEquipmentItem.Val is ProjectileWeapon weapon && IsHeld(weapon, item)) AnnounceEquipped(weapon);
        else _equipPending = item;
    }

    private void AnnounceEquipped(ProjectileWeapon weapon)
    {
        _equipPending = null;
        _eventDispatcher?.Dispatch(new PlayerAmmoChanged(weapon.CurrentAmmoInfo.Val.CurrentInMagazine));
        _eventDispatcher?.Dispatch(new PlayerItemEquipped(weapon.CorrespondingItemName));
    }

    private static bool IsHeld(ProjectileWeapon weapon, Item item) => weapon.CorrespondingItemName == item.Name;

    private void OnAmmoChanged(ProjectileWeapon.AmmoInfo info) => _eventDispatcher?.Dispatch(new PlayerAmmoChanged(info.CurrentInMagazine));

    private void OnEquipmentControllerUsedItem() =>
        _eventDispatcher?.Dispatch(new PlayerUseItemEvent(Player?.Transform ?? Transform, _weaponDescriptor?.SilenceShoot ?? false));

    private void TryAutoReload()
    {
        var player = Player;
        if (player?.ActiveEquipmentItem.Val is ProjectileWeapon weapon && !weapon.CanBeUsed()) player.Reload.TryStart();
    }

    protected override void OnDestroy()
    {
        _useSubscription?.Dispose();
        if (_listenedWeapon is not null) _listenedWeapon.CurrentAmmoInfo.RemoveChangeListener(_onAmmoChanged);
        if (_listening && Player is { } player)
        {
            player.ActiveEquipmentItem.RemoveChangeListener(_onActiveItemChanged);
            player.EquippedItem.RemoveChangeListener(_onEquipped);
        }
    }
}
