/*
 * Hands the main scene's views and their presenters to the dependency container. Init runs in two
 * steps: first the view instances set in the scene are registered as components, each checked by
 * Required, then the presenter types are registered with their lifetimes. The container builds the
 * presenters later, so the registrations need no order among themselves.
 */
using Core.IocChain;
using Core.Ad;
using Engine.Core;
using Engine.Injection;
using Engine.Serialization;
using Game.Tutorial;
using Game.UI.Dialogs;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using Game.UI.Settings;
using Game.UI.ResourcePanel;
using Game.UI.Splash;

namespace Core.UI;

/// <summary>The main scene's views and their presenters; the views are the scene's own instances, never made by the container.</summary>
public class UIModule : Behaviour, IChainModule
{
    [SerializeField] private GameScreenView? _gameScreenView;
    [SerializeField] private MainScreenView? _mainScreenView;
    [SerializeField] private SplashScreenView? _splashScreenView;
    [SerializeField] private LevelResultDialogView? _levelResultDialogView;
    [SerializeField] private SettingsMenuView? _settingsMenuView;
    [SerializeField] private UnlockDialogView? _unlockDialogView;
    [SerializeField] private RewardUnlockDialogView? _rewardUnlockDialog;
    [SerializeField] private TutorialView? _tutorialView;
    [SerializeField] private AlertView? _alertView;
    [SerializeField] private ResourcePanelView? _resourcePanelView;
    [SerializeField] private AdLockView? _adLockView;

    public void Init(IContainerBuilder builder)
    {
        // RegisterComponent takes the existing scene instance. Required stops at the first unset
        // view, so a missing reference shows up while the scope is being built and not when a
        // screen is first opened.
        builder.RegisterComponent(Required(_gameScreenView, nameof(_gameScreenView)));
        builder.RegisterComponent(Required(_mainScreenView, nameof(_mainScreenView)));
        builder.RegisterComponent(Required(_splashScreenView, nameof(_splashScreenView)));
        builder.RegisterComponent(Required(_levelResultDialogView, nameof(_levelResultDialogView)));
        builder.RegisterComponent(Required(_settingsMenuView, nameof(_settingsMenuView)));
        builder.RegisterComponent(Required(_unlockDialogView, nameof(_unlockDialogView)));
        builder.RegisterComponent(Required(_rewardUnlockDialog, nameof(_rewardUnlockDialog)));
        builder.RegisterComponent(Required(_tutorialView, nameof(_tutorialView)));
        builder.RegisterComponent(Required(_alertView, nameof(_alertView)));
        builder.RegisterComponent(Required(_resourcePanelView, nameof(_resourcePanelView)));
        builder.RegisterComponent(Required(_adLockView, nameof(_adLockView)));

        // Singleton presenters are shared: whoever resolves one gets the same instance, with the
        // state it holds.
        builder.Register<AdLockPresenter>(Lifetime.Singleton);
        builder.Register<MainScreenPresenter>(Lifetime.Singleton);
        builder.Register<GameScreenPresenter>(Lifetime.Singleton);
        builder.Register<SplashScreenPresenter>(Lifetime.Singleton);
        builder.Register<ResultLevelDialogPresenter>(Lifetime.Singleton);
        builder.Register<SettingsMenuPresenter>(Lifetime.Singleton);
        // Transient, unlike its neighbours: each resolve gives a new instance, so state is not
        // shared between its users.
        builder.Register<Haptic.Utils.HapticUIProvider>(Lifetime.Transient);
        builder.Register<UnlockWeaponDialogPresenter>(Lifetime.Singleton);
        builder.Register<RewardUnlockDialogPresenter>(Lifetime.Singleton);
        builder.Register<TutorialPresenter>(Lifetime.Singleton);
        builder.Register<AlertPresenter>(Lifetime.Singleton);
        builder.Register<ResourcePanelPresenter>(Lifetime.Singleton);
        // Also transient, so two users resolving it do not share one instance.
        builder.Register<WinAnimationPresenter>(Lifetime.Transient);
    }

    /// <summary>
    /// The Component constraint limits this to scene components; the field name comes from nameof
    /// and so follows a rename.
    /// </summary>
    private T Required<T>(T? view, string field) where T : Component =>
        view ?? throw new InvalidOperationException($"{nameof(UIModule)} on '{Name}' has no view in {field}.");
}
