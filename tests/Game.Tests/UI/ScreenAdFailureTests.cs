/*
 * Puts a provider that breaks rewarded and interstitial ads into a full MenuScene and walks
 * through the screens that request them. MenuWith swaps the provider in just while the scene is
 * built, each test then clicks its way to an ad, and AssertUnlockedAfterTheFailure checks the
 * request, the lock and the log. After that each test checks its own screen: money and upgrade
 * level stay the same for rewarded ads, and the game state still reaches the menu for
 * interstitials. Each test runs once per failure mode, whose name selects both the provider's
 * behaviour and the expected log entry.
 */
using AD.Descriptor;
using AD.Factory;
using AD.Model;
using AD.Provider;
using Core.Ad;
using Engine.Tasks;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.UI.Dialogs;
using Game.UI.GameScreen;
using Game.UI.Settings;
using Game.Weapon.Service;
using UiKit.Service;

namespace Game.Tests.UI;

/// <summary>
/// Every screen that plays an ad behind the lock, in the real main scene with a provider whose rewarded ads and
/// interstitials never finish: the lock goes away, nothing is paid, and a way out still leads out.
/// </summary>
[Collection("Serial")] // replaces the process-wide provider registry while the scene is built
public sealed class ScreenAdFailureTests
{
    /// <summary>
    /// The strings are compared literally in BrokenAdProvider and in the log check. "throws" and
    /// "cancelled" have branches of their own there, and any other text behaves like "fails", so a
    /// misspelt mode would go unnoticed.
    /// </summary>
    public static TheoryData<string> Failures => new() { "fails", "throws", "cancelled" };

    private static MenuScene MenuWith(BrokenAdProvider provider)
    {
        // The provider must be registered before MenuScene is constructed, because the scene picks
        // it up while it is built. The finally block puts the fake provider back even if
        // construction throws, since the registry is shared by later tests.
        AdProviderFactory.RegisterProvider<FakeAdDescriptor>((_, _) => provider);
        try
        {
            return new MenuScene();
        }
        finally
        {
            AdProviderFactory.RegisterProvider<FakeAdDescriptor>((section, _) => new FakeAdProvider((FakeAdDescriptor)section));
        }
    }

    private static void AssertUnlockedAfterTheFailure(MenuScene menu, BrokenAdProvider provider, AdType type, string placement, string how)
    {
        // The request is checked first: without it, a click that never reached the ad would also
        // leave the lock closed and look like a pass.
        Assert.Contains((type, placement), provider.Requests);
        Assert.False(menu.Resolve<UIPresenterService>().IsPresenterShowed<AdLockPresenter>());
        Assert.False(menu.Resolve<AdLockPresenter>().UiView.IsShow());
        // A cancellation is looked for among all messages, the other two modes among the errors.
        // The placement is not part of either exception's text, so the code that logs the failure
        // has to add it.
        if (how == "cancelled") Assert.Contains(menu.Log.Messages, m => m.Contains("was cancelled"));
        else Assert.Contains(menu.Log.Errors, m => m.Contains("failed") && m.Contains(placement));
    }

    private static void EnterLevel(MenuScene menu)
    {
        menu.Click(menu.Main.UiView.StartButton);
        Assert.Equal(GameState.InGame, menu.Resolve<GameFlowService>().CurrentGameState);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_roulette_video_releases_the_lock_pays_nothing_and_the_roulette_runs_on(string how)
    {
        var provider = new BrokenAdProvider(how);
        using var menu = MenuWith(provider);
        EnterLevel(menu);
        menu.Resolve<UIPresenterService>().ShowPresenter<ResultLevelDialogPresenter>(true);
        var dialog = menu.Resolve<ResultLevelDialogPresenter>();
        // The balance is read after this wait and right before the click, so the later comparison
        // covers the video alone.
        menu.Host.RunFor(1.6f);
        int before = menu.Money;

        menu.Click(dialog.UiView.ShowRewardVideoButton);
        // The provider breaks after 0.1 s, so 0.3 s leaves time for the failure to travel back and
        // release the lock.
        menu.Host.RunFor(0.3f);
        AssertUnlockedAfterTheFailure(menu, provider, AdType.Reward, AdPlacements.ROULETTE_REWARD, how);
        Assert.Equal(before, menu.Money);
        Assert.True(dialog.IsRouletteRunning);
        Assert.True(dialog.UiView.CasinoContainer.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_result_dialogs_menu_button_still_leads_to_the_menu(string how)
    {
        var provider = new BrokenAdProvider(how);
        using var menu = MenuWith(provider);
        EnterLevel(menu);
        menu.Resolve<UIPresenterService>().ShowPresenter<ResultLevelDialogPresenter>(false);
        var dialog = menu.Resolve<ResultLevelDialogPresenter>();

        menu.Click(dialog.UiView.GOToMenuButton);
        // RunUntil reports whether the condition was met within 2 s, so a dialog stuck behind the
        // failed ad fails here instead of blocking the test.
        Assert.True(menu.Host.RunUntil(() => !dialog.IsShow(), 2f));
        AssertUnlockedAfterTheFailure(menu, provider, AdType.Interstitial, AdPlacements.INTERSTITIAL_LEVEL_FINISHED, how);
        Assert.Equal(GameState.Menu, menu.Resolve<GameFlowService>().CurrentGameState);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void Leaving_a_level_from_the_pause_menu_still_leads_to_the_menu(string how)
    {
        var provider = new BrokenAdProvider(how);
        using var menu = MenuWith(provider);
        EnterLevel(menu);
        // One frame lets the freshly entered level start before its pause button is used.
        menu.Host.Step();
        menu.Click(menu.Resolve<GameScreenPresenter>().UiView.PauseButton);
        var settings = menu.Resolve<SettingsMenuPresenter>();
        Assert.True(settings.IsShow());

        menu.Click(settings.UiView.ToMenuButton);
        var flow = menu.Resolve<GameFlowService>();
        Assert.True(menu.Host.RunUntil(() => flow.CurrentGameState == GameState.Menu, 2f));
        AssertUnlockedAfterTheFailure(menu, provider, AdType.Interstitial, AdPlacements.INTERSTITIAL_LEVEL_FINISHED, how);
        // Opening the settings in a level stops time, so leaving must also set it running again,
        // even though the ad failed.
        Assert.Equal(1f, menu.Host.World.Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_shops_upgrade_for_a_video_releases_the_lock_and_upgrades_nothing(string how)
    {
        var provider = new BrokenAdProvider(how);
        using var menu = MenuWith(provider);
        // With 100 the upgrade cannot be paid from the balance, so the shop offers the video, as
        // the ad mark confirms. With enough money the click would buy the upgrade and request no
        // ad.
        menu.SetMoney(100);
        menu.Click(menu.Main.UiView.ShopNavigationTab.NavigationButton);
        var shop = menu.Main.ShopPresenter;
        Assert.True(shop.UiView.RewardAdMark.ActiveSelf);

        menu.Click(shop.UiView.UpgradeButton.ActiveButton);
        menu.Host.RunFor(0.3f);
        AssertUnlockedAfterTheFailure(menu, provider, AdType.Reward, AdPlacements.REWARD_VIDEO_UPGRADE_WEAPON, how);
        Assert.Equal(100, menu.Money);
        Assert.Equal(1, menu.Resolve<WeaponService>().GetCurrentUpgradeLevel("sniper_ranger"));
        Assert.True(shop.IsShow());
    }

    /// <summary>Banners show; every other request throws at the call, fails or is cancelled a moment later.</summary>
    private sealed class BrokenAdProvider(string how) : IAdProvider
    {
        /// <summary>
        /// Filled before any failure is raised, so a request that throws at the call is recorded as
        /// well.
        /// </summary>
        public readonly List<(AdType Type, string Placement)> Requests = new();

        public Task Init() => Task.CompletedTask;

        /// <summary>
        /// This method is not async, so in "throws" mode the exception hits the caller at the call
        /// itself and no task is returned. In the other modes the caller gets a task that breaks
        /// while it is awaited. Keep it non-async, or the two cases become one.
        /// </summary>
        public Task<AdResult> ShowAd(AdType adType, string placement)
        {
            Requests.Add((adType, placement));
            if (adType is AdType.BannerBottom or AdType.BannerTop) return Task.FromResult(AdResult.Successfully);
            if (how == "throws") throw new InvalidOperationException("the ad start failed");
            return Later();
        }

        private async Task<AdResult> Later()
        {
            // The delay ignores the time scale because ads are also requested while a level is
            // paused; on scaled time it could wait forever at scale 0.
            await GameTask.Delay(0.1f, ignoreTimeScale: true);
            if (how == "cancelled") throw new OperationCanceledException("the request was replaced");
            throw new InvalidOperationException("the ad network broke");
        }

        public void DestroyBanner()
        {
        }

        public void Dispose()
        {
        }
    }
}
