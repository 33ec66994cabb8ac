/*
 * Checks how ItemDatabase finds its asset among the .asset.json files of a content folder, and how
 * few of them it loads to do so. Each test writes files around the standard database at
 * Items/ItemDatabase.asset.json, so a path that sorts before or after that one decides what is met
 * first. The static members take no world as an argument, so the ItemTestContent has to exist,
 * with its files written, before the first look-up. Resources.FilesLoaded then tells whether a
 * file was really loaded or only ruled out.
 */
using Quorvel.Items;

namespace Framework.Tests.Items;

public class AssetSingletonTests
{
    /// <summary>A database type of another assembly than the framework's.</summary>
    public sealed class SpareDatabase : ItemDatabase;

    /// <summary>
    /// Names another type in its very first field, which is enough to rule the file out without a
    /// load.
    /// </summary>
    private const string OtherSettings = """
        { "type": "Quorvel.Equipment.EquipmentPhysicsInfo", "fields": {} }
        """;

    [Fact]
    public void The_database_is_found_without_loading_the_other_settings_assets()
    {
        using var content = new ItemTestContent();
        content.Write("Aa/Physics.asset.json", OtherSettings);
        content.Write("Zz/Physics.asset.json", OtherSettings);
        content.Write("Aa/Notes.txt", "not a settings asset");

        Assert.NotNull(ItemDatabase.Instance);

        // Aa/Physics sorts ahead of the database and is still not counted, so it was passed over
        // by its type alone.
        Assert.Equal(1, content.World.Resources.FilesLoaded);
        Assert.Equal("Items/ItemDatabase.asset.json", content.World.Resources.LastFileLoaded);
        Assert.Same(ItemDatabase.Instance, ItemDatabase.Instance);
    }

    // Files ahead of the database in path order that are not plainly another type decide as a load of every settings
    // asset would: the first database in path order wins, whatever its name says, and broken files are passed over.
    [Theory]
    [InlineData("""{ "type": "ItemDatabase", "fields": { "m_Categories": [ { "m_Name": "Short", "m_Items": [] } ] } }""", "Short")]
    [InlineData("""{ "type": "Framework.Tests.Items.AssetSingletonTests+SpareDatabase", "fields": { "m_Categories": [ { "m_Name": "Spare", "m_Items": [] } ] } }""", "Spare")]
    [InlineData("""{ "fields": { "m_Categories": [ { "m_Name": "Fields first", "m_Items": [] } ] }, "type": "Quorvel.Items.ItemDatabase" }""", "Fields first")]
    [InlineData("""{ "type": "Quorvel.Items.ItemDatabase", "fields": { "m_Categories": [ """, "Guns")]
    [InlineData("""{ "type": "Quorvel.Equipment.EquipmentPhysicsInfo", "spare": 1 }""", "Guns")]
    [InlineData("""{ "type": "No.Such.Type", "fields": {} }""", "Guns")]
    [InlineData("""[ "type" ]""", "Guns")]
    public void An_earlier_file_is_judged_as_a_full_load_would(string earlier, string firstCategory)
    {
        using var content = new ItemTestContent();
        // "A/" sorts before "Items/", so this file is judged first. A row that expects "Guns", the
        // first category of the standard database, is one where the earlier file must be passed
        // over.
        content.Write("A/Earlier.asset.json", earlier);

        Assert.Equal(firstCategory, ItemDatabase.Instance!.Categories[0].Name);
    }

    [Fact]
    public void A_database_that_names_its_type_after_a_long_first_field_is_still_found()
    {
        // Pushes the "type" field thousands of characters into the document, so a look at only a
        // short piece of its start would not find it.
        var padding = new string('x', 4000);
        // With two dollar signs only {{padding}} is filled in, and the single braces stay plain
        // JSON.
        using var content = new ItemTestContent($$"""
            { "fields": { "m_Categories": [ { "m_Name": "Padded", "m_Items": [ { "m_Name": "{{padding}}", "m_Id": 5 } ] } ] },
              "type": "Quorvel.Items.ItemDatabase" }
            """);
        content.Write("A/Physics.asset.json", OtherSettings);

        Assert.Equal("Padded", ItemDatabase.Instance!.Categories[0].Name);
        // The database is the one file loaded, although A/Physics comes before it.
        Assert.Equal(1, content.World.Resources.FilesLoaded);
    }

    // Folders are read one at a time, yet the first database is the first in the order of the paths.
    [Theory]
    [InlineData("Items-a.asset.json", "Extra")]
    [InlineData("Items0.asset.json", "Guns")]
    [InlineData("Items/ItemDatabas.asset.json", "Extra")]
    [InlineData("Items/ItemDatabase/Inner.asset.json", "Guns")]
    [InlineData("Items/Aaa/Inner.asset.json", "Extra")]
    [InlineData("Zz/Inner.asset.json", "Guns")]
    public void The_first_database_in_path_order_wins(string path, string firstCategory)
    {
        using var content = new ItemTestContent();
        // Order goes by character code over the whole path: '-' < '.' < '/' < '0'. So Items-a
        // comes before Items/ and Items0 after it, while ItemDatabase.asset.json comes before
        // ItemDatabase/Inner because '.' is below '/'.
        content.Write(path, """{ "type": "Quorvel.Items.ItemDatabase", "fields": { "m_Categories": [ { "m_Name": "Extra" } ] } }""");

        Assert.Equal(firstCategory, ItemDatabase.Instance!.Categories[0].Name);
    }

    // The names are those the loaded database would know: a plain document is read without loading anything, any
    // other is loaded.
    [Theory]
    [InlineData(ItemTestContent.StandardDatabase, true)]
    [InlineData("""{ "type": "Quorvel.Items.ItemDatabase" }""", true)]
    [InlineData("""{ "type": "Quorvel.Items.ItemDatabase", "fields": { "m_Categories": [ { "m_Name": "A", "m_Items": [ { "m_Id": 3 }, { "m_Name": "B" } ] }, { "m_Name": "C" } ] } }""", true)]
    [InlineData("""{ "type": "Quorvel.Items.ItemDatabase", "fields": { "m_Categories": [ { "m_Name": "A", "m_Items": [ { "M_NAME": "Loose" } ] } ] } }""", false)]
    [InlineData("""{ "type": "Quorvel.Items.ItemDatabase", "fields": { "m_categories": [ { "m_Name": "A", "m_Items": [ { "m_Name": "Loose" } ] } ] } }""", false)]
    [InlineData("""{ "type": "Quorvel.Items.ItemDatabase", "fields": { "m_Categories": [ { "m_Name": "A", "m_Items": null } ] } }""", false)]
    [InlineData("""{ "type": "Quorvel.Items.ItemDatabase", "fields": { "m_Categories": [ { "m_Name": "A", "m_Items": [ { "m_Name": "X", "m_Name": "Y" } ] } ] } }""", false)]
    [InlineData("""{ "type": "Quorvel.Items.ItemDatabase", "fields": { "m_Categories": [ { "m_Name": "A", "m_Items": [ { "m_Name": 5 } ] } ] } }""", false)]
    [InlineData("""{ "type": "Quorvel.Items.ItemDatabase", "fields": { "m_Categories": [ """, false)]
    public void Item_names_are_those_of_the_database_and_a_plain_document_is_not_loaded_for_them(string database, bool plain)
    {
        using var content = new ItemTestContent(database);
        content.Write("Aa/Physics.asset.json", OtherSettings);

        // Has to come before Instance is touched, since Instance loads the file and the count
        // would then no longer tell what ItemNames did.
        var names = ItemDatabase.ItemNames();
        var read = content.World.Resources.FilesLoaded;
        // The loaded database is the measure for the names. Its names go into a set, so a name
        // repeated there counts once.
        var loaded = ItemDatabase.Instance?.GetItemNames().ToHashSet();

        // A document that is not plain costs one load, for instance one with a key in another
        // case, a null list, a repeated key, a number as name or a cut-off end. The Physics file
        // adds nothing to the count.
        Assert.Equal(plain ? 0 : 1, read);
        // A document that gives no database must give null names, not an empty list. Otherwise
        // both sides are sorted, so the order of the names is left open.
        if (loaded is null) Assert.Null(names);
        else Assert.Equal(loaded.Order(StringComparer.Ordinal), names!.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Without_a_database_there_are_no_item_names()
    {
        using var empty = new ItemTestContent.EmptyFolder();
        // Declared after the folder, so it is disposed first and the folder is deleted once the
        // host is gone.
        using var host = new Engine.Hosting.GameHost(new Engine.Core.WorldOptions { ContentRoot = empty.Path });

        Assert.Null(ItemDatabase.ItemNames());
    }
}
