/*
 * Checks the look-ups of ItemDatabase by name, id, index and category, and what they log when no
 * database exists. Each test builds its own content folder and host first, because the static
 * look-ups read whatever database that world offers. Some tests pass their own document or random
 * source, to cover repeated ids and random picks.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Items;

namespace Framework.Tests.Items;

public class ItemDatabaseTests
{
    [Fact]
    public void The_database_is_found_among_the_packed_resources_and_its_definitions_know_their_category()
    {
        using var content = new ItemTestContent();

        var rifle = ItemDatabase.GetItemByName("Rifle");
        var rounds = ItemDatabase.GetItemById(201);

        Assert.NotNull(rifle);
        Assert.Equal(101, rifle!.Id);
        Assert.Equal("Guns", rifle.Category);
        Assert.Equal("Rifle Rounds", rounds!.Name);
        Assert.Equal("Ammo", rounds.Category);
        Assert.Equal(5, ItemDatabase.Instance!.GetItemCount());
        // Full names are category and item joined by a slash, in the order of the document.
        Assert.Equal(new[] { "Guns/Rifle", "Guns/Pistol", "Ammo/Rifle Rounds", "Ammo/Pistol Rounds", "Heals/Bandage" }, ItemDatabase.Instance.GetItemNamesFull());
        Assert.Empty(content.Log.Lines);
    }

    [Fact]
    public void A_repeated_id_is_renewed_for_the_later_definition_while_the_old_id_still_finds_the_first()
    {
        // Holds two cases for a new id: Second repeats the 7 of First, and Zero has the id 0.
        using var content = new ItemTestContent("""
            { "type": "Quorvel.Items.ItemDatabase", "fields": { "m_Categories": [
                { "m_Name": "A", "m_Items": [ { "m_Name": "First", "m_Id": 7 }, { "m_Name": "Zero", "m_Id": 0 } ] },
                { "m_Name": "B", "m_Items": [ { "m_Name": "Second", "m_Id": 7 } ] } ] } }
            """);

        // Fetched by name, since the ids of two of them are no longer those in the document.
        var first = ItemDatabase.GetItemByName("First")!;
        var second = ItemDatabase.GetItemByName("Second")!;
        var zero = ItemDatabase.GetItemByName("Zero")!;

        Assert.Equal(7, first.Id);
        Assert.NotEqual(7, second.Id);
        Assert.NotEqual(0, second.Id);
        Assert.NotEqual(0, zero.Id);
        Assert.Same(first, ItemDatabase.GetItemById(7));
        // The look-ups were built before the ids were renewed.
        Assert.Null(ItemDatabase.GetItemById(second.Id));
    }

    [Fact]
    public void Without_a_database_look_ups_log_an_error_and_item_creation_a_warning()
    {
        using var empty = new ItemTestContent.EmptyFolder();
        using var host = new GameHost(new Engine.Core.WorldOptions { ContentRoot = empty.Path });
        var log = new RecordingLog();
        // Replaced before the first look-up, so that the messages land in this log.
        FrameworkServices.Of(host.World).Log = log;

        Assert.False(ItemDatabase.AssetExists);
        Assert.Null(ItemDatabase.GetItemByName("Rifle"));
        Assert.Null(Item.Create("Rifle"));

        // A single error for the two calls: Item.Create adds its warning but no second error.
        Assert.Equal(new[] { "No item database asset found in the Resources folder!" }, log.Errors);
        Assert.Equal(new[] { "Can't create item with name 'Rifle'. It doesn't exist in the database!" }, log.Warnings);
    }

    [Fact]
    public void Random_categories_and_listings_stay_inside_the_database()
    {
        using var content = new ItemTestContent();
        FrameworkServices.Of(content.World).Random = new RandomSource(3);
        var database = ItemDatabase.Instance!;

        // Repeated, because a single draw could land in the right category by chance.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal("Ammo", ItemDatabase.GetRandomItemFromCategory("Ammo")!.Category);
            Assert.Contains(ItemDatabase.GetRandomCategory(), database.Categories);
        }
        Assert.Null(ItemDatabase.GetRandomItemFromCategory("Missing"));
        // Item indexes are held to the range, so -3 gives the first item and 99 the last of five.
        Assert.Equal("Rifle", database.GetItemAtIndex(-3)!.Name);
        Assert.Equal("Bandage", database.GetItemAtIndex(99)!.Name);
        // Indexes run on across categories: Rifle 0, Pistol 1, Rifle Rounds 2.
        Assert.Equal(2, database.IndexOfItem(201));
        Assert.Equal(-1, database.IndexOfItem(999));
        // The database lists two properties, at 0 and 1. Past the end this look-up gives null,
        // unlike GetItemAtIndex.
        Assert.Null(database.GetPropertyAtIndex(2));
        Assert.Equal(ItemPropertyType.ItemId, database.GetPropertyByName("Ammo Type")!.Type);
    }
}
