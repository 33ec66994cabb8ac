using Quorvel.Equipment;
using Quorvel.Items;

namespace Framework.Tests.Equipment;

/// <summary>Scrolling through the holster of three slots, and swapping the held item for one from the world.</summary>
public class EquipmentSelectionTests : IDisposable
{
    // The scroll value is negated unless inverted: a negative wheel value steps forward through the slots.
    private const float Forward = -0.3f, Back = 0.3f;

    private readonly EquipmentRig _rig = new();
    private readonly EquipmentSelection _selection;

    public EquipmentSelectionTests()
    {
        _rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        _rig.AddItem<TestTool>("Rifle", new TestToolInfo());
        _rig.AddItem<TestTool>("Pistol", new TestToolInfo());
        _rig.AddItem<TestTool>("Bandage", new TestToolInfo());
        var controller = _rig.Root.AddComponent<PlayerEquipmentController>();
        controller.EquipmentHandlers = [_rig.Handler];
        _selection = _rig.Root.AddComponent<EquipmentSelection>();
    }

    public void Dispose() => _rig.Dispose();

    private void Scroll(float value)
    {
        _rig.Player.ScrollValue.Set(value);
        _rig.Step();
        _rig.Player.ScrollValue.Set(0f);
    }

    private void Fill(params int[] slots)
    {
        string[] names = ["Rifle", "Pistol", "Bandage"];
        foreach (int slot in slots) _rig.Holster[slot].SetItem(Item.Create(names[slot]));
    }

    [Fact]
    public void Scrolling_steps_once_per_pause_and_wraps_at_both_ends()
    {
        Fill(0, 1, 2);
        _rig.Start();
        _rig.RunFor(0.4f);

        Scroll(Back); // from slot 0 back past the start: the last slot
        Assert.Equal(2, _rig.Holster.SelectedSlot.Val);
        Scroll(Back); // inside the pause: no step, though the accumulator stays full
        Assert.Equal(2, _rig.Holster.SelectedSlot.Val);

        _rig.RunFor(0.35f);
        Scroll(Back);
        Assert.Equal(1, _rig.Holster.SelectedSlot.Val);
        _rig.RunFor(0.35f);
        Scroll(Forward);
        Assert.Equal(2, _rig.Holster.SelectedSlot.Val);
        _rig.RunFor(0.35f);
        Scroll(Forward); // past the last slot: the first
        Assert.Equal(0, _rig.Holster.SelectedSlot.Val);
    }

    [Fact]
    public void Scrolling_passes_over_empty_slots_unless_told_to_stop_on_them()
    {
        Fill(0, 2);
        _rig.Start();
        _rig.RunFor(0.4f);

        Scroll(Forward);
        Assert.Equal(2, _rig.Holster.SelectedSlot.Val);

        _selection.ScrollThroughEmptySlots = true;
        _rig.RunFor(0.35f);
        Scroll(Back);
        Assert.Equal(1, _selection.CurrentScrollIndex);
        Assert.Equal(1, _rig.Holster.SelectedSlot.Val);
    }

    [Fact]
    public void With_every_holster_slot_empty_a_scroll_selects_nothing_and_still_waits_the_pause()
    {
        _rig.Start();
        _rig.RunFor(0.4f);
        int before = _rig.Holster.SelectedSlot.Val;

        Scroll(Forward);
        Assert.Equal(before, _rig.Holster.SelectedSlot.Val);
        Assert.Equal(0, _selection.CurrentScrollIndex);

        // The refused step started the pause: an item arriving now cannot be scrolled to until it ends.
        _rig.Holster[2].SetItem(Item.Create("Bandage"));
        _rig.Holster.SelectedSlot.Set(before);
        Scroll(Forward);
        Assert.NotEqual(2, _rig.Holster.SelectedSlot.Val);
        _rig.RunFor(0.35f);
        Scroll(Forward);
        Assert.Equal(2, _rig.Holster.SelectedSlot.Val);
    }

    [Fact]
    public void A_swap_drops_the_held_item_and_puts_the_new_one_in_its_slot_in_hand()
    {
        Fill(0);
        _rig.Start();
        var rifle = _rig.Holster[0].Item!;
        _rig.RunFor(0.5f); // the selection takes the first slot in hand at start
        var dropped = new List<Item?>();
        _rig.Player.DropItem.SetTryer(item => { dropped.Add(item); _rig.Holster[0].SetItem(null); return true; });

        var pistol = Item.Create("Pistol")!;
        Assert.Same(rifle, _rig.Player.EquippedItem.Val);
        Assert.True(_rig.Handler.ContainsEquipmentItem(pistol.Id), "pistol object");
        Assert.True(_rig.Player.SwapItem.Try(pistol));

        Assert.Equal([rifle], dropped);
        Assert.Same(pistol, _rig.Holster[0].Item);
        Assert.Same(pistol, _rig.Player.EquippedItem.Val);
    }

    [Fact]
    public void A_swap_is_refused_with_nothing_held_with_no_object_for_the_item_or_when_the_drop_is_refused()
    {
        _rig.Start();
        Assert.False(_rig.Player.SwapItem.Try(Item.Create("Pistol")!));

        Fill(0);
        _rig.Player.EquipItem.Try(_rig.Holster[0].Item, true);
        _rig.RunFor(0.5f);
        Assert.False(_rig.Player.SwapItem.Try(Item.Create("Rifle Rounds")!)); // no item object on the rig

        _rig.Player.DropItem.SetTryer(_ => false);
        Assert.False(_rig.Player.SwapItem.Try(Item.Create("Pistol")!));
        Assert.Equal("Rifle", _rig.Player.EquippedItem.Val?.Name);
    }
}
