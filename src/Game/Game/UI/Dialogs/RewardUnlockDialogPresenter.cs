/*
 * Shows an unlocked weapon, reports it to analytics and leads on to the shop. Show takes the
 * weapon's WeaponLockInfo, stores its id, puts the rendered prefab into the view's image and
 * switches the rotation on; Hide switches it off. The stored id feeds both the analytics event and
 * the shop jump, so Show has to come before either.
 */
using Analytics;
using Analytics.Model;
using Game.Reward.Service;
using Game.UI.MainScreen;
using Game.UI.Render;
using Game.Weapon.Service;
using R3;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.UI.Dialogs;

/// <summary>Presents a newly unlocked weapon as a turning 3D preview; closing it opens the shop on that weapon.</summary>
public class RewardUnlockDialogPresenter : UiPresenter<RewardUnlockDialogView>
{
    private readonly RenderService _renderService;
    private readonly UIPresenterService _uiPresenterService;
    private readonly WeaponService _weaponService;
    private readonly AnalyticsFacade _analyticsFacade;
    private readonly RotateRenderPresenter _rotateRenderPresenter;
    /// <summary>
    /// Empty until the first show. Hide leaves it set, because the close handler still needs it
    /// after hiding the dialog.
    /// </summary>
    private string _weaponId = "";

    public RewardUnlockDialogPresenter(RewardUnlockDialogView view, RenderService renderService, UIPresenterService uiPresenterService,
        WeaponService weaponService, AnalyticsFacade analyticsFacade) : base(view)
    {
        _renderService = renderService ?? throw new ArgumentNullException(nameof(renderService));
        _uiPresenterService = uiPresenterService ?? throw new ArgumentNullException(nameof(uiPresenterService));
        _weaponService = weaponService ?? throw new ArgumentNullException(nameof(weaponService));
        _analyticsFacade = analyticsFacade ?? throw new ArgumentNullException(nameof(analyticsFacade));
        // Reading RenderImage here makes a view without that image fail at construction, not at
        // the first show. This presenter creates the rotation presenter and therefore disposes it
        // too.
        _rotateRenderPresenter = new RotateRenderPresenter(view.RenderImage, renderService);
        view.OnCloseButtonClick.Subscribe(_ => OnCloseButtonClick()).AddTo(Disposables);
    }

    public string WeaponId => _weaponId;

    public RotateRenderPresenter RotateRenderPresenter => _rotateRenderPresenter;

    public override void Show(object[] parameters)
    {
        base.Show(parameters);
        // The info must be the first argument. A null or empty array, or another type in that
        // place, throws, since without the id there is no weapon to look up.
        var info = parameters is { Length: > 0 } && parameters[0] is RewardFinishLevelService.WeaponLockInfo given
            ? given
            : throw new ArgumentException($"{nameof(RewardUnlockDialogPresenter)} is shown with the unlocked weapon's {nameof(RewardFinishLevelService.WeaponLockInfo)}.", nameof(parameters));
        _weaponId = info.WeaponId;
        var descriptor = _weaponService.GetWeaponDescriptor(_weaponId);
        UiView.SetRenderImage(_renderService.Show(descriptor.RenderPrefabPath));
        UiView.SetWeaponName(descriptor.WeaponName);
        _rotateRenderPresenter.Active();
        // Sent on each show, after the id is stored, so showing the same weapon twice sends two
        // events.
        SendRewardUnlockDialog();
    }

    public override void Hide()
    {
        base.Hide();
        // The model stays on the stage until the shop replaces or hides it.
        _rotateRenderPresenter.DeActive();
    }

    public override void Dispose()
    {
        base.Dispose();
        _rotateRenderPresenter.Dispose();
    }

    public void SendRewardUnlockDialog() =>
        _analyticsFacade.SendEvent(AnalyticsEventName.WEAPON_UNLOCK, new Dictionary<string, object?>
        {
            [AnalyticsParametersName.WEAPON_ID] = _weaponId,
        });

    /// <summary>
    /// Hides this dialog before the main screen comes up, then uses the presenter that
    /// ShowPresenter returns to open the shop on the stored weapon.
    /// </summary>
    public void OnCloseButtonClick()
    {
        _uiPresenterService.HidePresenter<RewardUnlockDialogPresenter>();
        var main = _uiPresenterService.ShowPresenter<MainScreenPresenter>();
        main.GoToShop(_weaponId);
    }
}
