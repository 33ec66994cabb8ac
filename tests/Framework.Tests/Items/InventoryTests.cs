/*
 * Checks Inventory as a set of containers: adding and removing by flags, filling from start rules,
 * and behaviour when a listener throws or no database exists. The tests describe containers with
 * ContainerGenerator, pass them to MakeInventory and then activate the body, which builds the
 * containers. The _content field supplies the world and the standard database, in which Rifle
 * Rounds have id 201 and stack to 5. One test puts a second host with an empty folder in its
 * place.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Items;

namespace Framework.Tests.Items;

public class InventoryTests : IDisposable
{
    private readonly ItemTestContent _content = new();

    public void Dispose() => _content.Dispose();

    private static Inventory MakeInventory(GameObject body, params ContainerGenerator[] containers)
    {
        // Components on an inactive object do not wake, which leaves time to fill
        // StartupContainers. The body is returned inactive, so the caller must activate it before
        // using Containers.
        body.SetActive(false);
        var inventory = body.AddComponent<Inventory>();
        inventory.StartupContainers.AddRange(containers);
        return inventory;
    }

    [Fact]
    public void Removing_across_containers_takes_what_is_still_missing_from_each_in_order()
    {
        var body = new GameObject("body");
        var inventory = MakeInventory(body,
            new ContainerGenerator("Pockets", ItemContainerFlags.Storage, 1),
            new ContainerGenerator("Backpack", ItemContainerFlags.Storage, 2),
            new ContainerGenerator("Holster", ItemContainerFlags.Holster, 2));
        body.SetActive(true);
        inventory.Containers[0].AddItem("Rifle Rounds", 5);
        inventory.Containers[1].AddItem("Rifle Rounds", 10);
        inventory.Containers[2].AddItem("Rifle", 1);
        int changes = 0;
        inventory.ContainerChanged.AddListener(() => changes++);

        // Pockets gives its 5 and Backpack the missing 3, which leaves 7 of its 10.
        Assert.Equal(8, inventory.RemoveItemsWithID(201, 8, ItemContainerFlags.Storage));

        Assert.Equal(0, inventory.Containers[0].GetItemCount(201));
        Assert.Equal(7, inventory.Containers[1].GetItemCount(201));
        Assert.Equal(7, inventory.GetItemCount("Rifle Rounds"));
        // The number of notices is left open, since one removal from a stack can be heard more
        // than once.
        Assert.True(changes > 0);
        // The rifle lies in the holster, outside the Storage mask, so nothing is taken until the
        // mask is Everything.
        Assert.Equal(0, inventory.RemoveItemsWithName("Rifle", 1, ItemContainerFlags.Storage));
        Assert.Equal(1, inventory.RemoveItemsWithName("Rifle", 1, ItemContainerFlags.Everything));
    }

    [Fact]
    public void Adding_units_by_flags_uses_only_the_first_matching_container()
    {
        var body = new GameObject("body");
        var inventory = MakeInventory(body,
            new ContainerGenerator("Holster", ItemContainerFlags.Holster, 1),
            new ContainerGenerator("Small", ItemContainerFlags.Storage, 1),
            new ContainerGenerator("Large", ItemContainerFlags.Storage, 4));
        body.SetActive(true);

        // Small is the first Storage container and its one slot holds 5. The other 7 units are not
        // passed on to Large, and the return value is how the caller learns of it.
        Assert.Equal(5, inventory.AddItem("Rifle Rounds", 12, ItemContainerFlags.Storage));
        Assert.Equal(0, inventory.GetContainerWithName("Large")!.GetItemCount(201));
        Assert.Same(inventory.Containers[1], inventory.GetContainerWithFlags(ItemContainerFlags.Storage));
        Assert.Equal(new[] { "Holster", "Small", "Large" }, inventory.GetAllContainerNames());
    }

    [Fact]
    public void A_listener_that_throws_does_not_break_the_inventory_operation()
    {
        var body = new GameObject("body");
        var inventory = MakeInventory(body, new ContainerGenerator("Bag", ItemContainerFlags.Storage, 2));
        body.SetActive(true);
        inventory.ContainerChanged.AddListener(() => throw new InvalidOperationException("listener fault"));

        // The full count must come back although the listener throws on the change.
        Assert.Equal(3, inventory.AddItem("Rifle Rounds", 3, ItemContainerFlags.Storage));
    }

    [Fact]
    public void Without_an_item_database_the_inventory_disables_itself_with_an_error()
    {
        using var empty = new ItemTestContent.EmptyFolder();
        using var host = new GameHost(new Engine.Core.WorldOptions { ContentRoot = empty.Path });
        var log = new RecordingLog();
        // Set before the component is added: the body is active, so the inventory wakes inside
        // AddComponent and logs at once.
        FrameworkServices.Of(host.World).Log = log;

        var inventory = new GameObject("body").AddComponent<Inventory>();

        Assert.False(inventory.Enabled);
        Assert.Equal(new[] { "No ItemDatabase found, this storage component will be disabled!" }, log.Errors);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(150, 200, 100)]
    [InlineData(3, 3, 3)]
    public void Start_rules_draw_a_count_from_their_range_held_to_one_through_a_hundred(int min, int max, int expected)
    {
        var body = new GameObject("body");
        // Done here as well as in MakeInventory, because Entity is added before that call and must
        // not wake yet.
        body.SetActive(false);
        body.AddComponent<Entity>();
        // 30 slots of 5 hold 150 units, so the 100 expected for the range 150 to 200 comes from
        // the limit on the count and not from a lack of room.
        var inventory = MakeInventory(body, new ContainerGenerator("Backpack", ItemContainerFlags.Storage, 30));
        var startup = body.AddComponent<StartupInventory>();
        // The unknown item and the missing container must add nothing and must not disturb the
        // rule for the rounds.
        startup.ItemContainersStartupItems =
        [
            new ContainerStartupItems
            {
                Name = "Backpack",
                StartupItems =
                [
                    new ItemGenerator { GenerateMethod = ItemGenerator.Method.Specific, Name = "Rifle Rounds", CountRange = new CountRange(min, max) },
                    new ItemGenerator { GenerateMethod = ItemGenerator.Method.Specific, Name = "Unknown" },
                ],
            },
            new ContainerStartupItems { Name = "Missing", StartupItems = [new ItemGenerator { Name = "Bandage" }] },
        ];
        body.SetActive(true);
        // The rules run by themselves during these steps. The random test below takes no step and
        // calls AddItemsToInventory itself.
        _content.Host.Step();
        _content.Host.Step();

        Assert.Equal(expected, inventory.GetItemCount("Rifle Rounds"));
    }

    [Fact]
    public void Random_start_rules_pick_from_their_category()
    {
        // A fixed seed makes the draw the same on every run. It is set before the rules draw
        // anything.
        FrameworkServices.Of(_content.World).Random = new RandomSource(5);
        var body = new GameObject("body");
        var inventory = MakeInventory(body, new ContainerGenerator("Backpack", ItemContainerFlags.Storage, 10));
        var startup = body.AddComponent<StartupInventory>();
        startup.ItemContainersStartupItems =
        [
            new ContainerStartupItems
            {
                Name = "Backpack",
                StartupItems = [new ItemGenerator { GenerateMethod = ItemGenerator.Method.RandomFromCategory, Category = "Guns", CountRange = new CountRange(1, 1) }],
            },
        ];
        body.SetActive(true);

        startup.AddItemsToInventory();

        // A range of 1 to 1 gives one gun, and guns do not stack, so one slot of the ten is
        // filled.
        Assert.Single(inventory.Containers[0].Slots, s => s.HasItem);
        // Checks the category and not the name, as either gun is a valid draw.
        Assert.Equal("Guns", inventory.Containers[0][0].Item!.Info!.Category);
    }
}
