/*
 * Tests item pickups from the prompt to the inventory, and the message line that reports the
 * result. The constructor adds a message displayer to the equipment rig and replaces the player's
 * swap attempt with one that records the item and gives a chosen answer. Tests create a pickup,
 * then either hold the interaction for some time or call TryPickUp directly, and check the
 * storage, the last message and whether the pickup is still alive.
 */
using Engine.Core;
using Engine.Physics;
using Engine.UI;
using Framework.Tests.Equipment;
using Quorvel;
using Quorvel.Items;
using Quorvel.UserInterface;

namespace Framework.Tests.Interaction;

public class PickupTests : IDisposable
{
    private readonly EquipmentRig _rig = new();
    private readonly GameObject _messages;
    private readonly List<Item?> _swaps = new();
    private bool _acceptSwap = true;

    public PickupTests()
    {
        _messages = new GameObject("messages");
        var template = _rig.Child("line", _messages);
        template.AddComponent<Text>();
        template.AddComponent<CanvasGroup>();
        // The template field is private, so it is set by reflection using its name; if the field
        // is renamed, GetField returns null and the constructor throws. It has to be set before
        // the rig starts.
        _messages.AddComponent<UI_MessageDisplayer>().GetType().GetField("m_MessageTemplate", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(_messages.GetComponent<UI_MessageDisplayer>(), template);
        _rig.Player.SwapItem.SetTryer(item => { _swaps.Add(item); return _acceptSwap; });
        _rig.Start();
    }

    public void Dispose() => _rig.Dispose();

    private T Pickup<T>(string item, int count, string text = "Take {0}", ItemPickup.PickUpMethod method = ItemPickup.PickUpMethod.InteractionBased) where T : ItemPickup
    {
        var go = new GameObject(item + " pickup");
        // Inactive until the item, count, text and method are set, because the prompt and the
        // trigger collider are expected to reflect them once the pickup is active.
        go.SetActive(false);
        var pickup = go.AddComponent<T>();
        pickup.ItemName = item;
        pickup.ItemCount = count;
        pickup.SetUpText = text;
        pickup.Method = method;
        go.SetActive(true);
        return pickup;
    }

    private string? LastMessage()
    {
        var parent = _messages.Transform;
        // The first child is the template, so a message exists when there are at least two
        // children; the newest is the last.
        return parent.ChildCount > 1 ? parent.GetChild(parent.ChildCount - 1).GetComponent<Text>()!.Content : null;
    }

    private void Hold(ItemPickup pickup, float seconds)
    {
        pickup.OnInteractionStart(_rig.Player);
        _rig.RunFor(seconds);
        // A single update after the whole wait is enough for the pickup to see how long it was
        // held; the closing step lets destruction take effect.
        pickup.OnInteractionUpdate(_rig.Player);
        pickup.OnInteractionEnd(_rig.Player);
        _rig.Step();
    }

    [Fact]
    public void A_stack_shows_its_count_in_the_prompt_and_the_message_and_goes_into_storage()
    {
        var pickup = Pickup<ItemPickup>("Rifle Rounds", 5);
        Assert.Equal("Take RIFLE ROUNDS x 5", pickup.InteractionText.Val);
        Assert.True(pickup.InteractionEnabled);

        Hold(pickup, 0.1f);

        Assert.Equal(5, _rig.Backpack.GetItemCount("Rifle Rounds"));
        Assert.False(EngineObject.IsAlive(pickup));
        Assert.Equal("PICKED UP <COLOR=#F99921>RIFLE ROUNDS</COLOR> X 5", LastMessage());
    }

    [Fact]
    public void A_refused_item_keeps_the_pickup_with_an_inventory_full_line()
    {
        var pickup = Pickup<ItemPickup>("Rifle", 1);
        // With this container flag the rifle is not accepted, so the pickup has to survive.
        pickup.TargetContainers = (ItemContainerFlags)8;

        pickup.TryPickUp(_rig.Player, 0f);
        _rig.Step();

        Assert.True(EngineObject.IsAlive(pickup));
        Assert.Equal("<COLOR=#FF0000>INVENTORY FULL</COLOR>", LastMessage());
    }

    [Fact]
    public void An_unknown_item_or_a_walk_in_pickup_cannot_be_used_and_an_empty_one_logs_an_error()
    {
        var unknown = Pickup<ItemPickup>("Nothing", 1);
        Assert.False(unknown.InteractionEnabled);
        unknown.TryPickUp(_rig.Player, 0f);
        Assert.Contains(ItemPickup.NoItem, _rig.Log.Errors);

        var walkIn = Pickup<ItemPickup>("Pistol", 1, method: ItemPickup.PickUpMethod.TriggerBased);
        Assert.False(walkIn.InteractionEnabled);
        // The helper adds no collider, so the trigger was added by the pickup itself for the
        // walk-in method.
        var trigger = walkIn.GetComponent<SphereCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.Equal(0.5f, trigger.Radius);
    }

    /// <summary>
    /// The three cases are a long hold that swaps, a short hold that goes straight to storage, and
    /// a long hold whose swap is refused, so the rifle falls back to storage.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, true)]
    [InlineData(0.3f, true, false)]
    [InlineData(0.5f, false, false)]
    public void A_long_hold_swaps_the_equipment_and_a_short_one_stores_it(float hold, bool accept, bool swapped)
    {
        _acceptSwap = accept;
        // Something must be in hand for a swap to be tried; the empty-handed route is tested
        // separately below.
        _rig.Player.EquippedItem.Set(_rig.Holstered("Pistol"));
        var pickup = Pickup<EquipmentPickup>("Rifle", 1);

        Hold(pickup, hold);

        Assert.False(EngineObject.IsAlive(pickup));
        // An accepted swap leaves 0 rifles in the inventory, because the test's attempt merely
        // records the item and stores it nowhere.
        Assert.Equal(swapped ? 0 : 1, _rig.Inventory.GetItemCount("Rifle"));
        // 0.45 separates the two hold times used here: 0.5 s makes one swap attempt, accepted or
        // not, and 0.3 s makes none.
        Assert.Equal(hold > 0.45f ? 1 : 0, _swaps.Count);
    }

    [Fact]
    public void With_empty_hands_equipment_goes_to_the_selected_slot_or_when_taken_into_the_inventory()
    {
        // Selecting slot 1 shows that the selection decides, as a plain first-free search would
        // choose slot 0. The second item finds slot 1 taken and ends up in slot 0.
        _rig.Holster.SelectedSlot.Set(1);
        var first = Pickup<EquipmentPickup>("Rifle", 1);
        first.TargetContainers = ItemContainerFlags.Holster;
        first.TryPickUp(_rig.Player, 0f);
        Assert.Equal("Rifle", _rig.Holster[1].Item?.Name);

        var second = Pickup<EquipmentPickup>("Pistol", 1);
        second.TargetContainers = ItemContainerFlags.Holster;
        second.TryPickUp(_rig.Player, 0f);
        _rig.Step();

        Assert.Equal("Pistol", _rig.Holster[0].Item?.Name);
        Assert.False(EngineObject.IsAlive(second));
    }
}
