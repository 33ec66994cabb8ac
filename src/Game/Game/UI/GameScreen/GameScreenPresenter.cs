/*
 * Assembles the in-level screen from its view: the constructor makes a presenter for each
 * sub-view, then injects and configures them one by one. After that the sub-presenters work on
 * their own from dispatcher events, and this class handles only the pause button and their
 * disposal.
 */
using Drel.Dispatcher.Service;
using Engine.Injection;
using Game.GamePause.Event;
using Game.UI.Settings;
using R3;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.UI.GameScreen;

/// <summary>
/// The in-level screen: owns one internal presenter per sub-view, built, injected and configured here in a fixed
/// order, so listeners of one event run in that order among them. Its pause button pauses and opens the settings.
/// </summary>
public class GameScreenPresenter : UiPresenter<GameScreenView>
{
    [Inject] private UIPresenterService _uiPresenterService = null!;
    [Inject] private EventDispatcher _eventDispatcher = null!;

    private readonly DamagePresenter _damagePresenter;
    private readonly GameResourcePresenter _gameResourcePresenter;
    private readonly CrossChairPresenter _crossChairPresenter;
    private readonly BriefingPresenter _briefingPresenter;
    private readonly DamageIndicatorPresenter _damageIndicatorPresenter;
    private readonly List<IInternalPresenter> _internalPresenters;

    /// <summary>
    /// The injected fields are still null while this runs; the click callback reads them only when
    /// the button is pressed.
    /// </summary>
    public GameScreenPresenter(GameScreenView view, IObjectResolver resolver) : base(view)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        view.OnPauseButtonClick.Subscribe(_ => OnPauseButtonClick()).AddTo(Disposables);

        _damagePresenter = new DamagePresenter(view.DamageView);
        _gameResourcePresenter = new GameResourcePresenter(view.GameResourceView);
        _crossChairPresenter = new CrossChairPresenter(view.CrossChairView);
        _briefingPresenter = new BriefingPresenter(view.BriefingView);
        _damageIndicatorPresenter = new DamageIndicatorPresenter(view.DamageIndicatorView);
        // The order here is the order of registration. For a player-damaged event, the overlay
        // registers first, then the health text and last the direction marker.
        _internalPresenters = [_damagePresenter, _gameResourcePresenter, _crossChairPresenter, _briefingPresenter, _damageIndicatorPresenter];

        foreach (var presenter in _internalPresenters)
        {
            // Injection has to come before Configure, which already uses the injected dispatcher
            // to add listeners.
            resolver.Inject(presenter);
            presenter.Configure();
        }
    }

    public IReadOnlyList<IInternalPresenter> InternalPresenters => _internalPresenters;

    public override void Dispose()
    {
        base.Dispose();
        // The cast is unconditional, so a presenter added to the list has to implement IDisposable
        // or this throws and leaves the later ones undisposed.
        foreach (var presenter in _internalPresenters) ((IDisposable)presenter).Dispose();
    }

    private void OnPauseButtonClick()
    {
        // The pause is sent before the settings open. This class sends no matching
        // PauseEvent(false), so closing the settings does not resume through it.
        _eventDispatcher.Dispatch(new PauseEvent(true));
        _uiPresenterService.ShowPresenter<SettingsMenuPresenter>();
    }
}
