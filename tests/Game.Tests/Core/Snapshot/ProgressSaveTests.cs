/*
 * Drives the menu scene through purchases, upgrades and other changes, then compares its progress
 * with that of a second MenuScene started on a copy of the data folder. StartFromWhatIsOnDisk
 * makes the copy while the first scene is still running, so nothing written at shutdown can help a
 * test pass. Progress puts the state into a string that both scenes can be compared by. The last
 * two tests cover the opposite rule, where a save must not be written: before the stored progress
 * was read, and after the data was removed.
 */
using Game.Inventory.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.Reward.Service;
using Game.Tests.UI;
using Game.UI.Shop;
using Game.Weapon.Service;

namespace Game.Tests.Core.Snapshot;

/// <summary>
/// Progress reaches the disk when it changes. Each case changes the progress, then copies the data folder at once,
/// which is what a process killed at that moment leaves behind, and starts the game afresh from that copy.
/// </summary>
[Collection("Serial")]
public sealed class ProgressSaveTests : IDisposable
{
    private readonly MenuScene _menu = new();
    /// <summary>
    /// A fresh name for each test instance. The folder is only created when a test needs it, which
    /// is why Dispose checks that it exists.
    /// </summary>
    private readonly string _killed = Path.Combine(Path.GetTempPath(), "sightline-killed-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The second scene is held by a using inside the test, so it is already closed when its
        // folder is deleted here.
        _menu.Dispose();
        if (Directory.Exists(_killed)) Directory.Delete(_killed, true);
    }

    private ShopView View => _menu.Main.ShopPresenter.UiView;

    private void OpenShopOn(string weaponId)
    {
        _menu.Click(_menu.Main.UiView.ShopNavigationTab.NavigationButton);
        _menu.Click(View.WeaponPreviewItemCollection.GetItems().Single(e => e.WeaponId == weaponId).SelectButton);
    }

    /// <summary>The data folder as a kill now would leave it, started again.</summary>
    private MenuScene StartFromWhatIsOnDisk()
    {
        Directory.CreateDirectory(_killed);
        // Copies only the files at the top of the data folder. File.Copy refuses to overwrite, so
        // a test can take this copy only once.
        foreach (var file in Directory.GetFiles(_menu.DataFolder)) File.Copy(file, Path.Combine(_killed, Path.GetFileName(file)));
        return new MenuScene(_killed);
    }

    [Fact]
    public void A_purchase_and_an_upgrade_are_on_disk_as_soon_as_they_are_made()
    {
        _menu.Player.ForceLevelUp(3);
        _menu.SetMoney(5000);
        OpenShopOn("sniper_falcon");
        _menu.Click(View.BoughtButton.ActiveButton);
        _menu.Click(View.UpgradeButton.ActiveButton);
        // The weapon costs 1200 and its first upgrade 450, which leaves 3350 of the 5000 coins.
        Assert.Equal(5000 - 1200 - 450, _menu.Money);

        using var next = StartFromWhatIsOnDisk();

        var inventory = next.Resolve<InventoryService>();
        Assert.True(inventory.IsWeaponBought("sniper_falcon"));
        // The test never clicks equip, so this holds only because buying a weapon also equips it.
        Assert.True(inventory.IsWeaponEquipped("sniper_falcon"));
        Assert.Equal(2, next.Resolve<WeaponService>().GetCurrentUpgradeLevel("sniper_falcon"));
        Assert.Equal(5000 - 1200 - 450, next.Money);
    }

    /// <summary>
    /// Each name has to match a case of the switch below. A name without one changes nothing and
    /// fails at the NotEqual check.
    /// </summary>
    public static TheoryData<string> Changes => new() { "buy", "upgrade", "equip", "level result", "reward", "coins" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_progress_is_saved_in_the_frame_it_happens(string change)
    {
        _menu.Player.ForceLevelUp(3);
        _menu.SetMoney(5000);
        // Ends the frame of the preparation, so that the change under test falls into a later
        // frame and needs a save of its own.
        _menu.Host.Step();
        var before = Progress(_menu);
        switch (change)
        {
            case "buy":
                OpenShopOn("sniper_falcon");
                _menu.Click(View.BoughtButton.ActiveButton);
                break;
            case "upgrade":
                OpenShopOn("sniper_ranger");
                _menu.Click(View.UpgradeButton.ActiveButton);
                break;
            case "equip":
                _menu.Resolve<InventoryService>().Bought("sniper_falcon"); // owned, not yet carried
                OpenShopOn("sniper_falcon");
                _menu.Click(View.EquipButton.ActiveButton);
                break;
            case "level result":
                // The player is changed directly here and not by a click, so the test has to run
                // the frame in which the save is written. The next two cases do the same.
                _menu.Player.LevelUp();
                _menu.Host.Step();
                break;
            case "reward":
                _menu.Resolve<RewardFinishLevelService>().RewardForLevel();
                _menu.Host.Step();
                break;
            case "coins":
                _menu.Player.AddResource(ResourceType.Soft, 1);
                _menu.Host.Step();
                break;
        }

        var after = Progress(_menu);
        Assert.NotEqual(before, after); // the case did change something

        using var next = StartFromWhatIsOnDisk();

        Assert.Equal(after, Progress(next));
    }

    /// <summary>
    /// Writes coins, level and the state of three weapons as one line, so that two scenes compare
    /// by plain string equality. A new kind of change must show up in this text, or its case fails
    /// at the NotEqual check.
    /// </summary>
    private static string Progress(MenuScene scene)
    {
        var inventory = scene.Resolve<InventoryService>();
        var weapons = scene.Resolve<WeaponService>();
        var text = new System.Text.StringBuilder($"coins {scene.Money}, level {scene.Player.GetLevelModel().LevelIndex}");
        foreach (var weapon in new[] { "sniper_ranger", "sniper_falcon", "sniper_longbow" })
            text.Append($"; {weapon} bought {inventory.IsWeaponBought(weapon)} equipped {inventory.IsWeaponEquipped(weapon)} step {weapons.GetCurrentUpgradeLevel(weapon)}");
        return text.ToString();
    }

    [Fact]
    public void A_change_before_the_save_was_read_writes_nothing_over_it()
    {
        string folder = Path.Combine(_killed, "unread");
        // This service is never asked to read its save. The saver gets it together with the menu's
        // live player, weapons and inventory, so the coins added below reach a saver whose
        // snapshot is still unread.
        using var unread = new Drel.Snapshot.Service.SnapshotService<global::Core.Snapshot.GameSnapshot>(
            _menu.Resolve<Drel.Snapshot.Factory.SnapshotFactoryAbstraction>(), _menu.Resolve<Drel.Dispatcher.Service.EventDispatcher>(),
            "/snapchotData.data", folder, TimeProvider.System);
        using var saver = new global::Core.Snapshot.ProgressSaveService(
            _menu.Player, _menu.Resolve<WeaponService>(), _menu.Resolve<InventoryService>(), unread);

        _menu.Player.AddResource(ResourceType.Soft, 10);
        _menu.Host.Step();

        // The folder was never created, so its mere existence would give away an attempt to write.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_save_still_due_when_the_data_is_removed_does_not_bring_the_progress_back()
    {
        var console = Engine.Core.EngineObject.FindFirstObjectByType<global::Core.Console.Platform.DebugConsole>()!;
        string save = Path.Combine(_menu.DataFolder, "snapchotData.data");
        _menu.SetMoney(5000);
        // The save must be on disk first, or its absence at the end would prove nothing.
        _menu.Host.Step();
        Assert.True(File.Exists(save));

        console.Submit("removeData");
        console.Submit("addresource 1"); // due at the end of this frame, after the wipe

        _menu.Host.Step();
        Assert.False(File.Exists(save));
    }
}
