/*
 * Supplies the rules for starting and ending the player's Healing activity. Start registers both
 * callbacks: TryStartHealing picks an item and equips it, which makes a HealingItem run its heal,
 * and OnHealingStop consumes one and returns to the earlier item.
 */
using Engine.Serialization;
using Quorvel.Items;

namespace Quorvel.Equipment;

/// <summary>Runs the player's healing with items from a heals container, consuming one per heal.</summary>
public class HealsManager : PlayerComponent
{
    [SerializeField] private string m_HealsContainerName = "Backpack";
    [SerializeField] private bool m_HealWhileRunning;
    [SerializeField] private bool m_HealWithMaxHealth;

    [NonSerialized] private ItemContainer? m_HealsContainer;

    public string HealsContainerName
    {
        get => m_HealsContainerName;
        set => m_HealsContainerName = value ?? string.Empty;
    }

    public bool HealWithMaxHealth
    {
        get => m_HealWithMaxHealth;
        set => m_HealWithMaxHealth = value;
    }

    protected override void Start()
    {
        var player = Player;
        if (player is null) return;
        // Looked up once, so a later change of HealsContainerName does not switch containers. If
        // none is found, every start is refused.
        m_HealsContainer = player.Inventory?.GetContainerWithName(m_HealsContainerName);
        player.Healing.SetStartTryer(TryStartHealing);
        player.Healing.AddStopListener(OnHealingStop);
    }

    private bool TryStartHealing()
    {
        var player = Player!;
        if (player.Run.Active && !m_HealWhileRunning) return false;
        // Health of 100 or more counts as full.
        if (player.Health.Val >= 100f && !m_HealWithMaxHealth) return false;
        if (player.Healing.Active || m_HealsContainer is null) return false;
        Item? heal = null;
        // The first occupied slot supplies the heal; with none, the start is refused before reload
        // or aim is interrupted.
        foreach (var slot in m_HealsContainer)
            if (slot.Item is { } item)
            {
                heal = item;
                break;
            }
        if (heal is null) return false;
        player.Reload.ForceStop();
        player.Aim.ForceStop();
        player.EquipItem.Try(heal, false);
        return true;
    }

    private void OnHealingStop()
    {
        var player = Player!;
        // Must come before the equip below, which changes EquippedItem and so the name of the item
        // to remove.
        if (player.EquippedItem.Val is { } used) player.Inventory?.RemoveItemsWithName(used.Name, 1, ItemContainerFlags.Storage);
        // The previous value of the equipped item is the one in hand before the heal.
        player.EquipItem.Try(player.EquippedItem.PrevVal, false);
    }
}
