using Game.Inventory.Service;
using Game.Tests.Support;
using Game.Tests.UI;
using Game.Weapon.Service;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The game as a child process in a window of its own X server, ended the ways a desktop ends it: whatever the way,
/// the process ends cleanly and the save is on disk.
/// </summary>
[Collection("Serial")]
public sealed class WindowCloseTests : IDisposable
{
    private const float WindowHeight = 720f;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-close-" + Guid.NewGuid().ToString("N"));

    public WindowCloseTests()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"privicyPermissionReceived\":\"privicyPermissionReceived\"}");
    }

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    private string SavePath => Path.Combine(_data, "snapchotData.data");

    private string Journal => Path.Combine(_data, "analytics", "firebase.jsonl");

    // Where the journal stood when the game process started: only what this process reports counts.
    private long _journalStart;

    private GameProcess StartGame(PrivateXvfb x)
    {
        _journalStart = File.Exists(Journal) ? new FileInfo(Journal).Length : 0;
        return GameProcess.Start(["--data-dir", _data, "--no-audio"], new Dictionary<string, string?> { ["DISPLAY"] = x.Display });
    }

    private bool Reported(string eventText)
    {
        if (!File.Exists(Journal)) return false;
        using var file = new FileStream(Journal, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        file.Position = Math.Min(_journalStart, file.Length);
        return new StreamReader(file).ReadToEnd().Contains(eventText, StringComparison.Ordinal);
    }

    // The main screen reports its banner as it opens, after the save on quit is wired up.
    private void WaitForTheMenu(GameProcess game)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Reported("main_screen_baner"))
        {
            if (game.HasExited) throw new Xunit.Sdk.XunitException($"The game ended before its menu.\n{game.StandardError}\n{game.StandardOutput}");
            if (clock.Elapsed > StartLimit) throw new TimeoutException("The game did not reach its menu.");
            Thread.Sleep(100);
        }
        Thread.Sleep(500);
    }

    public static TheoryData<string> Ways => new() { "close button", "window destroyed", "client killed", "display ended", "session end signal" };

    [XvfbTheory]
    [MemberData(nameof(Ways))]
    public void However_the_window_is_ended_the_game_exits_cleanly_with_the_save_written(string way)
    {
        using var x = new PrivateXvfb();
        using var game = StartGame(x);
        using (var desktop = new XClient(x.Display))
        {
            ulong window = desktop.WaitForWindow("Sightline", StartLimit);
            WaitForTheMenu(game);
            Assert.False(File.Exists(SavePath));
            switch (way)
            {
                case "close button": desktop.RequestClose(window); break;
                case "window destroyed": desktop.Destroy(window); break;
                case "client killed": desktop.KillClient(window); break;
            }
        }
        // After this test's own client has gone: a dead connection would end the test process too.
        if (way == "display ended") x.End();
        if (way == "session end signal") game.Terminate();

        int code = game.WaitForExit(TimeSpan.FromSeconds(30));

        string output = game.StandardError + game.StandardOutput;
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.DoesNotContain("X Error of failed request", output);
        Assert.DoesNotContain("X connection to", output);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.True(File.Exists(SavePath), "no save after the window ended\n" + output);
        Assert.StartsWith("{\"PlayerModel\":", File.ReadAllText(SavePath));
    }

    [XvfbFact]
    public void A_purchase_and_an_upgrade_clicked_in_the_window_survive_a_kill()
    {
        // Where the controls lie in a 1280 x 720 window, read from the same scene run headless, which also leaves a
        // save with level 3 reached and 5000 coins in the data folder.
        var points = new Dictionary<string, (float X, float Y)>();
        using (var menu = new MenuScene(_data))
        {
            menu.Player.ForceLevelUp(3);
            menu.SetMoney(5000);
            var main = menu.Main;
            var view = main.ShopPresenter.UiView;
            points["shop"] = Center(main.UiView.ShopNavigationTab.NavigationButton);
            menu.Click(main.UiView.ShopNavigationTab.NavigationButton);
            menu.Host.RunFor(2f); // the page has slid in
            var falcon = view.WeaponPreviewItemCollection.GetItems().Single(e => e.WeaponId == "sniper_falcon").SelectButton;
            points["falcon"] = Center(falcon);
            menu.Click(falcon);
            menu.Host.RunFor(2f);
            points["buy"] = Center(view.BoughtButton.ActiveButton);
            points["upgrade"] = Center(view.UpgradeButton.ActiveButton);
            menu.Click(main.UiView.MissionNavigationTab.NavigationButton);
        }

        using var x = new PrivateXvfb();
        using var game = StartGame(x);
        using (var desktop = new XClient(x.Display))
        {
            ulong window = desktop.WaitForWindow("Sightline", StartLimit);
            WaitForTheMenu(game);
            // Each step is clicked until the game reports it (its analytics journal), as a player clicks again
            // when a click comes before the window is drawn.
            ClickUntil(desktop, window, game, "shop_open", points["shop"]);
            ClickUntil(desktop, window, game, "weapon_bought", points["falcon"], points["buy"]);
            ClickUntil(desktop, window, game, "weapon_upgrade", points["upgrade"]);
            Thread.Sleep(300); // the frame that took the click ends
        }
        game.Kill();

        using var next = new MenuScene(_data);
        var inventory = next.Resolve<InventoryService>();
        Assert.True(inventory.IsWeaponBought("sniper_falcon"), "the purchase was lost\n" + game.StandardOutput);
        Assert.True(inventory.IsWeaponEquipped("sniper_falcon"));
        Assert.Equal(2, next.Resolve<WeaponService>().GetCurrentUpgradeLevel("sniper_falcon"));
        Assert.Equal(5000 - 1200 - 450, next.Money);
    }

    private void ClickUntil(XClient desktop, ulong window, GameProcess game, string reported, params (float X, float Y)[] clicks)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Reported("\"" + reported + "\""))
        {
            if (game.HasExited || clock.Elapsed > StartLimit)
                throw new Xunit.Sdk.XunitException($"The game never reported {reported}.\n{game.StandardOutput}");
            foreach (var (x, y) in clicks)
            {
                desktop.Click(window, x, y);
                Thread.Sleep(400);
            }
        }
    }

    private static (float X, float Y) Center(Engine.Core.Component control)
    {
        // Pointer positions count up from the bottom of the screen; window pixels count down from the top.
        var center = control.GetComponent<Engine.UI.RectTransform>()!.WorldRect.Center;
        return (center.X, WindowHeight - center.Y);
    }
}
