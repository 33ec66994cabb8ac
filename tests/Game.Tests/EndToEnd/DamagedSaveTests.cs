/*
 * Starts the game on a save that parses but holds an unusable value, or on a named pipe in the
 * save's place, and checks that it still plays. The theory rows build their text from one sound
 * template with a single part spoilt. Each row then takes the same path: the callback seeds the
 * data folder, the game starts, and the test looks at the warning, the set-aside copy, the shop
 * and a level. The Serial collection keeps these tests from running in parallel with the others in
 * it.
 */
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Inventory.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.UI.MainScreen;
using Game.UI.ResourcePanel;
using Game.Weapon.Model;
using Game.Weapon.Service;
using Game.Tests.Support;
using static Game.Tests.Support.LevelGame;

namespace Game.Tests.EndToEnd;

/// <summary>A save that parses but holds values the game cannot use is repaired: the menu, the shop and a level work.</summary>
[Collection("Serial")]
public sealed class DamagedSaveTests
{
    private const string SaveName = "snapchotData.data";

    /// <summary>
    /// SNIPER is a bare placeholder, so this text is not JSON until a helper fills it in or a row
    /// replaces the whole list around it. It stands first in EquippedWeapon, which is why the rows
    /// expect the field name to end in [0].
    /// </summary>
    private const string Sound = """
        {"PlayerModel":{"LevelModel":{"Mission":"harbor","LevelIndex":1},"Resources":{"Soft":500}},
         "TechSettingsModel":{"SoundActive":true,"VibroActive":true,"MusicActive":true},
         "WeaponCollectionModel":{"AvailableWeapon":{"sniper_ranger":"sniper_ranger_2"}},
         "InventoryModel":{"BoughtWeapon":[{"Category":0,"WeaponId":"sniper_ranger"},{"Category":1,"WeaponId":"handgun_viper"},{"Category":2,"WeaponId":"smg_hornet"}],
           "EquippedWeapon":[SNIPER,{"Category":1,"WeaponId":"handgun_viper"},{"Category":2,"WeaponId":"smg_hornet"}]}}
        """;

    private const string EquippedRanger = """{"Category":0,"WeaponId":"sniper_ranger"}""";

    /// <summary>
    /// The sound entry goes in before the damage, so find is matched against the finished save.
    /// string.Replace changes nothing when find is absent; such a row would seed a sound save and
    /// fail at the warning check. It also changes every match, so find has to be specific:
    /// "sniper_ranger_2" with its quotes occurs once.
    /// </summary>
    private static string Damaged(string find, string replace) =>
        Sound.Replace("SNIPER", EquippedRanger).Replace(find, replace);

    /// <summary>
    /// The argument is pasted in as raw JSON, so passing null in text form gives a JSON null and
    /// not a string.
    /// </summary>
    private static string Equipped(string sniper) => Sound.Replace("SNIPER", sniper);

    // Each row: the save as written, and the field its repair warning names. The first level's hero carries a sniper rifle.
    public static TheoryData<string, string, string> Saves => new()
    {
        { "resources null", Damaged("\"Resources\":{\"Soft\":500}", "\"Resources\":null"), "PlayerModel.Resources" },
        { "equipped weapon null", Equipped("""{"Category":0,"WeaponId":null}"""), "InventoryModel.EquippedWeapon[0]" },
        { "equipped entry null", Equipped("null"), "InventoryModel.EquippedWeapon[0]" },
        { "equipped weapon empty", Equipped("""{"Category":0,"WeaponId":""}"""), "InventoryModel.EquippedWeapon[0]" },
        { "equipped weapon unknown", Equipped("""{"Category":0,"WeaponId":"sniper_nothing"}"""), "InventoryModel.EquippedWeapon[0]" },
        { "equipped weapon of the wrong class", Equipped("""{"Category":1,"WeaponId":"sniper_ranger"}"""), "InventoryModel.EquippedWeapon[0]" },
        { "equipped list null", Sound.Replace("\"EquippedWeapon\":[SNIPER,{\"Category\":1,\"WeaponId\":\"handgun_viper\"},{\"Category\":2,\"WeaponId\":\"smg_hornet\"}]", "\"EquippedWeapon\":null"), "InventoryModel.EquippedWeapon" },
        { "unknown upgrade", Damaged("\"sniper_ranger_2\"", "\"sniper_ranger_9\""), "WeaponCollectionModel.AvailableWeapon" },
        { "unknown level", Damaged("\"LevelIndex\":1", "\"LevelIndex\":999"), "PlayerModel.LevelModel" },
        { "negative coins", Damaged("\"Soft\":500", "\"Soft\":-5"), "PlayerModel.Resources" },
        { "10 MB id", Equipped("{\"Category\":0,\"WeaponId\":\"" + new string('w', 10 * 1024 * 1024) + "\"}"), "InventoryModel.EquippedWeapon[0]" },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_damaged_save_is_repaired_and_the_menu_the_shop_and_a_level_work(string name, string save, string field)
    {
        using var game = new LevelGame(seedData: data => File.WriteAllText(Path.Combine(data, SaveName), save));
        Assert.True(Shown<ResourcePanelPresenter>(), name + ": the coin panel is not shown");
        // The length limit matters for the row with the 10,485,760-character id: the warning has
        // to name the field without repeating the whole value.
        Assert.Contains(game.Capture.Warnings, w => w.Contains(field) && w.Length < 2000);
        var kept = Directory.GetFiles(game.DataFolder, SaveName + ".corrupt-*");
        // Exactly one copy may be set aside, and its text must equal what was seeded, so the
        // repair cannot lose what the player's file held.
        Assert.Equal(save, File.ReadAllText(Assert.Single(kept)));

        var main = Root<MainScreenPresenter>();
        main.UiView.ShopNavigationTab.NavigationButton.Press();
        game.Host.Step();
        Assert.True(main.ShopPresenter.IsShow(), name + ": the shop did not open");
        Assert.Equal(WeaponCategory.Sniper, Root<InventoryService>().GetEquippedWeaponByCategory(WeaponCategory.Sniper).Category);
        // At least 1 also covers the row that names sniper_ranger_9, where the stored upgrade
        // cannot be used.
        Assert.True(Root<WeaponService>().GetCurrentUpgradeLevel("sniper_ranger") >= 1);
        main.UiView.MissionNavigationTab.NavigationButton.Press();
        game.Host.Step();

        game.StartLevel();
        Assert.Equal(GameState.InGame, Root<GameFlowService>().CurrentGameState);
        // A lower bound fits all rows, including those whose coins were null or -5 and so cannot
        // come back as 500.
        Assert.True(Root<PlayerService>().GetResourceCount(ResourceType.Soft) >= 0);
    }

    /// <summary>
    /// Opening a named pipe for reading normally blocks until a writer opens it, so simply reading
    /// the save would hang the start. mkfifo is a Unix tool, hence the early return on Windows.
    /// </summary>
    [Fact]
    public void A_pipe_at_the_save_path_does_not_hold_up_the_start_and_is_set_aside()
    {
        if (OperatingSystem.IsWindows()) return;
        using var game = new LevelGame(seedData: data =>
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(data, SaveName)]);
            // Without this wait the game could start before the pipe exists and find no save at
            // all.
            mkfifo.WaitForExit();
        });
        Assert.Single(Directory.GetFileSystemEntries(game.DataFolder, SaveName + ".corrupt-*"));
        Assert.Contains(game.Capture.Errors, e => e.Contains("Not a regular file"));
        game.StartLevel();
    }
}
