/*
 * Plays the main scene through in a real window: it loads the scene, reaches the menu, shows a
 * rewarded ad, closes its result and starts the level, checking state and taking pictures on the
 * way. The test advances the host itself through Run, so an action is followed by enough frames
 * for its effect to show. Preferences are written before the host is built, and the host is gone
 * before Dispose removes the data folder.
 */
using AD.Model;
using Core.Ad;
using Core.Scope;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.Tasks;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.UI.MainScreen;

namespace Game.Tests.EndToEnd;

/// <summary>The real main scene in a window: menu, a fake rewarded ad behind the lock screen, the level state.</summary>
[Collection("Serial")]
public sealed class MainSceneWindowTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // If the test failed before creating the folder, deleting it unchecked would throw here as
        // well.
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    [WindowFact]
    public void The_menu_a_rewarded_ad_and_the_level_state_draw_in_a_window() => WindowTest.Run(() =>
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        DisplayFixture.Ensure();
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"privicyPermissionReceived\":\"privicyPermissionReceived\"}");
        using var host = new WindowHost(new HostOptions { Title = "MainScene", Audio = false },
            new WorldOptions { DataFolder = _data });
        host.World.Scenes.LoadScene("MainScene");
        var shots = new WindowShots(host, "sightline-game-shots");
        void Run(float seconds) { for (int i = 0; i < (int)(seconds * 60f); i++) host.Frame(1f / 60f); }
        string Shot(string name) => shots.Shot(name);
        T Resolve<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

        Run(0.5f);
        Assert.Equal(GameState.Menu, Resolve<GameFlowService>().CurrentGameState);
        Shot("1-menu");

        // The task is kept and not awaited, because its completion depends on the frames run below
        // and on the close button being pressed.
        var ad = Resolve<LockedAdService>().ShowAd(AdType.Reward, "roulette_reward");
        Run(1f);
        Shot("2-rewarded-ad");
        Run(5f);
        Shot("3-ad-result");
        // A rewarded ad's outcome stays on the lock screen until the player closes it.
        EngineObject.FindFirstObjectByType<AdLockView>()!.CloseButton.Press();
        Run(0.2f);
        Assert.True(ad.IsCompleted);
        Assert.Equal(AdResult.Successfully, ad.Result);

        Resolve<MainScreenPresenter>().UiView.StartButton!.Press();
        Run(0.2f);
        Assert.Equal(GameState.InGame, Resolve<GameFlowService>().CurrentGameState);
        Shot("4-level-state");
    });
}
