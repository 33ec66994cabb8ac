/*
 * Checks ItemContainer and its slots directly, with no Inventory around them. Containers are built
 * with a name, a slot count, flags and optional filters, then filled by item name or with an Item
 * instance. Names, stack sizes and properties come from the standard database in _content: rounds
 * stack to 5, bandages to 3 and guns do not stack. The listener tests subscribe after the first
 * fill, so that they record only the change under test.
 */
using Engine.Core;
using Quorvel;
using Quorvel.Items;

namespace Framework.Tests.Items;

public class ItemContainerTests : IDisposable
{
    /// <summary>
    /// Not read by most tests, but it must stay: adding by name or calling Item.Create needs the
    /// database it sets up.
    /// </summary>
    private readonly ItemTestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// An empty slot reads as 0, so the array keeps the slot order and its length is the slot
    /// count.
    /// </summary>
    private static int[] Stacks(ItemContainer container) => container.Slots.Select(s => s.Item?.CurrentStackSize ?? 0).ToArray();

    [Theory]
    [InlineData(12, 12, new[] { 5, 5, 2 })]
    [InlineData(20, 15, new[] { 5, 5, 5 })]
    [InlineData(0, 0, new[] { 0, 0, 0 })]
    [InlineData(-4, 0, new[] { 0, 0, 0 })]
    public void Units_fill_the_slots_in_order_up_to_the_stack_size(int amount, int added, int[] stacks)
    {
        var container = new ItemContainer("Bag", 3, null, ItemContainerFlags.Storage);

        // The return value is what was really added. Three slots of 5 take 15 of 20 units, and a
        // zero or negative amount adds nothing.
        Assert.Equal(added, container.AddItem("Rifle Rounds", amount));
        Assert.Equal(stacks, Stacks(container));
    }

    [Fact]
    public void With_one_stack_per_item_only_one_slot_takes_units()
    {
        var container = new ItemContainer("Pouch", 3, null, ItemContainerFlags.Storage, oneStackPerItem: true);

        Assert.Equal(5, container.AddItem("Rifle Rounds", 12));
        // The one stack of rifle rounds is full at 5, and the two free slots may not start a
        // second one. Another item may still take a free slot, as the next line shows.
        Assert.Equal(0, container.AddItem("Rifle Rounds", 2));
        Assert.Equal(3, container.AddItem("Pistol Rounds", 3));
        Assert.Equal(new[] { 5, 3, 0 }, Stacks(container));
    }

    [Fact]
    public void A_slot_holding_another_item_takes_nothing_and_non_stacking_items_take_one_slot_each()
    {
        var container = new ItemContainer("Mixed", 3, null, ItemContainerFlags.Storage);
        container.AddItem("Bandage", 1);

        // The bandage keeps its slot, so two of the five rifles find room.
        Assert.Equal(2, container.AddItem("Rifle", 5));
        Assert.Equal(new[] { "Bandage", "Rifle", "Rifle" }, container.Slots.Select(s => s.Item!.Name));
    }

    [Fact]
    public void Category_and_property_filters_decide_what_a_container_allows()
    {
        var guns = new ItemContainer("Holster", 2, null, ItemContainerFlags.Holster, validCategories: ["Guns"]);
        // An empty category list means no filter, not that everything is refused.
        var anything = new ItemContainer("Any", 2, null, ItemContainerFlags.Storage, validCategories: []);
        var loaded = new ItemContainer("Loaded", 2, null, ItemContainerFlags.Storage, requiredProperties: ["Ammo"]);

        Assert.Equal(0, guns.AddItem("Bandage", 1));
        Assert.Equal(1, guns.AddItem("Pistol", 1));
        Assert.Equal(1, anything.AddItem("Bandage", 1));
        // The rounds carry no properties, while the rifle has Ammo.
        Assert.False(loaded.AllowsItem(ItemDatabase.GetItemByName("Rifle Rounds")));
        Assert.True(loaded.AllowsItem(ItemDatabase.GetItemByName("Rifle")));
        // A name the database does not know adds 0 and does not throw.
        Assert.Equal(0, guns.AddItem("No Such Thing", 1));
    }

    [Theory]
    [InlineData(ItemContainerFlags.Storage, ItemContainerFlags.Storage, true)]
    [InlineData(ItemContainerFlags.Storage, ItemContainerFlags.Storage | ItemContainerFlags.Holster, true)]
    [InlineData(ItemContainerFlags.Holster, ItemContainerFlags.Storage, false)]
    [InlineData(ItemContainerFlags.Holster, ItemContainerFlags.Everything, true)]
    [InlineData(ItemContainerFlags.Storage | ItemContainerFlags.External, ItemContainerFlags.Storage, false)]
    public void A_container_matches_a_mask_when_its_flag_has_no_bit_outside_it(ItemContainerFlags flag, ItemContainerFlags mask, bool matches)
    {
        // In bits the rule is (flag & ~mask) == 0. Storage | External against Storage leaves
        // External over, so it fails, though the two share a bit.
        Assert.Equal(matches, new ItemContainer("c", 1, null, flag).MatchesFlags(mask));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 3)]
    public void The_selected_slot_is_kept_inside_the_slot_range(int set, int stored)
    {
        var container = new ItemContainer("Holster", 4, null, ItemContainerFlags.Holster);
        // Four slots have the indexes 0 to 3, so -1 is stored as 0 and 9 as 3.
        container.SelectedSlot.Set(set);
        Assert.Equal(stored, container.SelectedSlot.Val);
    }

    [Fact]
    public void Removing_part_of_a_stack_is_heard_twice_and_emptying_it_clears_the_slot()
    {
        var container = new ItemContainer("Bag", 1, null, ItemContainerFlags.Storage);
        container.AddItem("Rifle Rounds", 5);
        var slot = container[0];
        var changes = new List<SlotChangeType>();
        slot.Changed.AddListener((_, change) => changes.Add(change));

        Assert.Equal(2, slot.RemoveFromStack(2));
        // One removal gives two notices, so a listener must not count notices as removals.
        Assert.Equal(new[] { SlotChangeType.StackChanged, SlotChangeType.StackChanged }, changes);
        Assert.Equal(0, slot.RemoveFromStack(0));
        Assert.Equal(0, slot.RemoveFromStack(-3));
        // Only 3 units are left, so 3 is returned for the 7 asked, and the item goes with them.
        Assert.Equal(3, slot.RemoveFromStack(7));
        Assert.False(slot.HasItem);
        Assert.Equal(SlotChangeType.ItemChanged, changes[^1]);
        // An empty slot has no item to add units to.
        Assert.Equal(0, slot.AddToStack(3));
    }

    [Fact]
    public void A_held_items_property_change_reaches_the_container()
    {
        var container = new ItemContainer("Holster", 2, null, ItemContainerFlags.Holster);
        var rifle = Item.Create("Rifle")!;
        container.AddItem(rifle);
        var heard = new List<ItemSlot>();
        container.Changed.AddListener(heard.Add);

        rifle.GetProperty("Ammo")!.Integer = 3;
        // Setting the item that is already there must stay silent: the single entry expected below
        // belongs to the property change.
        container[0].SetItem(rifle);

        Assert.Equal(new[] { container[0] }, heard);
    }

    [Fact]
    public void Add_or_swap_moves_into_an_empty_slot_or_swaps_with_the_first_slot_when_full()
    {
        var holster = new ItemContainer("Holster", 1, null, ItemContainerFlags.Holster);
        var backpack = new ItemContainer("Backpack", 2, null, ItemContainerFlags.Storage);
        backpack.AddItem("Rifle", 1);
        backpack.AddItem("Pistol", 1);
        // Both references are taken now because the moves below change what the slots hold.
        var rifle = backpack[0].Item;
        var pistol = backpack[1].Item;

        Assert.True(holster.AddOrSwap(backpack, backpack[0]));
        Assert.Same(rifle, holster[0].Item);
        Assert.False(backpack[0].HasItem);

        // The holster is full, so the two items trade places. The rifle goes to slot 1, where the
        // pistol was, and not to the empty slot 0.
        Assert.True(holster.AddOrSwap(backpack, backpack[1]));
        Assert.Same(pistol, holster[0].Item);
        Assert.Same(rifle, backpack[1].Item);
        // Slot 0 was emptied by the first move, so there is nothing to bring over.
        Assert.False(holster.AddOrSwap(backpack, backpack[0]));
    }

    [Fact]
    public void A_stacking_item_instance_is_added_as_units_with_copies_of_its_properties()
    {
        var container = new ItemContainer("Bag", 2, null, ItemContainerFlags.Storage);
        var bandages = Item.Create("Bandage", 2)!;
        // Differs from the 0.5 in the database, so the last assert fails if the stored item takes
        // its value from the definition.
        bandages.GetProperty("Strength")!.Float = 0.9f;

        Assert.True(container.AddItem(bandages));
        Assert.NotSame(bandages, container[0].Item);
        Assert.Equal(2, container[0].Item!.CurrentStackSize);
        Assert.Equal(0.9f, container[0].Item!.GetProperty("Strength")!.Float);
    }
}
