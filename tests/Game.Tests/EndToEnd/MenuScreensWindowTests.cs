/*
 * Walks through the menu in a real window and takes a picture of its pages and dialogs. One host
 * and one scene serve the whole walk, so player resources, levels and open presenters carry over
 * from step to step, and the order of the steps matters. Pages are opened by pressing the real
 * buttons or through the main screen presenter, dialogs directly through the presenter service.
 * Dialogs are hidden before the next one is shown, so that they do not pile up in the pictures.
 */
using Core.Scope;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.Reward.Service;
using Game.UI.Dialogs;
using Game.UI.MainScreen;
using Game.UI.Render;
using UiKit.Service;

namespace Game.Tests.EndToEnd;

/// <summary>The menu's pages and dialogs in a window: the mission map, the shop with its 3D preview, the result, unlock and alert dialogs.</summary>
[Collection("Serial")]
public sealed class MenuScreensWindowTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-menu-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    [WindowFact]
    public void The_map_the_shop_and_the_dialogs_draw_in_a_window() => WindowTest.Run(() =>
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        DisplayFixture.Ensure();
        Directory.CreateDirectory(_data);
        // The preferences must be on disk before the host is built on this folder, so that the
        // scene finds the permission stored and reaches the menu state checked below.
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"privicyPermissionReceived\":\"privicyPermissionReceived\"}");
        using var host = new WindowHost(new HostOptions { Title = "Menu", Audio = false }, new WorldOptions { DataFolder = _data });
        host.World.Scenes.LoadScene("MainScene");
        var shots = new WindowShots(host, "sightline-game-shots");
        // The frame count is truncated: 0.5 s gives 30 frames of 1/60 s, and a time shorter than
        // one frame gives none.
        void Run(float seconds) { for (int i = 0; i < (int)(seconds * 60f); i++) host.Frame(1f / 60f); }
        string Shot(string name) => shots.Shot(name);
        T Resolve<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

        Run(0.5f);
        Assert.Equal(GameState.Menu, Resolve<GameFlowService>().CurrentGameState);
        var main = Resolve<MainScreenPresenter>();
        Assert.True(main.MissionPresenter.IsShow());
        Shot("menu-1-map");
        var presenters = Resolve<UIPresenterService>();
        main.UiView.SettingsButton.Press();
        Run(0.3f);
        Assert.True(presenters.IsPresenterShowed<Game.UI.Settings.SettingsMenuPresenter>());
        Shot("menu-1b-settings");
        presenters.HidePresenter<Game.UI.Settings.SettingsMenuPresenter>();

        Resolve<PlayerService>().AddResource(ResourceType.Soft, 650);
        main.UiView.ShopNavigationTab.NavigationButton.Press();
        Run(1f);
        Assert.True(main.ShopPresenter.IsShow());
        var stage = Resolve<RenderService>().RenderController!;
        Assert.NotNull(stage.CurrentWeapon);
        // The preview goes through a camera with its own target texture, so a weapon on the stage
        // does not yet prove that a picture of it was drawn.
        Assert.True(stage.RenderCamera.TargetTexture!.HasContent);
        Shot("menu-2-shop");
        Resolve<PlayerService>().ForceLevelUp(3);
        main.GoToShop("sniper_falcon");
        Run(2f);
        Assert.True(main.ShopPresenter.UiView.BoughtButton.GameObject.ActiveSelf);
        Shot("menu-2b-shop-compare");

        presenters.ShowPresenter<ResultLevelDialogPresenter>(true);
        Run(3.5f);
        Shot("menu-3-result-win");
        // The same presenter is shown again next with the opposite outcome, so it is closed in
        // between.
        presenters.HidePresenter<ResultLevelDialogPresenter>();
        presenters.ShowPresenter<ResultLevelDialogPresenter>(false);
        Run(0.5f);
        Shot("menu-4-result-lose");
        presenters.HidePresenter<ResultLevelDialogPresenter>();

        Resolve<PlayerService>().ForceLevelUp(2);
        presenters.ShowPresenter<UnlockWeaponDialogPresenter>();
        Run(2f);
        Shot("menu-5-unlock-progress");
        presenters.HidePresenter<UnlockWeaponDialogPresenter>();

        // The lock info is built by hand, so this dialog is drawn without playing a level to earn
        // the reward.
        presenters.ShowPresenter<RewardUnlockDialogPresenter>(new RewardFinishLevelService.WeaponLockInfo("sniper_falcon", 1f, true));
        Run(0.5f);
        Shot("menu-6-reward-unlock");
        presenters.HidePresenter<RewardUnlockDialogPresenter>();

        presenters.ShowPresenter<AlertPresenter>("NOT ENOUGH MONEY");
        Run(0.3f);
        Shot("menu-7-alert");
    });
}
