/*
 * Builds a started rig around one gun so that tests can equip it, fire it and read back what
 * happened. The constructor adds the hands, the gun and the controller, starts the rig, then hooks
 * the listeners that fill Shots and DryFires; damage reaches Damage through the player's
 * DealDamage tryer. A test calls Equip before Fire, and disposing the gun rig disposes the
 * equipment rig beneath it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Items;

namespace Framework.Tests.Equipment;

/// <summary>A rig holding a gun for the "Rifle" definition, with the controller, the player's damage recorded, and a wall ahead.</summary>
public sealed class GunRig : IDisposable
{
    public GunRig(Action<GunInfo>? configure = null, string database = Framework.Tests.Items.ItemTestContent.StandardDatabase, Action<GunRig>? beforeStart = null)
    {
        Rig = new EquipmentRig(database);
        Rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        Info = new GunInfo();
        Info.Equipping.Duration = 0f;
        configure?.Invoke(Info);
        Gun = Rig.AddItem<Gun>("Rifle", Info);
        Controller = Rig.Root.AddComponent<PlayerEquipmentController>();
        Controller.EquipmentHandlers = [Rig.Handler];
        Rig.Player.DealDamage.SetTryer((damage, _) =>
        {
            Damage.Add(damage);
            return true;
        });
        // Runs ahead of Start so that a test can still add components, such as recoil, that must
        // sit on the gun when the rig starts.
        beforeStart?.Invoke(this);
        Rig.Start();
        Rig.Player.UseItem.AddListener((_, _) => { });
        Gun.FireHitPoints.AddListener(points => Shots.Add((EquipmentRig.Now, points.ToArray())));
        Gun.DryFire.AddListener(() => DryFires.Add(EquipmentRig.Now));
    }

    public EquipmentRig Rig { get; }
    public GunInfo Info { get; }
    public Gun Gun { get; }
    public PlayerEquipmentController Controller { get; }
    public List<DamageInfo> Damage { get; } = new();
    public List<(float Time, Vector3[] Points)> Shots { get; } = new();
    public List<float> DryFires { get; } = new();
    public Player Player => Rig.Player;

    /// <summary>Puts the rifle in the holster, equips it at once and waits for the equip to finish.</summary>
    public Item Equip(int? magazine = null, int reserve = 0, bool hasFireMode = true)
    {
        var rifle = Item.Create("Rifle")!;
        if (magazine is { } m) rifle.GetProperty("Ammo")!.Integer = m;
        // An item without a fire mode is rebuilt from the other properties, so an Ammo count set
        // above goes along.
        if (!hasFireMode) rifle = new Item(rifle.Info!, 1, rifle.Properties.Where(p => p.Name != "Fire Mode").ToArray());
        Assert.True(Rig.Holster.AddItem(rifle));
        if (reserve > 0) Rig.Backpack.AddItem("Rifle Rounds", reserve);
        Assert.True(Player.EquipItem.Try(rifle, true));
        // Even an instant equip is carried out in a later frame step, so the handler is checked
        // after stepping.
        Rig.Step(2);
        Assert.Same(Gun, Rig.Handler.AttachedEquipmentItem);
        return rifle;
    }

    public GameObject Wall(float distance)
    {
        var wall = new GameObject("wall");
        // The box is 1 deep, so its centre lies half a unit further: a distance of 10 gives a
        // centre at 10.5 and a near face at 10.
        wall.Transform.Position = new Vector3(0, 0, distance + 0.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(400, 400, 1);
        Physics.SyncTransforms();
        return wall;
    }

    public bool Fire(bool continuously = false) => Player.UseItem.Try(continuously, 0);

    public void Dispose() => Rig.Dispose();
}
