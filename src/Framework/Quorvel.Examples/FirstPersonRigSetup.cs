using Engine.Core;
using Engine.Rendering;
using Engine.Serialization;
using Quorvel.Equipment;

namespace Quorvel.Examples;

/// <summary>
/// Puts the code-built first-person rig under the player's camera and gives the player the equipment controller that
/// drives it (on a child object of the player). The inventory, its startup items and the item selection come from the scene.
/// </summary>
public class FirstPersonRigSetup : PlayerComponent
{
    [SerializeField] private Transform? m_View;
    [SerializeField] private bool m_AimWhileReloading;
    [SerializeField] private bool m_AutoReloadOnEmpty = true;
    [SerializeField] private bool m_ShowcaseItems;

    [NonSerialized] private FirstPersonRigBuilder.Rig? m_Rig;
    [NonSerialized] private PlayerEquipmentController? m_Controller;

    /// <summary>The camera the rig hangs under.</summary>
    public Transform? View
    {
        get => m_View;
        set => m_View = value;
    }

    public FirstPersonRigBuilder.Rig? Rig => m_Rig;

    public PlayerEquipmentController? Controller => m_Controller;

    protected override void Awake()
    {
        var player = Player ?? throw new InvalidOperationException($"{nameof(FirstPersonRigSetup)} on '{Name}' needs a Player on its object or above it.");
        var view = m_View ?? player.Camera?.Transform
            ?? throw new InvalidOperationException($"{nameof(FirstPersonRigSetup)} on '{Name}' needs a view transform (m_View) or a player camera.");

        var rig = FirstPersonRigBuilder.Build(view);
        if (m_ShowcaseItems) ShowcaseEquipmentBuilder.AddItems(rig.Handler.Transform, LayerMask.NameToLayer(FirstPersonRigBuilder.FirstPersonLayerName));
        rig.Handler.GameObject.SetActive(true);
        m_Rig = rig;

        var controller = FirstPersonRigParts.MountController(player, rig.Handler, rig.WeaponCamera, c =>
        {
            c.AimWhileReloading = m_AimWhileReloading;
            c.AutoReloadOnEmpty = m_AutoReloadOnEmpty;
        });
        m_Controller = controller;
    }
}
