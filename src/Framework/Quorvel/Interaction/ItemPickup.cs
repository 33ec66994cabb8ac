/*
 * Turns a configured item name and count into a live item and hands it to a humanoid's inventory.
 * OnCreated builds the item and the prompt text; SetItem can replace the item later. Both routes,
 * a humanoid entering the trigger and the end of an interaction, meet in TryPickUp, which offers
 * the item through OfferToInventory and, once it is taken, calls PickedUp to show a message and
 * destroy the object. A refused item stays in place and can be tried again.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;
using Quorvel.Items;
using Quorvel.UserInterface;

namespace Quorvel;

/// <summary>An item lying in the world that goes into the player's inventory, walked into or used.</summary>
public class ItemPickup : InteractiveObject, IItemHolder, ITriggerEnterHandler
{
    public const string NoItem = "Item Instance is null, can't pick up anything.";
    public const string InventoryFullMessage = "<color={0}>Inventory Full</color>";
    public const string PickedUpStackMessage = "Picked up <color={0}>{1}</color> x {2}";
    public const string PickedUpMessage = "Picked up <color={0}>{1}</color>";
    protected const int MessageLineHeight = 16;

    public enum PickUpMethod
    {
        TriggerBased = 0,
        InteractionBased = 1,
    }

    [SerializeField] private string m_Item = string.Empty;
    [SerializeField] private int m_ItemCount = 1;
    [SerializeField] private ItemContainerFlags m_TargetContainers = ItemContainerFlags.Storage;
    [SerializeField] private PickUpMethod m_PickUpMethod = PickUpMethod.InteractionBased;
    [SerializeField] private float m_TriggerRadius = 0.5f;
    [SerializeField] private Color m_BaseMessageColor = new(1f, 1f, 1f, 0.678f);
    [SerializeField] private Color m_ItemCountColor = new(0.976f, 0.6f, 0.129f, 1f);
    [SerializeField] private Color m_InventoryFullColor = new(1f, 0f, 0f, 1f);

    [NonSerialized] private Item? m_ItemInstance;
    /// <summary>
    /// Keeps the unfilled format, because InteractionText itself is overwritten with the finished
    /// prompt and SetItem has to fill the format again.
    /// </summary>
    [NonSerialized] private string m_InitialInteractionText = string.Empty;

    public string ItemName { get => m_Item; set => m_Item = value ?? string.Empty; }
    public int ItemCount { get => m_ItemCount; set => m_ItemCount = value; }
    public ItemContainerFlags TargetContainers { get => m_TargetContainers; set => m_TargetContainers = value; }
    public PickUpMethod Method { get => m_PickUpMethod; set => m_PickUpMethod = value; }
    public float TriggerRadius { get => m_TriggerRadius; set => m_TriggerRadius = value; }

    public Item? ItemInstance => m_ItemInstance;

    /// <summary>
    /// Item name, count and radius are read here once, so setting those properties later changes
    /// neither the built item nor the collider.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        m_InitialInteractionText = InteractionText.Val ?? string.Empty;
        // With interaction off, RaycastInfo marks the object as not interactive and
        // PlayerInteraction does not start a use on it.
        if (m_PickUpMethod != PickUpMethod.InteractionBased) InteractionEnabled = false;
        // An unknown name leaves the pickup without an item and without a trigger until SetItem
        // supplies an item.
        if (ItemDatabase.GetItemByName(m_Item) is not { } info)
        {
            InteractionEnabled = false;
            return;
        }
        m_ItemInstance = new Item(info, m_ItemCount);
        if (m_PickUpMethod == PickUpMethod.TriggerBased)
        {
            var trigger = GameObject.AddComponent<SphereCollider>();
            trigger.Radius = m_TriggerRadius;
            trigger.IsTrigger = true;
        }
        SetInteractionText(m_ItemInstance);
    }

    /// <summary>
    /// Null empties the pickup but leaves the stored name and prompt as they were; TryPickUp then
    /// logs NoItem.
    /// </summary>
    public void SetItem(Item? item)
    {
        m_ItemInstance = item;
        if (item is null) return;
        m_Item = item.Name;
        SetInteractionText(item);
    }

    // The text set up is a format whose {0} is the item's name; only that slot is filled, so stray braces in content stay as written.
    private void SetInteractionText(Item item)
    {
        var text = m_InitialInteractionText;
        // The count is appended before the name is filled in: "Take {0}" with five of Plank
        // becomes "Take PLANK x 5", while a single one gets no suffix.
        if (item.CurrentStackSize > 1) text += " x " + item.CurrentStackSize.ToString(System.Globalization.CultureInfo.InvariantCulture);
        InteractionText.Set(text.Replace("{0}", item.Name.ToUpperInvariant()));
    }

    public void OnTriggerEnter(Collider other)
    {
        // The search goes up through the parents because the collider that enters may sit on a
        // child of the humanoid.
        if (m_PickUpMethod != PickUpMethod.TriggerBased || other.GetComponentInParent<Humanoid>() is not { } humanoid) return;
        TryPickUp(humanoid, 0f);
    }

    public override void OnInteractionEnd(Humanoid humanoid)
    {
        // The pickup is attempted before the base call, with the progress reached so far;
        // TryPickUp here ignores that value, but an override receives it.
        TryPickUp(humanoid, InteractionProgress.Val);
        base.OnInteractionEnd(humanoid);
    }

    /// <summary>Offers the held item to the humanoid's inventory; taken, the pickup is gone, refused, it stays.</summary>
    public virtual void TryPickUp(Humanoid humanoid, float interactProgress)
    {
        if (m_ItemInstance is not { } item)
        {
            FrameworkServices.Current.Log.Error(NoItem);
            return;
        }
        if (!OfferToInventory(humanoid, item)) return;
        PickedUp(item);
    }

    /// <summary>Adds the item to the inventory's target containers; a refusal shows the inventory-full line.</summary>
    protected bool OfferToInventory(Humanoid humanoid, Item item)
    {
        // A humanoid without an inventory counts as a refusal and gets the same message as a full
        // one.
        if (humanoid.Inventory is { } inventory && inventory.AddItem(item, m_TargetContainers)) return true;
        PushMessage(string.Format(InventoryFullMessage, ColorUtils.ColorToHex(m_InventoryFullColor)));
        return false;
    }

    /// <summary>Shows the pick-up line and removes the pickup.</summary>
    protected void PickedUp(Item item)
    {
        var hex = ColorUtils.ColorToHex(m_ItemCountColor);
        // The choice rests on the definition's StackSize, not the current count, so a stackable
        // item with one piece still reads "x 1".
        PushMessage(item.Info is { StackSize: > 1 }
            ? string.Format(PickedUpStackMessage, hex, item.Name, item.CurrentStackSize)
            : string.Format(PickedUpMessage, hex, item.Name));
        Destroy(GameObject);
    }

    /// <summary>
    /// Without a displayer instance the message is dropped and the pickup goes on as usual.
    /// </summary>
    private void PushMessage(string message) => UI_MessageDisplayer.Instance?.PushMessage(message, m_BaseMessageColor, MessageLineHeight);
}
