/*
 * Drives three widgets of one CrossChairView from player, weapon and enemy events: the crosshair,
 * the scope overlay and the hit marker. View and aim events pick between crosshair and scope
 * through SmgState and SniperState, while other events only show or hide the whole view.
 * Independently, each enemy hit lights the marker and arms a one-shot timer that puts it out, and
 * a fixed-update subscription keeps pushing the crosshair's spring. The constructor sets up the
 * widgets, injection must follow, and only then Configure; Dispose stops the subscription and the
 * timer and removes the listeners.
 */
using System.Numerics;
using Drel.Dispatcher.Service;
using Engine.Injection;
using Engine.Reactive;
using Game.Enemy.Event;
using Game.Player.Event;
using Game.Weapon.Model;
using Game.Weapon.Service;
using Quorvel.UserInterface;
using R3;
using UiKit.Presenter;

namespace Game.UI.GameScreen;

/// <summary>
/// Picks the aiming aid: nothing in third person, the spring crosshair for handguns and submachine guns, the scope
/// overlay while a sniper rifle aims, and the hit marker that flashes for half a second on every enemy hit.
/// </summary>
public class CrossChairPresenter : UiPresenter<CrossChairView>, IInternalPresenter
{
    public const float HitMarkerTime = 0.5f;

    [Inject] private EventDispatcher _eventDispatcher = null!;
    [Inject] private WeaponService _weaponService = null!;

    private IDisposable? _physicsStep;
    // Armed again at every hit rather than made anew: hits come many a second.
    private ITimer? _hitMarkerTimer;

    /// <summary>
    /// Runs before the injected fields are filled, so it may touch only the view. It also needs
    /// both widgets and both settings assigned, since the view throws on a missing one.
    /// </summary>
    public CrossChairPresenter(CrossChairView view) : base(view)
    {
        var crosshair = view.СrosshairController;
        var hitMarker = view.DamagedCrosshair;
        crosshair.UpdateInfo(view.CrosshairInfo, 0);
        hitMarker.UpdateInfo(view.DamagedCrosshairInfo, 0);
        hitMarker.ChangeColor(view.DamagedCrosshairInfo.GraphicsInfo.NormalColor);
        crosshair.ChangeColor(view.CrosshairInfo.GraphicsInfo.NormalColor);
        // The marker's object stays switched on from here; hits and the timer only turn its
        // crosshair on and off.
        hitMarker.GameObject.SetActive(true);
        hitMarker.EnableCrosshairImmediately(false);
    }

    private UI_Crosshair Crosshair => UiView.СrosshairController;

    private UI_Crosshair HitMarker => UiView.DamagedCrosshair;

    /// <summary>
    /// Each listener added here needs its counterpart in RemoveListener, or the dispatcher would go
    /// on calling a disposed presenter.
    /// </summary>
    public void Configure()
    {
        _eventDispatcher.AddListener<AimStateChanged>(AimStateChanged.AIM_STATE_CHANGED, OnAimStateChanged);
        _eventDispatcher.AddListener<PlayerSkinDeactivate>(PlayerSkinDeactivate.PLAYER_SKIN_DEACTIVATE, OnPlayerSkinDeactivate);
        _eventDispatcher.AddListener<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM, OnPlayerItemUsed);
        _eventDispatcher.AddListener<PlayerItemEquipped>(PlayerItemEquipped.WEAPON_EQUIPPED, OnPlayerItemEquipped);
        _eventDispatcher.AddListener<PlayerSwitchView>(PlayerSwitchView.SWITCH_VIEW, OnPlayerSwitchView);
        _eventDispatcher.AddListener<PlayerTurnOffCrossChair>(PlayerTurnOffCrossChair.TURN_OFF_CROSS_CHAIR, OnTurnOffCrossChair);
        _eventDispatcher.AddListener<PlayerTargetInCrossChairChanged>(PlayerTargetInCrossChairChanged.TARGET_IN_CROSS_CHAIR_CHANGED, OnTargetInCrossChairChanged);
        _eventDispatcher.AddListener<EnemyDamaged>(EnemyDamaged.ON_ENEMY_DAMAGED, OnEnemyDamaged);
        _physicsStep = GameObservable.EveryFixedUpdate().Subscribe(_ => OnPhysicsStep());
        // Created disarmed: both times are infinite until OnEnemyDamaged sets a due time. The
        // static callback captures nothing and gets the presenter through the state argument.
        _hitMarkerTimer ??= EngineReactive.Current.TimeFor(scaled: true)
            .CreateTimer(static state => ((CrossChairPresenter)state!).HitMarker.EnableCrosshair(false), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// Besides hiding the view, it disarms the timer and puts the marker out at once, so a hit just
    /// before hiding does not leave it lit for the next Show.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        DisposeHitMarkerTimer();
        HitMarker.EnableCrosshairImmediately(false);
    }

    public override void Dispose()
    {
        base.Dispose();
        _physicsStep?.Dispose();
        _physicsStep = null;
        // A timer still armed would call back into the view after disposal. Clearing the field
        // also lets the null-conditional calls to Change do nothing from here on.
        _hitMarkerTimer?.Dispose();
        _hitMarkerTimer = null;
        RemoveListener();
    }

    private void OnPlayerSwitchView(PlayerSwitchView gameEvent)
    {
        switch (gameEvent.PlayerSwitch)
        {
            // The weapon is looked up only for the first-person view, because the guard runs after
            // the pattern has matched. Sniper rifles fail the guard and fall to the next case.
            case PlayerState.FirstPerson when _weaponService.GetWeaponDescriptor(gameEvent.WeaponId).Category != WeaponCategory.Sniper:
                Show();
                SmgState();
                break;
            case PlayerState.FirstPerson:
                // SniperState switches the crosshair's object off, so it is switched on again here
                // before the whole view hides; a sniper rifle shows its scope only once an aim
                // event arrives.
                Crosshair.GameObject.SetActive(true);
                Hide();
                break;
            case PlayerState.ThirdPerson:
                Hide();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(gameEvent), gameEvent.PlayerSwitch, "Unknown player view.");
        }
    }

    /// <summary>
    /// Opposite of SniperState: each sets both objects, so that scope and crosshair are not left on
    /// together whichever state came before.
    /// </summary>
    private void SmgState()
    {
        Show();
        UiView.SniperCrossChair.GameObject.SetActive(false);
        Crosshair.GameObject.SetActive(true);
        Crosshair.ResetStartState(50f, 50f);
    }

    private void SniperState()
    {
        Show();
        UiView.SniperCrossChair.GameObject.SetActive(true);
        Crosshair.GameObject.SetActive(false);
    }

    /// <summary>
    /// Reads only the aim flag, not the weapon: aiming brings up the scope, and ceasing to aim
    /// hides the whole view rather than going back to the crosshair.
    /// </summary>
    private void OnAimStateChanged(AimStateChanged gameEvent)
    {
        if (gameEvent.IsAimed) SniperState();
        else Hide();
    }

    /// <summary>
    /// Shows the view without choosing a widget, so the scope and crosshair objects stay as the
    /// last state left them.
    /// </summary>
    private void OnPlayerItemEquipped(PlayerItemEquipped gameEvent) => Show();

    private void OnPlayerSkinDeactivate(PlayerSkinDeactivate gameEvent) => Hide();

    /// <summary>
    /// Despite the event's name, IsActive set to true shows the view and false hides it.
    /// </summary>
    private void OnTurnOffCrossChair(PlayerTurnOffCrossChair gameEvent)
    {
        if (gameEvent.IsActive) Show();
        else Hide();
    }

    private void OnTargetInCrossChairChanged(PlayerTargetInCrossChairChanged gameEvent) => Crosshair.ActiveDot(gameEvent.TargetInCrossChair);

    private void OnEnemyDamaged(EnemyDamaged gameEvent)
    {
        HitMarker.EnableCrosshair(true);
        HitMarker.ResetStartState(20f, 20f);
        DisposeHitMarkerTimer();
        // Arms a single shot, as the period is infinite. Each hit restarts the full time: with
        // hits at 0 and 0.3 seconds the marker goes out at 0.8, not at 0.5.
        _hitMarkerTimer?.Change(TimeSpan.FromSeconds(HitMarkerTime), Timeout.InfiniteTimeSpan);
    }

    // Both widgets take the crosshair's own use force.
    private void OnPlayerItemUsed(PlayerUseItemEvent gameEvent)
    {
        var force = UiView.CrosshairInfo.ScaleInfo.ItemUseScaleForce;
        // Only a widget whose object is switched on is pushed, so the crosshair gets no force
        // while the scope has replaced it.
        if (Crosshair.GameObject.ActiveSelf) Crosshair.AddSpringForce(force);
        if (HitMarker.GameObject.ActiveSelf) HitMarker.AddSpringForce(force);
    }

    /// <summary>
    /// Adds the same force on both axes at each fixed update: a multiplier of 0.2 gives (0.2, 0.2).
    /// The setting is read anew each time, so a changed value takes effect at the next step.
    /// </summary>
    private void OnPhysicsStep() => Crosshair.AddSpringForce(Vector2.One * UiView.CrosshairInfo.ScaleInfo.AimScaleMultiplier);

    /// <summary>
    /// Only disarms the timer and keeps the object, so the next hit can arm it again; the real
    /// disposal happens in Dispose.
    /// </summary>
    private void DisposeHitMarkerTimer() => _hitMarkerTimer?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

    /// <summary>
    /// Naming a handler again makes a new delegate, but one equal to the delegate added in
    /// Configure, since target and method are the same. Event name and handler must therefore match
    /// the pairs used there.
    /// </summary>
    private void RemoveListener()
    {
        if (_eventDispatcher.HasListener<AimStateChanged>(AimStateChanged.AIM_STATE_CHANGED, OnAimStateChanged))
            _eventDispatcher.RemoveListener<AimStateChanged>(AimStateChanged.AIM_STATE_CHANGED, OnAimStateChanged);
        if (_eventDispatcher.HasListener<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM, OnPlayerItemUsed))
            _eventDispatcher.RemoveListener<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM, OnPlayerItemUsed);
        if (_eventDispatcher.HasListener<PlayerItemEquipped>(PlayerItemEquipped.WEAPON_EQUIPPED, OnPlayerItemEquipped))
            _eventDispatcher.RemoveListener<PlayerItemEquipped>(PlayerItemEquipped.WEAPON_EQUIPPED, OnPlayerItemEquipped);
        if (_eventDispatcher.HasListener<PlayerSwitchView>(PlayerSwitchView.SWITCH_VIEW, OnPlayerSwitchView))
            _eventDispatcher.RemoveListener<PlayerSwitchView>(PlayerSwitchView.SWITCH_VIEW, OnPlayerSwitchView);
        if (_eventDispatcher.HasListener<PlayerSkinDeactivate>(PlayerSkinDeactivate.PLAYER_SKIN_DEACTIVATE, OnPlayerSkinDeactivate))
            _eventDispatcher.RemoveListener<PlayerSkinDeactivate>(PlayerSkinDeactivate.PLAYER_SKIN_DEACTIVATE, OnPlayerSkinDeactivate);
        if (_eventDispatcher.HasListener<PlayerTargetInCrossChairChanged>(PlayerTargetInCrossChairChanged.TARGET_IN_CROSS_CHAIR_CHANGED, OnTargetInCrossChairChanged))
            _eventDispatcher.RemoveListener<PlayerTargetInCrossChairChanged>(PlayerTargetInCrossChairChanged.TARGET_IN_CROSS_CHAIR_CHANGED, OnTargetInCrossChairChanged);
        if (_eventDispatcher.HasListener<PlayerTurnOffCrossChair>(PlayerTurnOffCrossChair.TURN_OFF_CROSS_CHAIR, OnTurnOffCrossChair))
            _eventDispatcher.RemoveListener<PlayerTurnOffCrossChair>(PlayerTurnOffCrossChair.TURN_OFF_CROSS_CHAIR, OnTurnOffCrossChair);
        if (_eventDispatcher.HasListener<EnemyDamaged>(EnemyDamaged.ON_ENEMY_DAMAGED, OnEnemyDamaged))
            _eventDispatcher.RemoveListener<EnemyDamaged>(EnemyDamaged.ON_ENEMY_DAMAGED, OnEnemyDamaged);
    }
}
