/*
 * Builds a player body by hand for the equipment tests and drives it on a fixed clock. The
 * constructor makes the content world first, then the body, its containers and the rig, and links
 * handler and arms to each other while all of it is inactive. A test then adds item objects with
 * AddItem, calls Start once to activate the body and run one frame, and moves time on with Step or
 * RunFor. Dispose goes through Content, which owns the world and host used here.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Framework.Tests.Items;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Items;

namespace Framework.Tests.Equipment;

/// <summary>
/// A player with an inventory (holster of 3, backpack of 10), recording camera springs and a first-person rig whose
/// arms animator records its calls. Items are added while the body is inactive; <see cref="Start"/> switches it on.
/// </summary>
public sealed class EquipmentRig : IDisposable
{
    public const float Frame = 1f / 50f;

    public EquipmentRig(string database = ItemTestContent.StandardDatabase)
    {
        // Content comes first because World, Host and Log all read through it, and the services
        // set next belong to its world.
        Content = new ItemTestContent(database);
        // A fixed seed makes every run draw the same random numbers, so spread and clip choices
        // repeat between runs.
        FrameworkServices.Of(World).Random = new RandomSource(17);
        FrameworkServices.Of(World).Sound = Sound;
        Root = new GameObject("player");
        // Switched off before any component is added, so that none of them starts until
        // containers, arms and items are in place.
        Root.SetActive(false);
        Player = Root.AddComponent<Player>();
        Inventory = Root.AddComponent<Inventory>();
        Inventory.StartupContainers.Add(new ContainerGenerator("Holster", ItemContainerFlags.Holster, 3));
        Inventory.StartupContainers.Add(new ContainerGenerator("Backpack", ItemContainerFlags.Storage, 10));
        Camera = Root.AddComponent<RecordingCameraPhysics>();
        RigObject = Child("rig", Root);
        Handler = RigObject.AddComponent<EquipmentHandler>();
        Arms = Child("arms", RigObject).AddComponent<FPArmsHandler>();
        Arms.Animator = ArmsAnimator;
        Arms.EquipmentHandler = Handler;
        Handler.FPArmsHandler = Arms;
    }

    public ItemTestContent Content { get; }
    public World World => Content.World;
    public GameHost Host => Content.Host;
    public RecordingLog Log => Content.Log;
    public RecordingSoundOutput Sound { get; } = new();
    public GameObject Root { get; }
    public Player Player { get; }
    public Inventory Inventory { get; }
    public RecordingCameraPhysics Camera { get; }
    public GameObject RigObject { get; }
    public EquipmentHandler Handler { get; }
    public FPArmsHandler Arms { get; }
    public RecordingAnimator ArmsAnimator { get; } = new("Equip", "Unequip", "Fire", "Reload", "Empty Reload", "Start Reload", "End Reload", "Idle Index", "Fire Index", "Hide", "Swing", "Arms Are Visible", "Airborne", "Running", "Jumping", "Falling");

    /// <summary>
    /// Looked up by name on every read, so the string has to match the one given to the
    /// ContainerGenerator in the constructor.
    /// </summary>
    public ItemContainer Holster => Inventory.GetContainerWithName("Holster")!;
    public ItemContainer Backpack => Inventory.GetContainerWithName("Backpack")!;

    /// <summary>
    /// Static, so it reads the clock of the current world, not that of a particular rig.
    /// </summary>
    public static float Now => (float)World.Current.Time.Time;

    public GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>An item object under the rig representing the named definition, with a settings asset of its own.</summary>
    public T AddItem<T>(string correspondingItem, EquipmentItemInfo info, string? objectName = null) where T : EquipmentItem
    {
        // Info is filled only after the component exists. Called before Start, this is harmless
        // because the inactive body holds the component back. The object name falls back to the
        // item name, so an item with an empty name needs one of its own.
        var item = Child(objectName ?? correspondingItem, RigObject).AddComponent<T>();
        item.Info.CorrespondingItem = correspondingItem;
        item.Info.EquipmentInfo = info;
        return item;
    }

    public EquipmentRig Start()
    {
        // Activation alone is not enough: the frame that follows lets the components run once
        // before a test looks at them.
        Root.SetActive(true);
        Host.Step(Frame);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>An inventory item placed in the holster.</summary>
    public Item Holstered(string name)
    {
        var item = Item.Create(name)!;
        Assert.True(Holster.AddItem(item));
        return item;
    }

    public void Dispose() => Content.Dispose();
}
