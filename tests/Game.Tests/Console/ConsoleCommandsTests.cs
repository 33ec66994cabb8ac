/*
 * Runs the debug console's commands against the real main scene. Each test starts a GameHost,
 * steps it through the start sequence to the menu, submits commands and then checks the player
 * model, the clock, the presenters, the scopes or the save file. The order is fixed: Start loads
 * the scene, RunToMenu waits until the root scope is built, and then Resolve and Console can find
 * their objects. Both look them up afresh on each call, because lvl and removeData replace the
 * running game. xUnit makes a new instance per test, so the data folder, log capture and scripted
 * keys are not shared between tests.
 */
using Core.Console;
using Core.Console.Platform;
using Core.Scope;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Scenes;
using Game.Flow.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.Scope;
using Game.UI.MainScreen;
using Game.UI.Splash;
using UiKit.Service;

namespace Game.Tests.Console;

/// <summary>The console's commands on the real main scene.</summary>
[Collection("Serial")]
public sealed class ConsoleCommandsTests : IDisposable
{
    /// <summary>
    /// The tests look for exactly this name on disk, so its spelling has to follow the one the game
    /// writes.
    /// </summary>
    private const string SaveFile = "snapchotData.data";

    /// <summary>
    /// Only the name is made here, not the folder. The GUID keeps one test's save and preferences
    /// from turning up in the next, where they would change the start level or hide the consent
    /// dialog.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-console-" + Guid.NewGuid().ToString("N"));
    private readonly string _content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// Begins with the test instance, before a host exists, so messages from the start sequence are
    /// captured too.
    /// </summary>
    private readonly LogCapture _log = LogCapture.Start(silenceConsole: true);
    private readonly ScriptedInputSource _keys = new();
    /// <summary>
    /// Stays null unless ContentWithCheatBuild ran; Dispose reads that as nothing to delete.
    /// </summary>
    private string? _contentCopy;

    /// <summary>
    /// The hosts are "using" locals of the test methods, so they are already disposed when xUnit
    /// calls this and the folders go last.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
        if (_contentCopy is not null && Directory.Exists(_contentCopy)) Directory.Delete(_contentCopy, true);
    }

    private string SavePath => Path.Combine(_data, SaveFile);

    /// <summary>
    /// The caller owns the returned host and must dispose it. The scripted source goes in before
    /// the scene loads, so the scene's objects run against it from their first frame.
    /// </summary>
    private GameHost Start(string? contentRoot = null)
    {
        var host = new GameHost(new WorldOptions { ContentRoot = contentRoot ?? _content, DataFolder = _data });
        InputModule.Install(host.World, _keys);
        host.World.Scenes.LoadScene("MainScene");
        return host;
    }

    /// <summary>Runs until the menu, pressing CONTINUE on the privacy dialog when it asks; true if the dialog was shown.</summary>
    private static bool RunToMenu(GameHost host)
    {
        bool dialog = false;
        // The condition has a side effect: on each check it presses the consent button if the
        // dialog is there, and without that press the wait could not get past the dialog.
        bool reached = host.RunUntil(() =>
        {
            var privacy = EngineObject.FindFirstObjectByType<global::Analytics.Privacy.PrivacyView>();
            if (privacy is not null) { dialog = true; privacy.ContinueButton!.Press(); }
            var scope = EngineObject.FindFirstObjectByType<GameLifetimeScope>();
            // IsBuilt is tested first because the container is used right after it. A missing or
            // unbuilt scope just makes the condition false, and the wait goes on until the limit.
            return scope is { IsBuilt: true } && scope.Container.Resolve<GameFlowService>().CurrentGameState == Flow.Model.GameState.Menu;
        }, 5f);
        Assert.True(reached, "the start sequence did not reach the menu");
        return dialog;
    }

    /// <summary>
    /// Needs a scene with a built root scope. After a reload it returns the new game's service, so
    /// a reference taken before the reload must not be compared as if it were current.
    /// </summary>
    private static T Resolve<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

    private static DebugConsole Console() =>
        EngineObject.FindFirstObjectByType<DebugConsole>() ?? throw new Xunit.Sdk.XunitException("no console in the scene");

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that a second Tap of the same
    /// key counts as a new press. The text arrives in the same frame as the key, as on a keyboard.
    /// </summary>
    private void Tap(GameHost host, KeyCode key, string? text = null)
    {
        _keys.Press(key);
        if (text is not null) _keys.Type(text);
        host.Step();
        _keys.Release(key);
        host.Step();
    }

    /// <summary>
    /// Copies the whole content tree, because the flag sits in a file that the other tests read as
    /// well. Call it once per test: the field remembers one copy for Dispose.
    /// </summary>
    private string ContentWithCheatBuild(bool cheatBuild)
    {
        _contentCopy = Path.Combine(Path.GetTempPath(), "sightline-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(_content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_contentCopy, Path.GetRelativePath(_content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var config = Path.Combine(_contentCopy, "Config", "GameConfig.xml");
        var xml = File.ReadAllText(config);
        // Replace changes nothing when the text is missing, so without this check the false case
        // could run with the console still enabled.
        Assert.Contains("cheatBuild=\"true\"", xml);
        File.WriteAllText(config, xml.Replace("cheatBuild=\"true\"", $"cheatBuild=\"{(cheatBuild ? "true" : "false")}\""));
        return _contentCopy;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_cheat_build_has_a_console(bool cheatBuild)
    {
        // With true the replacement writes the same text back, so both cases go through the same
        // copied content and differ only in the flag.
        using var host = Start(ContentWithCheatBuild(cheatBuild));
        RunToMenu(host);
        Tap(host, KeyCode.BackQuote, "`");

        var console = EngineObject.FindFirstObjectByType<DebugConsole>();
        Assert.Equal(cheatBuild, console is not null);
        Assert.Equal(cheatBuild, ConsoleCommandFactory.ConsoleInstance is not null);
        // Counts the sinks instead of asking whether there is one, so a buffer registered twice
        // fails as well.
        Assert.Equal(cheatBuild ? 1 : 0, Log.Sinks.OfType<ConsoleLogBuffer>().Count());
        if (console is not null)
        {
            Assert.True(console.IsOpen);
            Assert.Equal(2000, console.GetComponent<Engine.UI.Canvas>()!.SortingOrder);
        }
    }

    [Fact]
    public void Help_lists_the_game_commands_with_their_descriptions()
    {
        using var host = Start();
        RunToMenu(host);
        var console = Console();
        console.Submit("help");
        var help = console.Output.Snapshot().Select(l => l.Text).ToList();
        (string Name, string Description)[] expected =
        [
            ("save", "save the the game"), ("fps", "fps change"), ("removeData", "remove all data"),
            ("nextLevel", "Level Up to next level"), ("addresource", "Add resource to player"),
            ("lightHaptic", "Add resource to player"), ("lvl", "Force go to level"), ("pause", "pause"),
            ("resume", "resume"), ("time", "time scale"), ("turnOfSplash", "turnOfSplash"),
        ];
        // Checks the start and the end of each help line, and leaves the argument list between
        // them free. Names and descriptions are compared character by character.
        foreach (var (name, description) in expected)
            Assert.Contains(help, line => line.StartsWith(name + " ", StringComparison.Ordinal) && line.EndsWith(" - " + description, StringComparison.Ordinal));
    }

    [Fact]
    public void The_simple_commands_act_on_the_running_game()
    {
        using var host = Start();
        RunToMenu(host);
        var console = Console();
        var player = Resolve<PlayerService>();
        // Read before the commands run, so the expected level is relative to whatever the
        // configuration starts with.
        int level = player.GetLevelModel().LevelIndex;

        console.Submit("addresource 40");
        console.Submit("nextLevel");
        console.Submit("fps 30");
        console.Submit("lightHaptic");
        // Equals the added amount only because a new game starts with no soft resource, which the
        // removeData test relies on too.
        Assert.Equal(40, player.GetResourceCount(ResourceType.Soft));
        Assert.Equal(level + 1, player.GetLevelModel().LevelIndex);
        Assert.Equal(30, host.World.Time.TargetFrameRate);
        Assert.Contains("Haptic pulse: Light", _log.Messages);

        // Shows that the commands so far wrote nothing, so the file found after the next line
        // comes from "save".
        Assert.False(File.Exists(SavePath));
        console.Submit("save");
        Assert.True(File.Exists(SavePath));
        Assert.Contains("\"LevelIndex\":" + (level + 1), File.ReadAllText(SavePath));

        console.Submit("pause");
        Assert.Equal(0f, host.World.Time.TimeScale);
        console.Submit("resume");
        Assert.Equal(1f, host.World.Time.TimeScale);
        // A negative scale is refused: the value stays at the 1 that "resume" set, and the refusal
        // appears as an error line in the console, not as an exception in the test.
        console.Submit("time -1");
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.Contains(console.Output.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains("time scale cannot be negative"));

        var presenters = Resolve<UIPresenterService>();
        // The start sequence has already passed the splash, so it is shown again to give the
        // command something to close.
        presenters.ShowPresenter<SplashScreenPresenter>();
        console.Submit("turnOfSplash");
        Assert.False(presenters.IsPresenterShowed<SplashScreenPresenter>());
        Assert.True(presenters.IsPresenterShowed<MainScreenPresenter>());
    }

    [Fact]
    public void The_ad_commands_play_through_the_configured_provider_and_log_the_result()
    {
        using var host = Start();
        RunToMenu(host);
        var console = Console();
        console.Submit("showI");
        // The fake interstitial runs for its configured time on unscaled time, then reports its result.
        Assert.True(host.RunUntil(() => _log.Warnings.Any(w => w.StartsWith("Ad result ")), 10f));
        Assert.Contains("Ad result Successfully", _log.Warnings);
        // Compares the count before and after, so error lines left by the start sequence do not
        // matter; these two commands may add none.
        int errorsBefore = console.Output.Snapshot().Count(l => l.Level == LogLevel.Error);
        console.Submit("testAd");
        console.Submit("loadR");
        Assert.Equal(errorsBefore, console.Output.Snapshot().Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Time_at_one_half_halves_scaled_time()
    {
        using var host = Start();
        RunToMenu(host);
        Console().Submit("time 0.5");
        var time = host.World.Time;
        Assert.Equal(0.5f, time.TimeScale);

        // Taken after the scale changed, so both differences cover only time that ran at half
        // speed.
        double scaled = time.Time, unscaled = time.UnscaledTime;
        var delay = Engine.Tasks.GameTask.Delay(1f);
        // The delay of 1 counts scaled time. After 1.9 real seconds only 0.95 has passed and it is
        // still waiting; after 2.1 it is 1.05 and the delay is over. Staying 0.05 off the boundary
        // keeps rounding of the 0.1 steps out of the result.
        host.RunFor(1.9f, 0.1f);
        Assert.False(delay.IsCompleted);
        host.RunFor(0.2f, 0.1f);
        Assert.True(delay.IsCompleted);
        Assert.Equal(2.1, time.UnscaledTime - unscaled, 3);
        Assert.Equal(1.05, time.Time - scaled, 3);
    }

    [Fact]
    public void Lvl_saves_the_forced_level_and_the_reloaded_game_starts_at_it()
    {
        using var host = Start();
        RunToMenu(host);
        Resolve<MainScreenPresenter>().UiView.StartButton!.Press(); // into a level, so there is a level scope to end
        // The old scopes and console are kept by reference, since a lookup after the reload would
        // find their successors.
        var oldRoot = EngineObject.FindFirstObjectByType<GameLifetimeScope>()!;
        var oldLevel = EngineObject.FindFirstObjectByType<LevelLifetimeScope>();
        Assert.NotNull(oldLevel);
        var oldConsole = Console();

        var atUnload = new List<string>();
        // Notes what is still alive at the moment the scene unloads, which shows the order of the
        // teardown and not just its end state. It collects texts instead of asserting, so the
        // verdict falls in the test body.
        void OnUnloaded(Scene _)
        {
            if (!oldRoot.IsDisposed) atUnload.Add("root scope alive");
            if (!oldLevel.IsDisposed) atUnload.Add("level scope alive");
            // Uses != and not a pattern, because a destroyed engine object compares equal to null
            // while the reference itself is still set.
            if (oldConsole != null) atUnload.Add("console alive");
            if (Log.Sinks.OfType<ConsoleLogBuffer>().Any()) atUnload.Add("console sink registered");
        }
        host.World.Scenes.SceneUnloaded += OnUnloaded;

        Tap(host, KeyCode.BackQuote, "`");
        // Typed and confirmed with Return instead of Submit, so the console is torn down by a
        // command that it started itself while handling input.
        _keys.Type("lvl 3");
        host.Step();
        _keys.Press(KeyCode.Return);
        host.Step();
        _keys.Release(KeyCode.Return);
        // Detached before the host is disposed, so a later unload cannot add to the list.
        host.World.Scenes.SceneUnloaded -= OnUnloaded;

        Assert.Empty(atUnload);
        Assert.True(File.Exists(SavePath));
        Assert.Contains("\"LevelIndex\":3", File.ReadAllText(SavePath));
        var newRoot = EngineObject.FindFirstObjectByType<GameLifetimeScope>();
        Assert.NotNull(newRoot);
        Assert.NotSame(oldRoot, newRoot);

        Assert.False(RunToMenu(host)); // the key-value store was kept, so no second consent
        Assert.Equal(3, Resolve<PlayerService>().GetLevelModel().LevelIndex);
        // The forced level is only the next one to play; the reloaded game waits in the menu with
        // no level running.
        Assert.Null(Resolve<GameFlowService>().LevelScope);
        // Exactly one: the old console took its buffer out of the log and the new one added its
        // own.
        Assert.Single(Log.Sinks.OfType<ConsoleLogBuffer>());
        Assert.NotSame(oldConsole, Console());
        Assert.DoesNotContain(_log.Errors, e => e.Contains("Console command") || e.Contains("Building the scope") || e.Contains("failed to start"));
    }

    [Fact]
    public void Lvl_with_a_level_that_does_not_exist_reports_it_and_restarts_nothing()
    {
        using var host = Start();
        RunToMenu(host);
        var root = EngineObject.FindFirstObjectByType<GameLifetimeScope>()!;
        var console = Console();
        console.Submit("lvl 999");
        // Gives a restart that was merely queued the chance to happen before the scope is checked.
        host.Step();
        Assert.False(root.IsDisposed);
        Assert.Same(root, EngineObject.FindFirstObjectByType<GameLifetimeScope>());
        Assert.False(File.Exists(SavePath));
        Assert.Contains(console.Output.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains("'lvl' failed"));
    }

    [Fact]
    public void RemoveData_leaves_no_save_and_the_reloaded_game_starts_from_defaults()
    {
        using var host = Start();
        Assert.True(RunToMenu(host));
        var defaultLevel = Resolve<PlayerService>().GetLevelModel().LevelIndex;
        var console = Console();
        // Moves resource, level and save away from their defaults first, otherwise the reset could
        // not be told from a game that never changed.
        console.Submit("addresource 250");
        console.Submit("nextLevel");
        console.Submit("save");
        Assert.True(File.Exists(SavePath));
        var oldRoot = EngineObject.FindFirstObjectByType<GameLifetimeScope>()!;
        var oldAds = (global::AD.Provider.FakeAdProvider)Resolve<global::AD.Service.AdFacade>().Provider;
        // Fetched before the reset, because afterwards the facade belongs to the new scope and
        // leads to a new provider.
        var (oldDialog, oldBanner) = (oldAds.Dialog!, oldAds.Banner!);
        Assert.True(oldBanner.ActiveSelf); // the main screen's banner

        console.Submit("removeData");
        host.Step();

        Assert.False(File.Exists(SavePath));
        Assert.True(oldRoot.IsDisposed);
        Assert.True(console == null);
        Assert.True(RunToMenu(host)); // the consent went with the key-value store
        var player = Resolve<PlayerService>();
        Assert.Equal(0, player.GetResourceCount(ResourceType.Soft));
        Assert.Equal(defaultLevel, player.GetLevelModel().LevelIndex);
        Assert.False(File.Exists(SavePath));
        // The static reference must point to a console again; the old one was destroyed above.
        Assert.NotNull(ConsoleCommandFactory.ConsoleInstance);
        // The old game's test banner and dialog went with it; the new one shows its own.
        Assert.True(oldDialog.GameObject.IsDestroyed);
        Assert.True(oldBanner.IsDestroyed);
        var newAds = (global::AD.Provider.FakeAdProvider)Resolve<global::AD.Service.AdFacade>().Provider;
        Assert.NotSame(oldBanner, newAds.Banner);
        Assert.True(newAds.Banner!.ActiveSelf);
    }

    [Fact]
    public void RemoveData_takes_what_the_game_wrote_and_leaves_everything_else_in_the_folder()
    {
        Directory.CreateDirectory(Path.Combine(_data, "analytics"));
        // Names chosen close to the game's own: a note beside the journals, a .data file in a
        // subfolder, a bare GUID. A removal by extension, by folder or by a loose pattern would
        // take one of them and fail the test.
        string[] kept = ["settings.json", "sightline.log", "thesis.odt", "analytics/notes.txt", Guid.NewGuid().ToString("D"), "saves/slot1.data"];
        foreach (var name in kept)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_data, name))!);
            File.WriteAllText(Path.Combine(_data, name), "the user's");
        }
        using var host = Start();
        Assert.True(RunToMenu(host)); // the consent writes the key-value store, the start writes the journals
        Console().Submit("save");
        // Has the shape of a temporary file left by an interrupted save: the save path, a GUID
        // without dashes and .tmp. It must go together with the save.
        string leftover = SavePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllText(leftover, "{");
        // Makes sure the file was there, so that its absence later means it was removed.
        Assert.True(File.Exists(Path.Combine(_data, "prefs.json")));
        var journals = Directory.GetFiles(Path.Combine(_data, "analytics"), "*.jsonl");
        Assert.NotEmpty(journals);

        Console().Submit("removeData");
        // One step and no RunToMenu: going on to the menu would give consent again and write new
        // preferences before the checks.
        host.Step();

        Assert.False(File.Exists(SavePath));
        Assert.False(File.Exists(leftover));
        Assert.False(File.Exists(Path.Combine(_data, "prefs.json")));
        // Checks the names listed before the reset, so a journal opened by the new game does not
        // count.
        Assert.All(journals, j => Assert.False(File.Exists(j), j));
        foreach (var name in kept)
            Assert.Equal("the user's", File.ReadAllText(Path.Combine(_data, name)));
    }
}
