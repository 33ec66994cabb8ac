/*
 * Breaks one file in a copy of the game's content and checks how far the damage reaches. A bad
 * configuration stops the start and becomes the world's failure message, while a bad level scene
 * leaves the world running and returns the player to the menu with an alert. Both cases are run
 * without a window first and then in one, where the exit code and the drawn screen count too. The
 * tests that build their own host give it the data folder in _data, which Dispose removes.
 */
using Core.Scope;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tests.Rendering;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Tests.Support;
using Game.UI.Dialogs;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using Game.UI.Splash;
using static Game.Tests.Support.LevelGame;

namespace Game.Tests.EndToEnd;

/// <summary>A start that cannot reach the menu says why; a level that cannot load gives the menu back.</summary>
[Collection("Serial")]
public sealed class FailedStartTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the Guid gives each case
    /// its own folder and no prefs or save carry over.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-failed-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may be missing, since the test that goes through LevelGame does not use it.
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    // Each row: a file of the content, the text changed, what it becomes, and what the failure must name.
    public static TheoryData<string, string, string, string> BrokenStarts => new()
    {
        { "Config/CharacterConfig.xml", "speed=\"3.5\"", "speed=\"-100\"", "Config/CharacterConfig line 3: <character id=\"rook\"> speed=\"-100\" must be a finite number greater than 0" },
        { "Config/WeaponConfig.xml", "weaponId=\"handgun_viper\"", "weaponId=\"sniper_ranger\"", "weaponId=\"sniper_ranger\" is used twice" },
        { "Config/LevelConfig.xml", "<mission id=\"harbor\"", "<mission id=\"harbor\" hpModifier=\"x\"", "Config/LevelConfig" },
        { "Config/GameConfig.xml", "<gameConfig>", "<gameConfig><gameConfig>", "Config/GameConfig" },
    };

    [Theory]
    [MemberData(nameof(BrokenStarts))]
    public void A_configuration_the_game_cannot_run_with_is_the_worlds_failure_naming_the_file(string file, string find, string replace, string expected)
    {
        // Disposal runs in reverse order of these declarations: the host goes first, then the
        // capture, then the content the host was reading.
        using var content = new ContentCopy().Replace(file, find, replace);
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost(new WorldOptions { ContentRoot = content.Root, DataFolder = _data });
        host.World.Scenes.LoadScene("MainScene");
        // The failure is polled while frames run, because LoadScene returning does not mean the
        // start has been decided. The captured errors go into the assertion text to show what
        // happened if nothing is reported within the limit.
        Assert.True(host.RunUntil(() => WorldFailure.MessageOf(host.World) is not null, 2f), "the failed start was not reported: " + string.Join("\n", capture.Errors));
        Assert.Contains(expected, WorldFailure.MessageOf(host.World));
        Assert.Contains(capture.Errors, e => e.Contains(expected));
    }

    [Fact]
    public void A_level_scene_that_cannot_load_brings_back_the_menu_with_a_message_each_time()
    {
        // An opening brace followed by a bare word is not valid JSON, so the scene file exists but
        // cannot be parsed.
        using var content = new ContentCopy().Replace("Scenes/HarborDocks.scene.json", "{", "{ broken");
        using var game = new LevelGame(content.Root);
        // The second round shows that the first failure left nothing behind that blocks the start
        // button, such as a level scope or a splash screen still up.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            Root<MainScreenPresenter>().UiView.StartButton!.Press();
            Assert.True(game.Host.RunUntil(() => Root<GameFlowService>().CurrentGameState == GameState.Menu && Shown<AlertPresenter>(), 3f),
                "the failed level did not give the menu back: " + game.Errors);
            Assert.False(Shown<SplashScreenPresenter>());
            Assert.False(Shown<GameScreenPresenter>());
            Assert.True(Shown<MainScreenPresenter>());
            Assert.Null(Root<GameFlowService>().LevelScope);
            Assert.Equal(GameFlowService.LevelFailedMessage, Root<AlertView>().AlertText.Content);
            Assert.Contains(game.Capture.Errors, e => e.Contains("Level 1_harbor could not be started"));
        }
        // A broken level is not a broken start: the world must carry no failure after both
        // attempts, unlike in the configuration test.
        Assert.Null(WorldFailure.MessageOf(game.Host.World));
    }

    [WindowFact]
    public void The_window_shows_the_failure_and_the_process_ends_with_a_failure_code() => WindowTest.Run(() =>
    {
        using var content = new ContentCopy().Replace("Config/CharacterConfig.xml", "speed=\"3.5\"", "speed=\"-100\"");
        using var capture = LogCapture.Start(silenceConsole: true);
        DisplayFixture.Ensure();
        var shot = Path.Combine(Path.GetTempPath(), "sightline-game-shots", "failed-start.png");
        // The path is the same on each run, so a picture left from an earlier run would satisfy
        // the check below even if nothing was drawn.
        if (File.Exists(shot)) File.Delete(shot);
        // The run is limited to 20 frames, so it ends by itself; the failed start must still
        // decide the exit code.
        int code = WindowApp.Run(["--no-audio", "--screenshot", shot, "--frames", "20"], "MainScene", null,
            new WorldOptions { ContentRoot = content.Root, DataFolder = _data });
        Assert.Equal(WindowApp.ExitFailed, code);
        Assert.True(File.Exists(shot), "the error screen was not drawn");
    });

    [WindowFact]
    public void A_level_that_cannot_load_shows_its_message_over_the_menu_in_a_window() => WindowTest.Run(() =>
    {
        using var content = new ContentCopy().Replace("Scenes/HarborDocks.scene.json", "{", "{ broken");
        using var capture = LogCapture.Start(silenceConsole: true);
        DisplayFixture.Ensure();
        Directory.CreateDirectory(_data);
        // Stores the privacy consent up front. A fresh data folder would bring up the privacy
        // dialog and the menu would not be reached without a press on it.
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"privicyPermissionReceived\":\"privicyPermissionReceived\"}");
        using var host = new WindowHost(new HostOptions { Title = "MainScene", Audio = false }, new WorldOptions { ContentRoot = content.Root, DataFolder = _data });
        host.World.Scenes.LoadScene("MainScene");
        // Turns seconds into whole frames of 1/60 s: 0.5 gives 30 frames and 1 gives 60.
        void Run(float seconds) { for (int i = 0; i < (int)(seconds * 60f); i++) host.Frame(1f / 60f); }
        Run(0.5f);
        Root<MainScreenPresenter>().UiView.StartButton!.Press();
        Run(1f);
        Assert.Equal(GameState.Menu, Root<GameFlowService>().CurrentGameState);
        Assert.True(Shown<AlertPresenter>());
        new WindowShots(host, "sightline-game-shots").Shot("level-failed");
        Assert.Null(host.Failure);
    });
}
