/*
 * Finds the equipment handler once at Start, searching upwards from its own object, and at a key
 * press updates the skin of whichever item is held at that moment; with none held, nothing
 * happens.
 */
using Engine.Core;
using Engine.Input;
using Engine.Serialization;
using Quorvel.Equipment;

namespace Quorvel.Examples;

/// <summary>Steps the held item through its skins with a key.</summary>
public class ChangeItemSkin : Behaviour
{
    [SerializeField] private bool m_EnableChangeItemSkins = true;
    [SerializeField] private KeyCode m_ChangeItemSkinKey = KeyCode.U;

    [NonSerialized] private EquipmentHandler? m_EquipmentHandler;

    protected override void Start() => m_EquipmentHandler = GetComponentInParent<EquipmentHandler>(true);

    protected override void Update()
    {
        if (m_EnableChangeItemSkins && Input.GetKeyDown(m_ChangeItemSkinKey)) m_EquipmentHandler?.EquipmentItem?.EModel.UpdateSkin();
    }
}
