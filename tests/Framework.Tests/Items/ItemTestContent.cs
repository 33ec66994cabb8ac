/*
 * Gives the item tests a real folder on disk and a running host that reads from it. The
 * constructor writes the database document, creates the host on that folder and routes the
 * framework's log into Log. Tests may add files with Write, which they do before the first
 * database look-up, and they dispose the object to stop the host and remove the folder.
 * EmptyFolder is the counterpart for tests that need a world without a database.
 */
using Engine.Core;
using Engine.Hosting;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Items;

/// <summary>A throw-away content folder holding an item database document, and a host whose world reads it.</summary>
public sealed class ItemTestContent : IDisposable
{
    /// <summary>Weapons, ammunition and heals: stack sizes 1, 5 and 3; the rifle carries the firearm properties.</summary>
    public const string StandardDatabase = """
        { "type": "Quorvel.Items.ItemDatabase", "fields": {
            "m_ItemProperties": [ { "Name": "Ammo", "Type": "Integer" }, { "Name": "Ammo Type", "Type": "ItemId" } ],
            "m_Categories": [
              { "m_Name": "Guns", "m_Items": [
                  { "m_Name": "Rifle", "m_Id": 101, "m_StackSize": 1, "m_Properties": [
                      { "m_Name": "Ammo", "m_Type": "Integer", "m_FixedValue": 30 },
                      { "m_Name": "Ammo Type", "m_Type": "ItemId", "m_FixedValue": 201 },
                      { "m_Name": "Fire Mode", "m_Type": "Integer", "m_FixedValue": 8 },
                      { "m_Name": "Skin ID", "m_Type": "Integer", "m_FixedValue": 0 } ] },
                  { "m_Name": "Pistol", "m_Id": 102, "m_StackSize": 1, "m_Properties": [
                      { "m_Name": "Ammo", "m_Type": "Integer", "m_FixedValue": 12 },
                      { "m_Name": "Ammo Type", "m_Type": "ItemId", "m_FixedValue": 202 },
                      { "m_Name": "Skin ID", "m_Type": "Float", "m_FixedValue": 0 } ] } ] },
              { "m_Name": "Ammo", "m_Items": [
                  { "m_Name": "Rifle Rounds", "m_Id": 201, "m_StackSize": 5 },
                  { "m_Name": "Pistol Rounds", "m_Id": 202, "m_StackSize": 5 } ] },
              { "m_Name": "Heals", "m_Items": [
                  { "m_Name": "Bandage", "m_Id": 301, "m_StackSize": 3, "m_Properties": [
                      { "m_Name": "Strength", "m_Type": "Float", "m_FixedValue": 0.5 } ] } ] }
            ] } }
        """;

    /// <summary>
    /// The text is written as it is, so a test can also pass a broken document.
    /// </summary>
    public ItemTestContent(string databaseJson = StandardDatabase)
    {
        // The new Guid gives each instance its own folder, so tests running side by side do not
        // share files.
        Root = Path.Combine(Path.GetTempPath(), "sightline-items-" + Guid.NewGuid().ToString("N"));
        // The path-order tests rely on this exact path, as they choose names that sort just before
        // or after it.
        Write("Items/ItemDatabase.asset.json", databaseJson);
        Host = new GameHost(new WorldOptions { ContentRoot = Root });
        // Set once the host exists, so messages from its creation are not in Log. Log itself is
        // ready, because property initialisers run before the constructor body.
        FrameworkServices.Of(Host.World).Log = Log;
    }

    public string Root { get; }

    public GameHost Host { get; }

    public RecordingLog Log { get; } = new();

    public World World => Host.World;

    /// <summary>
    /// Creates missing folders on the way and replaces a file that is already there.
    /// </summary>
    public void Write(string relativePath, string text)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>A content folder with nothing in it: no item database to find.</summary>
    public sealed class EmptyFolder : IDisposable
    {
        /// <summary>
        /// This property hides the Path class inside EmptyFolder, hence the full System.IO.Path.
        /// Its initialiser runs before the constructor, which needs the value.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sightline-empty-" + Guid.NewGuid().ToString("N"));

        public EmptyFolder() => Directory.CreateDirectory(Path);

        /// <summary>
        /// A host reading this folder should be disposed first, which the tests get by declaring
        /// the host after the folder.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    public void Dispose()
    {
        // The host goes first, so that nothing reads from the folder while it is deleted.
        Host.Dispose();
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
