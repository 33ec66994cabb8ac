/*
 * Checks how InventoryHumanoidControl turns held items into pickups in the scene. The constructor
 * gives the rifle and the pistol one shared pickup template, adds the control to an equipment rig
 * that looks along +Z, then starts the rig and lets time pass. Tests drop items through
 * Player.DropItem, through TryDropItem or by sending Death, and Dropped() collects the resulting
 * copies. The times matter, because a drop is refused for half a second after another drop or an
 * equip.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Framework.Tests.Equipment;
using Quorvel.Items;

namespace Framework.Tests.Items;

/// <summary>A pickup copy that keeps the item it was given.</summary>
public sealed class HeldItemRecorder : Behaviour, IItemHolder
{
    /// <summary>
    /// Stays null on the template, which is how Dropped() tells the copies from it.
    /// </summary>
    public Item? Item { get; private set; }

    public void SetItem(Item? item) => Item = item;
}

public class InventoryHumanoidControlTests : IDisposable
{
    private const int WallLayer = 14;

    private readonly EquipmentRig _rig = new();
    private readonly InventoryHumanoidControl _control;

    public InventoryHumanoidControlTests()
    {
        var template = new GameObject("rifle pickup");
        // Far from the player, so a copy left at the template's place would fail the position
        // checks.
        template.Transform.Position = new Vector3(0, -100, 0);
        template.AddComponent<BoxCollider>();
        // Kinematic here so that a test can see the drop switch it off on the copy.
        template.AddComponent<Rigidbody>().IsKinematic = true;
        template.AddComponent<HeldItemRecorder>();
        // Bandage is given no pickup on purpose: it is the item that cannot be dropped.
        ItemDatabase.GetItemByName("Rifle")!.Pickup = template;
        ItemDatabase.GetItemByName("Pistol")!.Pickup = template;
        _control = _rig.Root.AddComponent<InventoryHumanoidControl>();
        // The control takes a bit mask, not a layer number.
        _control.WallsLayer = 1 << WallLayer;
        _rig.Player.LookDirection.Set(Vector3.UnitZ);
        // An attempt records its time only when it reaches a listener (the selection listens in a full rig).
        _rig.Player.DropItem.AddListener(_ => { });
        _rig.Start();
        // Moves the clock past the half-second wait before any test drops something.
        _rig.RunFor(0.6f);
    }

    public void Dispose() => _rig.Dispose();

    private static List<HeldItemRecorder> Dropped() =>
        World.Current.Scenes.ActiveScene.GetRootGameObjects()
            .Select(g => g.GetComponent<HeldItemRecorder>()).OfType<HeldItemRecorder>().Where(r => r.Item is not null).ToList();

    [Fact]
    public void A_drop_puts_a_pickup_holding_the_item_in_front_and_the_next_must_wait_half_a_second()
    {
        var rifle = _rig.Holstered("Rifle");
        var pistol = _rig.Holstered("Pistol");

        Assert.True(_rig.Player.DropItem.Try(rifle));
        var pickup = Assert.Single(Dropped());
        Assert.Same(rifle, pickup.Item);
        Assert.Equal(new Vector3(0, 0, 0.8f), pickup.Transform.Position);
        Assert.False(pickup.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(-1, _rig.Holster.GetPositionOfItem(rifle));

        Assert.False(_rig.Player.DropItem.Try(pistol));
        // Just over the half second counted from the first drop.
        _rig.RunFor(0.55f);
        Assert.True(_rig.Player.DropItem.Try(pistol));
        Assert.Equal(2, Dropped().Count);
    }

    [Fact]
    public void No_item_an_item_without_a_pickup_one_not_in_the_inventory_or_a_drop_just_after_an_equip_is_refused()
    {
        Assert.False(_control.TryDropItem(null));
        Assert.False(_control.TryDropItem(_rig.Holstered("Bandage")));
        // A new rifle has a pickup but lies in no slot, so only the inventory check can refuse it.
        Assert.False(_control.TryDropItem(Item.Create("Rifle")));

        var rifle = _rig.Holstered("Rifle");
        _rig.Player.EquipItem.SetTryer((_, _) => true);
        // Needed for the time of the equip to be recorded, as with DropItem in the constructor.
        _rig.Player.EquipItem.AddListener((_, _) => { });
        Assert.True(_rig.Player.EquipItem.Try(rifle, true));
        Assert.False(_control.TryDropItem(rifle));
        Assert.Empty(Dropped());
        _rig.RunFor(0.55f);
        Assert.True(_control.TryDropItem(rifle));
    }

    [Fact]
    public void Against_a_wall_the_pickup_lands_at_the_feet_a_little_behind_facing_the_look()
    {
        var wall = new GameObject("wall") { Layer = WallLayer };
        // The near face is at z = 0.45, closer than the 0.8 at which a pickup would otherwise
        // appear.
        wall.Transform.Position = new Vector3(0, 0, 0.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.1f);
        _rig.Step();

        Assert.True(_rig.Player.DropItem.Try(_rig.Holstered("Rifle")));
        var pickup = Assert.Single(Dropped());
        Assert.Equal(new Vector3(0, 0, -0.2f), pickup.Transform.Position);
        Assert.True(Vector3.Dot(pickup.Transform.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void Death_drops_every_held_item_with_a_pickup_and_empties_the_slots()
    {
        _rig.Holstered("Rifle");
        _rig.Holstered("Pistol");
        // Without a pickup the bandages leave nothing in the scene, yet their slots must be
        // emptied too.
        _rig.Backpack.AddItem("Bandage", 2);

        _rig.Player.Death.Send();

        // Both guns fall at the same moment, so the half-second wait does not hold on death. Names
        // are sorted because the order of the drops is left open.
        Assert.Equal(["Pistol", "Rifle"], Dropped().Select(p => p.Item!.Name).Order());
        Assert.Equal(0, _rig.Inventory.GetItemCount("Rifle") + _rig.Inventory.GetItemCount("Pistol") + _rig.Inventory.GetItemCount("Bandage"));
    }
}
