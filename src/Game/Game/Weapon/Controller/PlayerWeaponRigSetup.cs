using Drel.Descriptor.Service;
using Engine.Assets;
using Engine.Core;
using Engine.Injection;
using Engine.Serialization;
using Game.Weapon.Descriptor;
using Quorvel;
using Quorvel.Equipment;

namespace Game.Weapon.Controller;

/// <summary>
/// Hangs the hero's first-person rig, with one upgraded gun per catalogue weapon, under the player's camera, and gives
/// the body the equipment controller that drives it. An injected player gets its rig injected too.
/// </summary>
public class PlayerWeaponRigSetup : PlayerComponent
{
    public const string WeaponConfigPath = "Config/WeaponConfig";

    [SerializeField] private Transform? _view;
    [SerializeField] private bool _autoReloadOnEmpty = true;

    [Inject] private IObjectResolver? _resolver;

    [NonSerialized] private WeaponRigBuilder.Rig? _rig;
    [NonSerialized] private PlayerEquipmentController? _controller;

    /// <summary>The camera the rig hangs under; the player camera when empty.</summary>
    public Transform? View
    {
        get => _view;
        set => _view = value;
    }

    public WeaponRigBuilder.Rig? Rig => _rig;

    public PlayerEquipmentController? Controller => _controller;

    protected override void Awake()
    {
        var player = Player ?? throw new InvalidOperationException($"{nameof(PlayerWeaponRigSetup)} on '{Name}' needs a Player on its object or above it.");
        var view = _view ?? player.Camera?.Transform
            ?? throw new InvalidOperationException($"{nameof(PlayerWeaponRigSetup)} on '{Name}' needs a view transform (_view) or a player camera.");

        var rig = WeaponRigBuilder.Build(view, WeaponIds());
        _rig = rig;
        // A gun's animator would bind when the gun is first told to equip, in the middle of play; the rig is whole
        // here, while the hero is made.
        foreach (var gun in rig.Guns) gun.Info.Animator?.Rebind();
        if (_resolver is not null) _resolver.InjectGameObject(rig.Handler.GameObject);

        _controller = FirstPersonRigParts.MountController(player, rig.Handler, rig.WeaponCamera, c => c.AutoReloadOnEmpty = _autoReloadOnEmpty);
    }

    private IEnumerable<string> WeaponIds()
    {
        var config = (_resolver is not null && _resolver.TryResolve<DescriptorHolder>(out var holder) ? holder.GetDescriptor<WeaponConfig>() : null)
            ?? LoadConfig();
        foreach (var weapon in config.WeaponDescriptor) yield return weapon.WeaponId;
    }

    private static WeaponConfig LoadConfig()
    {
        var text = Resources.Load<TextAsset>(WeaponConfigPath)
            ?? throw new InvalidOperationException($"The weapon rig needs the catalogue '{WeaponConfigPath}'.");
        return DescriptorFileLoader.Parse<WeaponConfig>(text.Text, WeaponConfigPath);
    }
}
