/*
 * Binds a row of slot views to the slots of one item container. On attachment a view marked as the
 * player's looks up its container by name, and other code can bind any container through
 * AttachToContainer. Other widgets test HasContainer before they read ItemContainer.
 */
using Engine.Serialization;
using Quorvel.Items;

namespace Quorvel.UserInterface;

/// <summary>A container view bound to one item container, by default the player's container of that name.</summary>
public class UI_ItemContainerInterface : UI_ContainerInterface<UI_ItemSlotInterface>
{
    public const string NoContainer = "There's no item container linked. Can't retrieve any!";

    [SerializeField] private bool m_IsPlayerContainer = true;
    [SerializeField] private string m_ContainerName = string.Empty;

    [NonSerialized] private ItemContainer? m_ItemContainer;

    public bool IsPlayerContainer { get => m_IsPlayerContainer; set => m_IsPlayerContainer = value; }

    public string ContainerName { get => m_ContainerName; set => m_ContainerName = value ?? string.Empty; }

    public bool HasContainer => m_ItemContainer is not null;

    /// <summary>
    /// Logs an error when read with nothing linked, so test HasContainer where an unlinked view is
    /// a normal case.
    /// </summary>
    public ItemContainer? ItemContainer
    {
        get
        {
            if (m_ItemContainer is null) FrameworkServices.Current.Log.Error(NoContainer);
            return m_ItemContainer;
        }
    }

    public override void OnAttachment()
    {
        // When the player has no container of that name, the view stays unlinked without a
        // message.
        if (m_IsPlayerContainer && PlayerStorage?.GetContainerWithName(m_ContainerName) is { } container) AttachToContainer(container);
    }

    /// <summary>
    /// Asks for one slot view per container slot and links view i to slot i. The container is
    /// stored after GenerateSlots succeeds, so a refusal leaves the earlier m_ItemContainer in
    /// place.
    /// </summary>
    public void AttachToContainer(ItemContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (!GenerateSlots(container.Count)) return;
        m_ItemContainer = container;
        for (int i = 0; i < SlotInterfaces.Count; i++) SlotInterfaces[i].LinkToSlot(container[i]);
    }

    public void DetachFromContainer()
    {
        foreach (var slot in SlotInterfaces) slot.UnlinkFromSlot();
    }
}
