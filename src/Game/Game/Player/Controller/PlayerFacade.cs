/*
 * Keeps one hero's state and steers the components on its object. Awake finds them and subscribes
 * to the body, the camera switch and the walk; Init comes after injection or Construct and adds
 * the skin, the weapon and the dispatcher listeners. A walk goes from MoveToPoint to the move
 * controller and comes back through OnWalkFinished, which raises OnMoveFinished. The touch input
 * reads PlayerActive, PlayerState and IsDead to decide whether a touch counts. OnDestroy undoes
 * the subscriptions.
 */
using System.Numerics;
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Engine.Audio;
using Engine.Core;
using Engine.Injection;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;
using Engine.Tasks;
using Game.Player.Controller.HitMark;
using Game.Player.Controller.Weapon;
using Game.Player.Descriptor;
using Game.Player.Event;
using Game.Scenario.Event;
using Game.TechSettings.Event;
using Game.Weapon.Controller;
using Game.Weapon.Descriptor;
using Quorvel;
using Quorvel.Equipment;
using R3;

namespace Game.Player.Controller;

/// <summary>
/// The front of a hero's player object: sets the hero up with its skin and weapon, walks it in third person to
/// waypoints, switches between the walking view and the first-person view, relays aiming, shooting and looking to
/// the body, and reports health changes and death.
/// </summary>
public class PlayerFacade : Behaviour
{
    public const float MaxHealth = 100f;

    [SerializeField] private CameraSwitchController? _cameraSwitchController;
    [SerializeField] private PlayerWeaponController? _playerWeaponController;
    [SerializeField] private PlayerMovement? _playerMovement;
    [SerializeField] private Quorvel.Player? _player;
    [SerializeField] private PlayerThirdPersonMoveController? _thirdPersonMoveController;
    [SerializeField] private PlayerHealthBarController? _healthBarController;
    [SerializeField] private FPArmsHandler? _fpArmsHandler;
    [SerializeField] private PlayerCameraShakeMediator? _cameraShakeMediator;
    [SerializeField] private CharacterController? _characterController;
    [SerializeField] private AudioListener? _audioListener;
    [SerializeField] private GameObject? _firstPersonRoot;
    [SerializeField] private GameObject? _thirdPersonRoot;

    [Inject] private EventDispatcher? _eventDispatcher;

    [NonSerialized] private readonly Subject<Unit> _moveFinished = new();
    [NonSerialized] private readonly Subject<Unit> _playerDeath = new();
    /// <summary>
    /// The five handlers are stored once, in the constructor, so that OnDestroy removes the very
    /// delegates that Awake and Init added.
    /// </summary>
    [NonSerialized] private readonly Action _onDeath;
    [NonSerialized] private readonly Action<DamageInfo> _onChangeHealth;
    [NonSerialized] private readonly Action<Vector3> _onLookDirection;
    [NonSerialized] private readonly EventHandlerDelegate<ChangeAudioListener> _onChangeAudioListener;
    [NonSerialized] private readonly EventHandlerDelegate<ScenarioEvent> _onScenarioFinished;
    /// <summary>
    /// Filled by reference in Awake, so it can't be made readonly; disposing it ends the camera and
    /// walk subscriptions together.
    /// </summary>
    [NonSerialized] private DisposableBag _subscriptions;
    /// <summary>
    /// The body Awake subscribed to, remembered so that OnDestroy unsubscribes from that one and
    /// not from whatever Body returns by then.
    /// </summary>
    [NonSerialized] private Quorvel.Player? _listenedPlayer;
    /// <summary>
    /// Turns to ThirdPerson as a walk is ordered but to FirstPerson only after the camera has
    /// arrived, so touches made during either transition are refused.
    /// </summary>
    [NonSerialized] private PlayerState _playerState = PlayerState.ThirdPerson;
    /// <summary>
    /// Carries the choice made in MoveToPointAsync over to OnWalkFinished, which has no other way
    /// to know whether to enter first person.
    /// </summary>
    [NonSerialized] private bool _needToStayAtPoint;
    [NonSerialized] private CharacterDescriptor? _characterDescriptor;
    [NonSerialized] private PlayerAnimationController? _playerAnimationController;
    [NonSerialized] private PlayerHitMarkController? _playerHitMarkController;
    [NonSerialized] private GameObject? _skin;

    public PlayerFacade()
    {
        _onDeath = OnDeath;
        _onChangeHealth = OnChangeHealth;
        _onLookDirection = OnLookDirectionChanged;
        _onChangeAudioListener = OnChangeAudioListener;
        _onScenarioFinished = OnScenarioFinished;
    }

    /// <summary>
    /// Fires at the end of each walk, pass-through points included, after the capsule and the
    /// movement are back on.
    /// </summary>
    public Observable<Unit> OnMoveFinished => _moveFinished;

    public Observable<Unit> OnPlayerDeath => _playerDeath;

    /// <summary>
    /// Set only in OnDeath and never cleared in this class.
    /// </summary>
    public bool IsDead { get; private set; }

    /// <summary>The hero takes the player's input.</summary>
    public bool PlayerActive { get; private set; }

    public WeaponDescriptor? CurrentWeapon => _playerWeaponController?.CurrentWeaponDescriptor;

    public string? SkinId => _characterDescriptor?.Id;

    public bool IsAimed => Body?.Aim.Active ?? false;

    public PlayerState PlayerState => _playerState;

    public CharacterDescriptor? CharacterDescriptor => _characterDescriptor;

    /// <summary>The hero's skin, placed under the third-person root at init.</summary>
    public GameObject? Skin => _skin;

    /// <summary>
    /// Looked up on first use and then cached; while no body is found the search is repeated on
    /// each call and callers fall back to their own defaults.
    /// </summary>
    public Quorvel.Player? Body => _player ??= GetComponent<Quorvel.Player>();

    public CameraSwitchController? CameraSwitchController { get => _cameraSwitchController; set => _cameraSwitchController = value; }

    public PlayerWeaponController? PlayerWeaponController { get => _playerWeaponController; set => _playerWeaponController = value; }

    public PlayerThirdPersonMoveController? ThirdPersonMoveController { get => _thirdPersonMoveController; set => _thirdPersonMoveController = value; }

    public PlayerHealthBarController? HealthBarController { get => _healthBarController; set => _healthBarController = value; }

    public AudioListener? AudioListener { get => _audioListener; set => _audioListener = value; }

    public GameObject? FirstPersonRoot { get => _firstPersonRoot; set => _firstPersonRoot = value; }

    public GameObject? ThirdPersonRoot { get => _thirdPersonRoot; set => _thirdPersonRoot = value; }

    /// <summary>Services for a facade that was not injected (a test scene, a tool).</summary>
    public void Construct(EventDispatcher eventDispatcher) => _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));

    protected override void Awake()
    {
        // References set in the template win; the lookups fill only those left null.
        _cameraSwitchController ??= GetComponentInChildren<CameraSwitchController>(true);
        _playerWeaponController ??= GetComponent<PlayerWeaponController>();
        _playerMovement ??= GetComponent<PlayerMovement>();
        _thirdPersonMoveController ??= GetComponent<PlayerThirdPersonMoveController>();
        _healthBarController ??= GetComponentInChildren<PlayerHealthBarController>(true);
        _cameraShakeMediator ??= GetComponentInChildren<PlayerCameraShakeMediator>(true);
        _characterController ??= GetComponent<CharacterController>();

        _cameraSwitchController?.OnChangeView.Subscribe(ChangeView).AddTo(ref _subscriptions);
        // The arrival handler is asynchronous, so it is started here without being awaited and the
        // walk controller doesn't wait for the camera switch.
        _thirdPersonMoveController?.OnThirdPersonMoveFinished.Subscribe(_ => OnWalkFinished().Forget("hero arrival")).AddTo(ref _subscriptions);
        _thirdPersonMoveController?.OnRotationFinished.Subscribe(OnRotationFinished).AddTo(ref _subscriptions);
        var body = Body;
        if (body is not null)
        {
            _listenedPlayer = body;
            body.Death.AddListener(_onDeath);
            body.ChangeHealth.AddListener(_onChangeHealth);
            body.LookDirection.AddChangeListener(_onLookDirection);
        }
    }

    /// <summary>Sets the hero up; its object and the skin have been injected.</summary>
    public void Init(GameObject skin, CharacterDescriptor characterDescriptor, string weaponId)
    {
        ArgumentNullException.ThrowIfNull(skin);
        ArgumentNullException.ThrowIfNull(characterDescriptor);
        ArgumentNullException.ThrowIfNull(weaponId);
        // All the required parts are checked before the first field is written, so a failed check
        // leaves the facade as it was.
        var dispatcher = _eventDispatcher ?? throw new InvalidOperationException($"{nameof(PlayerFacade)} on '{Name}' has no {nameof(EventDispatcher)}: inject its object first.");
        var weaponControl = _playerWeaponController ?? throw new InvalidOperationException($"{nameof(PlayerFacade)} on '{Name}' needs a {nameof(Weapon.PlayerWeaponController)}.");
        var walk = _thirdPersonMoveController ?? throw new InvalidOperationException($"{nameof(PlayerFacade)} on '{Name}' needs a {nameof(PlayerThirdPersonMoveController)}.");
        _characterDescriptor = characterDescriptor;
        // Must run before the arms are updated, since it may be what finds the arms handler.
        WireRuntimeRig();

        // Copied into a local because UpdateArms takes its argument by reference.
        int armId = characterDescriptor.ArmId;
        _fpArmsHandler?.UpdateArms(ref armId);
        _skin = skin;
        // Without a usable third-person root the skin hangs directly under the hero's own
        // transform.
        var root = _thirdPersonRoot is not null && _thirdPersonRoot ? _thirdPersonRoot.Transform : Transform;
        skin.Transform.SetParent(root, false);
        skin.Transform.LocalPosition = Vector3.Zero;
        // The rotation is taken from the hero's forward, so the skin faces the way the hero does.
        skin.Transform.Rotation = Quat.LookRotation(Transform.Forward);

        weaponControl.Init(weaponId);
        _playerAnimationController = new PlayerAnimationController(skin);
        // Null for a skin without a mark controller; health changes then leave no marks.
        _playerHitMarkController = skin.GetComponentInChildren<PlayerHitMarkController>(true);
        // The walk shares this animation controller, which is bound to the new skin's animator, so
        // it has to be created first.
        walk.Init(_playerAnimationController, characterDescriptor.Speed);

        PlayerActive = true;
        _healthBarController?.HideHealth();
        _cameraShakeMediator?.Init(dispatcher);

        // The checks keep a repeated Init from registering the same handler twice, which would
        // make each event count double.
        if (!dispatcher.HasListener(ChangeAudioListener.CHANGE_AUDIO_LISTENER, _onChangeAudioListener))
            dispatcher.AddListener(ChangeAudioListener.CHANGE_AUDIO_LISTENER, _onChangeAudioListener);
        if (!dispatcher.HasListener(ScenarioEvent.SCENARIO_FINISHED, _onScenarioFinished))
            dispatcher.AddListener(ScenarioEvent.SCENARIO_FINISHED, _onScenarioFinished);

        // Sent last, so listeners find the skin, the weapon and the walk ready; without a body the
        // health given is 100.
        dispatcher.Dispatch(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_INITED, Body?.Health.Val ?? MaxHealth));
    }

    /// <summary>Starts a walk; its end comes on <see cref="OnMoveFinished"/>.</summary>
    public void MoveToPoint(Vector3 point, Vector3 direction, bool needToStayAtPoint) =>
        MoveToPointAsync(point, direction, needToStayAtPoint).Forget("hero walk");

    /// <summary>
    /// Prepares the body for a walk and then hands over to the move controller. An exception in
    /// here ends up in the task that MoveToPoint forgets, not with the caller.
    /// </summary>
    private async Task MoveToPointAsync(Vector3 point, Vector3 direction, bool needToStayAtPoint)
    {
        Aim(false);
        // The capsule and the movement component go off before the first await, so the body stays
        // off through the camera transition as well as the walk.
        SetColliderEnabled(false);
        _needToStayAtPoint = needToStayAtPoint;
        SetMovementEnabled(false);

        // Skipped only when the hero is already in third person and will stay at the next point:
        // the walk then starts at once, with no event and no camera wait. From first person, or
        // towards a pass-through point, the weapon is put away and the camera switch is awaited
        // first.
        if (!needToStayAtPoint || _playerState == PlayerState.FirstPerson)
        {
            // Set before the event and the await, so listeners already read ThirdPerson and the
            // touch input stops straight away.
            _playerState = PlayerState.ThirdPerson;
            _playerWeaponController?.UnEquipAll();
            // The id is read after UnEquipAll, so the weapon controller has to keep its current
            // descriptor while unequipped; otherwise CurrentWeaponId throws and the walk never
            // starts.
            Dispatch(new PlayerSwitchView(PlayerState.ThirdPerson, CurrentWeaponId()));
            if (_cameraSwitchController is not null) await _cameraSwitchController.SwitchToThirdPersonCamera();
        }

        _playerState = PlayerState.ThirdPerson;
        _thirdPersonMoveController?.MoveToPoint(point, direction, needToStayAtPoint);
    }

    /// <summary>
    /// Second half of a walk, run when the move controller reports its end. For a pass-through
    /// point nothing is awaited and the whole method runs inside that report.
    /// </summary>
    private async Task OnWalkFinished()
    {
        if (_needToStayAtPoint)
        {
            // The weapon is back in hand before the camera moves in, so the first-person view
            // doesn't open on empty hands.
            _playerWeaponController?.ReEquipItem();
            if (_cameraSwitchController is not null) await _cameraSwitchController.SwitchToFirstPerson();
            Dispatch(new PlayerSwitchView(PlayerState.FirstPerson, CurrentWeaponId()));
            // Follows both the await and the event: a listener of PlayerSwitchView that reads
            // PlayerState here still gets ThirdPerson and should use the value in the event.
            _playerState = PlayerState.FirstPerson;
        }
        // The body is switched back on before the arrival is told: a pass-through point starts the next walk inside
        // that call, and the walk must find the body off.
        SetColliderEnabled(true);
        SetMovementEnabled(true);
        _moveFinished.OnNext(Unit.Default);
    }

    /// <summary>
    /// Called through the camera controller's OnChangeView; it switches the roots and the body
    /// parts but leaves PlayerState to the walk methods.
    /// </summary>
    public void ChangeView(bool isThirdPerson)
    {
        if (isThirdPerson) TurnOnThirdPerson();
        else TurnOnFirstPerson();
    }

    public void TurnOnThirdPerson()
    {
        SetActive(_firstPersonRoot, false);
        SetActive(_thirdPersonRoot, true);
        SetColliderEnabled(false);
        // Without its capsule the body's movement would let it fall, and the fall would land as damage when the
        // next walk ends; in third person the walk moves the body.
        SetMovementEnabled(false);
    }

    /// <summary>
    /// Turns the capsule on but not the movement component, which comes back in OnWalkFinished once
    /// the camera switch is over.
    /// </summary>
    public void TurnOnFirstPerson()
    {
        if (Body?.Camera is { } camera && camera)
        {
            // Clears any offset or turn left on the body's camera, so the view starts from its
            // parent's pose.
            camera.Transform.LocalPosition = Vector3.Zero;
            camera.Transform.LocalRotation = Quaternion.Identity;
        }
        SetActive(_firstPersonRoot, true);
        SetColliderEnabled(true);
        SetActive(_thirdPersonRoot, false);
    }

    /// <summary>The look input of the body (the touch input drives it).</summary>
    public void RotateFirstPerson(Vector2 delta) => Body?.LookInput.Set(delta);

    public void Shoot() => _playerWeaponController?.Shoot();

    public void Aim(bool isAim) => _playerWeaponController?.Aim(isAim);

    /// <summary>Hands the view over to the kill camera.</summary>
    public void PreparePlayerToBulletTime()
    {
        // The sight is lowered while the hero still counts as active; after the next line the
        // touch source sends nothing more for it.
        Aim(false);
        PlayerActive = false;
        Dispatch(new PlayerTurnOffCrossChair(false));
        _cameraSwitchController?.TurnOffAllCameras();
    }

    /// <summary>Switches this hero off for the next one: third person, its health shown over it, its ears off.</summary>
    public async Task TurnOffAndSwitchToNewPerson()
    {
        // Cleared before the transition is awaited, so the outgoing hero takes no touches while
        // the cameras travel.
        PlayerActive = false;
        TurnOnThirdPerson();
        _healthBarController?.ShowHealth(GetHealthProportion());
        // Also sent by OnDeath and OnDestroy, so listeners must cope with getting it more than
        // once for the same hero.
        Dispatch(new PlayerSkinDeactivate());
        if (_cameraSwitchController is not null) await _cameraSwitchController.SwitchToAnotherPerson();
        // Waits for the transition to end, so this hero goes on hearing until then.
        SetListenerEnabled(false);
        // The end of the transition turned this hero's cameras back on; left so, they would keep drawing the whole
        // level under the next hero's view and pass for the main camera.
        _cameraSwitchController?.TurnOffGameCameras();
    }

    public ValueTask SwitchFromAnotherPerson()
    {
        // The ears go on at once, before the camera transition that the caller may await; without
        // a camera controller the returned task is already complete.
        SetListenerEnabled(true);
        return _cameraSwitchController?.SwitchFromAnotherPerson() ?? ValueTask.CompletedTask;
    }

    /// <summary>
    /// A health of 40 gives 0.4 and a missing body gives 1. The result isn't clamped, so health
    /// above 100 gives more than 1.
    /// </summary>
    public float GetHealthProportion() => (Body?.Health.Val ?? MaxHealth) / MaxHealth;

    // The rig with the weapon camera and the arms is built when the body wakes, after the template was loaded.
    private void WireRuntimeRig()
    {
        var rig = GetComponentInChildren<PlayerWeaponRigSetup>(true)?.Rig;
        // An arms handler already assigned is kept; next comes the one in the rig, and last a
        // search through the children.
        if (_fpArmsHandler is null || !_fpArmsHandler) _fpArmsHandler = rig?.Arms ?? GetComponentInChildren<FPArmsHandler>(true);
        // Fills in the weapon camera only where the controller has none, so a camera set by hand
        // is left alone.
        if (_cameraSwitchController is { } cameras && (cameras.WeaponCamera is null || !cameras.WeaponCamera) && rig is not null)
            cameras.WeaponCamera = rig.WeaponCamera;
    }

    private void OnRotationFinished(Vector3 direction)
    {
        var camera = Body?.Camera;
        if (camera is null || !camera) return;
        var forward = direction with { Z = 0f };
        var rotation = Quat.LookRotation(forward, camera.Transform.Forward);
        var angles = Quat.ToEuler(rotation);
        camera.ForceRotate(Quat.Wrap360(angles.X), 0f);
    }

    /// <summary>
    /// The order matters to listeners: both notices go out before IsDead is set, so a handler that
    /// reads it during them still gets false.
    /// </summary>
    private void OnDeath()
    {
        _playerDeath.OnNext(Unit.Default);
        Dispatch(new PlayerSkinDeactivate());
        IsDead = true;
    }

    private void OnChangeHealth(DamageInfo damage)
    {
        // Asked on each health change, whatever its sign; the mark controller decides by its own
        // count whether a mark appears.
        _playerHitMarkController?.CreateHitMark();
        // Without a body this reports 0, unlike Init and GetHealthProportion, which assume full
        // health.
        Dispatch(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_DAMAGED, Body?.Health.Val ?? 0f, damage.Delta, damage));
    }

    private void OnLookDirectionChanged(Vector3 direction) => Dispatch(new PlayerChangeDirectionEvent(direction));

    private void OnChangeAudioListener(ChangeAudioListener e) => SetListenerEnabled(e.IsGameAudioListener);

    private void OnScenarioFinished(ScenarioEvent e)
    {
        PlayerActive = false;
        // With PlayerActive off the finger's End event is no longer sent, so the look input is
        // zeroed here or its last movement would stay set.
        RotateFirstPerson(Vector2.Zero);
    }

    /// <summary>
    /// Throws instead of returning null, because a view switch is announced together with the
    /// weapon it shows.
    /// </summary>
    private string CurrentWeaponId() =>
        CurrentWeapon?.WeaponId ?? throw new InvalidOperationException($"{nameof(PlayerFacade)} on '{Name}' has no weapon: call {nameof(Init)} first.");

    /// <summary>
    /// Without a dispatcher the event is dropped silently, so walking and switching views also work
    /// on a facade that was not injected.
    /// </summary>
    private void Dispatch<T>(T gameEvent) where T : GameEvent => _eventDispatcher?.Dispatch(gameEvent);

    private void SetColliderEnabled(bool enabled)
    {
        if (_characterController is not null && _characterController) _characterController.Enabled = enabled;
    }

    private void SetMovementEnabled(bool enabled)
    {
        if (_playerMovement is not null && _playerMovement) _playerMovement.Enabled = enabled;
    }

    private void SetListenerEnabled(bool enabled)
    {
        if (_audioListener is not null && _audioListener) _audioListener.Enabled = enabled;
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target is not null && target) target.SetActive(active);
    }

    protected override void OnDestroy()
    {
        // Goes first, so that no walk or camera notice can reach the facade while the rest is
        // taken down.
        _subscriptions.Dispose();
        if (_listenedPlayer is not null)
        {
            _listenedPlayer.Death.RemoveListener(_onDeath);
            _listenedPlayer.ChangeHealth.RemoveListener(_onChangeHealth);
            _listenedPlayer.LookDirection.RemoveChangeListener(_onLookDirection);
        }
        if (_eventDispatcher is { } dispatcher)
        {
            if (dispatcher.HasListener(ChangeAudioListener.CHANGE_AUDIO_LISTENER, _onChangeAudioListener))
                dispatcher.RemoveListener(ChangeAudioListener.CHANGE_AUDIO_LISTENER, _onChangeAudioListener);
            if (dispatcher.HasListener(ScenarioEvent.SCENARIO_FINISHED, _onScenarioFinished))
                dispatcher.RemoveListener(ScenarioEvent.SCENARIO_FINISHED, _onScenarioFinished);
            // Sent after the facade's own listeners are gone, so it tells others of the removal
            // without starting anything here.
            dispatcher.Dispatch(new PlayerSkinDeactivate());
        }
        // Closed last, once the walk and death sources that lead to them have been unsubscribed.
        _moveFinished.Dispose();
        _playerDeath.Dispose();
    }
}
