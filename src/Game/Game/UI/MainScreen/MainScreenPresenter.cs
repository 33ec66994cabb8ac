/*
 * Runs the main screen as a frame around two pages, of which the switching methods show one after
 * hiding both. The constructor builds, injects and configures the page presenters and connects the
 * tabs and the settings button. Show opens the mission page and requests the banner, Hide destroys
 * the banner and hides the resource panel, and the tab clicks and GoToShop change only page, tab
 * states and panel.
 */
using AD.Model;
using AD.Service;
using Core.Ad;
using Core.Haptic.Utils;
using Engine.Injection;
using Engine.Logging;
using Game.UI.MainScreen.Mission;
using Game.UI.ResourcePanel;
using Game.UI.Settings;
using Game.UI.Shop;
using R3;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.UI.MainScreen;

/// <summary>
/// The main screen: owns the mission map and the shop pages, switches between them by the navigation tabs, keeps the
/// resource panel on top and a banner ad at the bottom while shown.
/// </summary>
public class MainScreenPresenter : UiPresenter<MainScreenView>
{
    /// <summary>
    /// Keyed by concrete type, so the two typed properties can cast their entry back; the key and
    /// the stored object must agree.
    /// </summary>
    private readonly Dictionary<Type, IInternalPresenter> _internalPresenters = new();
    /// <summary>
    /// Comes through the constructor because the pages are injected there, before this presenter's
    /// own injected fields are filled.
    /// </summary>
    private readonly IObjectResolver _objectResolver;

    [Inject] private UIPresenterService _uiPresenterService = null!;
    [Inject] private AdFacade _adFacade = null!;

    public MainScreenPresenter(IObjectResolver objectResolver, MainScreenView view, HapticUIProvider hapticUIProvider) : base(view)
    {
        _objectResolver = objectResolver ?? throw new ArgumentNullException(nameof(objectResolver));
        ArgumentNullException.ThrowIfNull(hapticUIProvider);
        hapticUIProvider.CreateHapticProcessing(view);

        _internalPresenters[typeof(MissionPresenter)] = new MissionPresenter(view.MissionView);
        _internalPresenters[typeof(ShopPresenter)] = new ShopPresenter(view.ShopView);
        foreach (var presenter in _internalPresenters.Values)
        {
            // Each page must have its dependencies before Configure runs.
            _objectResolver.Inject(presenter);
            presenter.Configure();
        }

        view.ShopNavigationTab.OnNavigationButtonClick.Subscribe(_ => OnShopTabClick()).AddTo(Disposables);
        view.MissionNavigationTab.OnNavigationButtonClick.Subscribe(_ => OnMissionTabClick()).AddTo(Disposables);
        view.OnSettingsButtonClick.Subscribe(_ => _uiPresenterService.ShowPresenter<SettingsMenuPresenter>()).AddTo(Disposables);
    }

    public MissionPresenter MissionPresenter => (MissionPresenter)_internalPresenters[typeof(MissionPresenter)];

    public ShopPresenter ShopPresenter => (ShopPresenter)_internalPresenters[typeof(ShopPresenter)];

    /// <summary>
    /// An empty array stands for no parameters, so both overloads take the same path.
    /// </summary>
    public override void Show() => Show([]);

    /// <summary>Shows the mission page; the parameters go on to it ([true] bounces the current level's node).</summary>
    public override void Show(object[] parameters)
    {
        base.Show();
        // Hides both pages first, so a shop left open from an earlier visit does not stay under
        // the mission page.
        TurnOffAllPresenters();
        MissionPresenter.Show(parameters ?? []);
        UiView.MissionNavigationTab.SetSelectedState();
        UiView.ShopNavigationTab.SetNotSelectedState();
        _uiPresenterService.ShowPresenter<ResourcePanelPresenter>();
        // Not awaited, so the screen does not wait for the ad. The task can be dropped because
        // RequestBanner catches its own exceptions.
        _ = RequestBanner(_adFacade);
    }

    public override void Hide()
    {
        base.Hide();
        // Pairs with the request in Show; otherwise the banner would remain over whatever screen
        // comes next.
        _adFacade.DestroyBanner();
        _uiPresenterService.HidePresenter<ResourcePanelPresenter>();
    }

    /// <summary>Opens the shop page on the given weapon.</summary>
    public void GoToShop(string weaponId)
    {
        TurnOffAllPresenters();
        ShopPresenter.Show([weaponId]);
        MissionPresenter.Hide();
        _uiPresenterService.ShowPresenter<ResourcePanelPresenter>();
        UiView.MissionNavigationTab.SetNotSelectedState();
        UiView.ShopNavigationTab.SetSelectedState();
    }

    /// <summary>
    /// Leaves the tab states alone, so a caller has to show a page and set both tabs afterwards.
    /// </summary>
    public void TurnOffAllPresenters()
    {
        foreach (var presenter in _internalPresenters.Values) presenter.Hide();
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var presenter in _internalPresenters.Values)
            if (presenter is IDisposable disposable) disposable.Dispose();
    }

    private void OnShopTabClick()
    {
        TurnOffAllPresenters();
        ShopPresenter.Show();
        UiView.MissionNavigationTab.SetNotSelectedState();
        UiView.ShopNavigationTab.SetSelectedState();
        _uiPresenterService.ShowPresenter<ResourcePanelPresenter>();
    }

    /// <summary>
    /// Unlike Show, it passes no parameters to the page and leaves the banner as it is.
    /// </summary>
    private void OnMissionTabClick()
    {
        TurnOffAllPresenters();
        MissionPresenter.Show();
        UiView.MissionNavigationTab.SetSelectedState();
        UiView.ShopNavigationTab.SetNotSelectedState();
        _uiPresenterService.ShowPresenter<ResourcePanelPresenter>();
    }

    // The banner's outcome is not looked at; a banner cancelled by the next ad request is no fault.
    private static async Task RequestBanner(AdFacade adFacade)
    {
        // Nobody observes the returned task, so an exception that escaped would go unnoticed.
        // Cancellation is dropped silently, and other failures end as a warning.
        try
        {
            await adFacade.ShowAd(AdType.BannerBottom, AdPlacements.MAIN_SCREEN_BANNER);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception ex)
        {
            Log.Warning("The main screen's banner failed: {0}", ex.Message);
        }
    }
}
