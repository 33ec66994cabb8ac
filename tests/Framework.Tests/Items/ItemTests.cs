/*
 * Checks how an Item limits its stack size, notifies its listeners, and stores, converts and
 * copies its property values. Most tests build an ItemInfo through the Info helper, wrap it in an
 * Item and need no host. Only the random range test creates a GameHost, because it puts a seeded
 * RandomSource into that world's FrameworkServices before it draws any values.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Quorvel;
using Quorvel.Items;

namespace Framework.Tests.Items;

public class ItemTests
{
    private static ItemInfo Info(int stackSize, params ItemPropertyInfo[] properties) => new("Thing", 5, stackSize, properties);

    [Theory]
    [InlineData(0, 4, 1)]
    [InlineData(-2, 4, 1)]
    [InlineData(3, 4, 3)]
    [InlineData(9, 4, 4)]
    public void An_item_holds_at_least_one_unit_and_at_most_its_stack_size(int count, int stackSize, int expected)
    {
        // Counts of 0 and -2 are raised to 1, 3 is kept, and 9 is cut to the stack size of 4.
        Assert.Equal(expected, new Item(Info(stackSize), count).CurrentStackSize);
    }

    [Fact]
    public void Stack_changes_are_sent_only_when_the_size_changes()
    {
        var item = new Item(Info(10), 2);
        int sent = 0;
        item.StackChanged.AddListener(() => sent++);

        // The size is already 2, so this assignment sends nothing; only the change to 6 reaches
        // the listener.
        item.CurrentStackSize = 2;
        item.CurrentStackSize = 6;

        Assert.Equal(1, sent);
        Assert.Equal("Item Name: Thing | Stack Size: 6", item.ToString());
    }

    [Fact]
    public void Every_property_value_is_stored_as_a_float_and_read_back_by_its_type()
    {
        // The fractions show that integer reads truncate toward zero: 30.9 reads as 30 and -3.7 as
        // -3, where rounding would give 31 and -4.
        var item = new Item(Info(1,
            new ItemPropertyInfo("Flag", ItemPropertyType.Boolean, 1f),
            new ItemPropertyInfo("Ammo", ItemPropertyType.Integer, 30.9f),
            new ItemPropertyInfo("Spread", ItemPropertyType.Float, 0.25f),
            new ItemPropertyInfo("Ammo Type", ItemPropertyType.ItemId, -3.7f)));

        var flag = item.GetProperty("Flag")!;
        var ammo = item.GetProperty("Ammo")!;
        var ammoType = item.GetProperty("Ammo Type")!;

        Assert.True(flag.Boolean);
        Assert.Equal(30, ammo.Integer);
        // Reading through Integer leaves the stored float with its fraction.
        Assert.Equal(30.9f, ammo.Value);
        Assert.Equal(0.25f, item.GetProperty("Spread")!.Float);
        Assert.Equal(-3, ammoType.ItemId);

        flag.Boolean = false;
        ammo.Integer = 7;
        // An id this large is stored as 9999999, the value checked below.
        ammoType.ItemId = 123456789;
        Assert.Equal(0f, flag.Value);
        Assert.Equal(7f, ammo.Value);
        Assert.Equal(9999999f, ammoType.Value);
        // Names are matched with case, and a miss gives null.
        Assert.Null(item.GetProperty("ammo"));
    }

    [Fact]
    public void A_setter_of_another_type_or_an_unchanged_value_sends_nothing()
    {
        var item = new Item(Info(1, new ItemPropertyInfo("Spread", ItemPropertyType.Float, 2f)));
        var spread = item.GetProperty("Spread")!;
        var relayed = new List<ItemProperty>();
        int direct = 0;
        item.PropertyChanged.AddListener(relayed.Add);
        spread.Changed.AddListener(_ => direct++);

        // Spread is a Float property, so the Integer and Boolean setters leave it alone; the third
        // assignment repeats the value it already holds.
        spread.Integer = 5;
        spread.Boolean = true;
        spread.Float = 2f;
        Assert.Equal(2f, spread.Value);
        Assert.Empty(relayed);

        spread.Float = 3.5f;
        Assert.Equal(new[] { spread }, relayed);
        Assert.Equal(1, direct);
    }

    [Fact]
    public void Custom_properties_are_copied_so_the_new_item_changes_alone()
    {
        var source = new Item(Info(1, new ItemPropertyInfo("Ammo", ItemPropertyType.Integer, 10f)));
        // This info declares no properties, so the copy's Ammo can only come from the list passed
        // in.
        var copy = new Item(Info(1), 1, source.Properties);

        copy.GetProperty("Ammo")!.Integer = 3;

        Assert.Equal(10, source.GetProperty("Ammo")!.Integer);
        Assert.Equal(3, copy.GetProperty("Ammo")!.Integer);
        Assert.NotSame(source.Properties[0], copy.Properties[0]);
    }

    [Fact]
    public void A_random_integer_range_excludes_its_maximum_and_a_random_float_range_includes_both_ends()
    {
        using var host = new GameHost();
        FrameworkServices.Of(host.World).Random = new RandomSource(11);
        // The results fit bounds truncated to 1 and 3 with the 3 excluded, which leaves 1 and 2.
        // With 200 draws, both are practically certain to turn up.
        var integer = new ItemPropertyInfo("I", ItemPropertyType.Integer, 0f, true, new Vector2(1.9f, 3.2f));
        var real = new ItemPropertyInfo("F", ItemPropertyType.Float, 0f, true, new Vector2(0.5f, 0.75f));
        var fixedBool = new ItemPropertyInfo("B", ItemPropertyType.Boolean, 0.6f, true, new Vector2(5f, 9f));

        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            seen.Add(integer.GetAsInteger());
            float f = real.GetAsFloat();
            Assert.InRange(f, 0.5f, 0.75f);
        }

        Assert.Equal(new HashSet<int> { 1, 2 }, seen);
        // Booleans ignore the random range, and 0.6 truncates to 0.
        Assert.False(fixedBool.GetAsBoolean());
        Assert.Equal(0.6f, fixedBool.GetAsFloat());
    }
}
