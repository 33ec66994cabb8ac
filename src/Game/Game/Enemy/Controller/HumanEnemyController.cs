/*
 * Owns an enemy object that is reused for several lives and wires up the controllers of the
 * current one. Configure starts a life: Init disposes the old controllers and builds new ones,
 * BuildBrain adds the brain, then the body is reset and placed at the marker. Update ticks the
 * brain. Hits travel from the hit boxes to the health controller and return here through its
 * streams as OnHealthChanged and Die. Die announces the death and disposes the controllers, while
 * ApproveKillEffect, called from outside, makes the body a ragdoll. Services must be injected
 * before Configure, which throws without them.
 */
using Core.Scope;
using Drel.Dispatcher.Service;
using Drel.ResourceService;
using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Serialization;
using Game.Effect.Shoot;
using Game.Enemy.Brain;
using Game.Enemy.Controller.Health;
using Game.Enemy.Controller.HitBox;
using Game.Enemy.Descriptor;
using Game.Enemy.Event;
using Game.Enemy.UI;
using Game.Player.Service;
using Game.Enemy.Service;
using Game.Spawn.Controller;
using Quorvel;
using R3;

namespace Game.Enemy.Controller;

/// <summary>
/// A human enemy: the root of its template. Every configuration gives it a new life (GUID, controllers, brain) at a
/// spawn marker; its death is told through <see cref="OnEnemyDead"/>, and its kill effect waits for approval.
/// </summary>
public class HumanEnemyController : Behaviour, IEnemy
{
    [SerializeField] private HumanoidRig? _skinnedMesh;
    [SerializeField] private NavMeshAgent? _navMeshAgent;
    [SerializeField] private Animator? _animator;
    [SerializeField] private Entity? _entity;
    [SerializeField] private RagdollController? _ragdollController;
    [SerializeField] private EnemyAlertController? _enemyAlertController;
    [SerializeField] private EnemyVFXController? _enemyVFXController;
    [SerializeField] private EnemyHeadShootController? _enemyHeadShootController;
    [SerializeField] private EnemySoundController? _enemySoundController;
    [SerializeField] private EnemyHelmetController? _enemyHelmetController;
    [SerializeField] private GameObject? _shadowObject;
    [SerializeField] private EnemyHumanHitBoxController[] _hitBoxControllers = [];
    [SerializeField] private EnemyShootEffectReceiverController[] _enemyShootEffectController = [];
    [SerializeField] private EnemyHealthBar? _enemyHealthBar;

    [Inject] private EnemyWaypointService? _enemyWaypointService;
    [Inject] private EventDispatcher? _eventDispatcher;
    [Inject] private GameRootProvider? _gameRootProvider;
    [Inject] private CacheResourceService? _cacheResourceService;
    [Inject] private IObjectResolver? _objectResolver;
    [Inject] private PlayerLevelService? _playerLevelService;

    [NonSerialized] private readonly Subject<DamageInfo> _enemyDeadSubject = new();
    /// <summary>
    /// Disposed from first to last, so the order of adding is the order of teardown.
    /// </summary>
    [NonSerialized] private readonly List<IDisposable> _disposablesControllers = new();
    /// <summary>
    /// Local pose of each bone as it was in Awake, before any ragdoll could move it; empty without
    /// a rig.
    /// </summary>
    [NonSerialized] private readonly List<(Transform Bone, System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation)> _bindPose = new();
    [NonSerialized] private readonly Queue<int> _wavesOffsets = new();
    // The life's subscriptions to its own streams, disposed first at its end; the list itself serves every life.
    [NonSerialized] private readonly List<IDisposable> _enemyDisposable = new(4);
    [NonSerialized] private EnemyMoveController? _enemyMoveController;
    [NonSerialized] private EnemyHumanHealthController? _enemyHumanHealthController;
    [NonSerialized] private EnemyAnimationController? _enemyAnimationController;
    [NonSerialized] private EnemyBaryCenterDistanceController? _enemyBaryCenterDistanceController;
    [NonSerialized] private EnemyCountKillsController? _enemyCountKillsController;
    [NonSerialized] private EnemyVisionController? _enemyVisionController;
    [NonSerialized] private EnemyShootController? _enemyShootController;
    [NonSerialized] private EnemyHealthHitController? _enemyHealthHitController;
    [NonSerialized] private EnemySpotController? _enemySpotController;
    [NonSerialized] private EnemyHumanBrain? _enemyHumanBrain;
    [NonSerialized] private EnemyDescriptor? _enemyDescriptor;
    /// <summary>
    /// The resolver that last injected the hit boxes and effect receivers. Init compares it by
    /// reference and injects them again only when the enemy's resolver is a different one.
    /// </summary>
    [NonSerialized] private IObjectResolver? _partsInjectedBy;
    // Made once for the object and shared by its lives: the handlers of the life's streams, which every life
    // subscribes again, the spot and kill counters' dispatcher listeners and the flinch tween.
    [NonSerialized] private EnemySpotController.Listeners? _spotListeners;
    [NonSerialized] private EnemyCountKillsController.Listener? _killsListener;
    [NonSerialized] private EnemyHealthHitController.Flinch? _flinch;
    [NonSerialized] private Action<float>? _onHealthChanged;
    [NonSerialized] private Action<DamageInfo>? _onDead;
    [NonSerialized] private Action<Unit>? _onDeltaHealthChanged;
    [NonSerialized] private Action<Unit>? _onStartMoveToScenarioPoint;

    // Events carry nothing but their name, so one serves every dispatch.
    private static readonly EnemyDamaged Damaged = new();
    private static readonly EnemyDead Dead = new(EnemyDead.ENEMY_DEAD);

    /// <summary>
    /// New in every Init, so it tells one life of the object from the next.
    /// </summary>
    public Guid EnemyGuid { get; private set; }

    /// <summary>
    /// Belongs to the object, not to a life: it is disposed only in OnDestroy, so a subscription
    /// outlasts a death and also hears later lives unless its holder disposes it.
    /// </summary>
    public Observable<DamageInfo> OnEnemyDead => _enemyDeadSubject;

    /// <summary>
    /// False before the first configuration. It stays true after a death, because the finished
    /// life's health controller is kept until the next Init replaces it.
    /// </summary>
    public bool IsDead => _enemyHumanHealthController?.IsDead ?? false;

    public bool IsReleasedEnemy { get; private set; }

    /// <summary>The rig whose parts make the body; the kill camera bakes it.</summary>
    public HumanoidRig? SkinnedMesh => _skinnedMesh;

    public NavMeshAgent? NavMeshAgent => _navMeshAgent;

    public Animator? Animator => _animator;

    public Entity? Entity => _entity;

    public RagdollController? RagdollController => _ragdollController;

    public EnemyHelmetController? EnemyHelmetController => _enemyHelmetController;

    public EnemyAlertController? EnemyAlertController => _enemyAlertController;

    public EnemyVFXController? EnemyVFXController => _enemyVFXController;

    public EnemySoundController? EnemySoundController => _enemySoundController;

    public EnemyCountKillsController? EnemyCountKillsController => _enemyCountKillsController;

    public EnemyVisionController? EnemyVisionController => _enemyVisionController;

    public EnemyShootController? EnemyShootController => _enemyShootController;

    public IReadOnlyList<EnemyHumanHitBoxController> HitBoxControllers => _hitBoxControllers;

    public IReadOnlyList<EnemyShootEffectReceiverController> ShootEffectReceivers => _enemyShootEffectController;

    /// <summary>The current type record; none before the first configuration.</summary>
    public EnemyDescriptor? EnemyDescriptor => _enemyDescriptor;

    public EnemyMoveController? EnemyMoveController => _enemyMoveController;

    public EnemyAnimationController? EnemyAnimationController => _enemyAnimationController;

    public EnemyHumanHealthController? EnemyHumanHealthController => _enemyHumanHealthController;

    public EnemyWaypointService? EnemyWaypointService => _enemyWaypointService;

    public EnemySpotController? EnemySpotController => _enemySpotController;

    /// <summary>The brain of the current life; none before the first configuration.</summary>
    public EnemyHumanBrain? EnemyHumanBrain => _enemyHumanBrain;

    public EnemyHealthBar? EnemyHealthBar => _enemyHealthBar;

    /// <summary>The spawn-step offsets this life still has to send.</summary>
    public IReadOnlyCollection<int> WavesOffsets => _wavesOffsets;

    /// <summary>
    /// Starts a new life. The order matters: BuildBrain takes the controllers Init has made, and
    /// the points and health modifier below need the new brain and the new health controller.
    /// </summary>
    public void Configure(EnemyDescriptor enemyDescriptor, SpawnEnemyController spawnEnemyController, float hpModifier)
    {
        ArgumentNullException.ThrowIfNull(enemyDescriptor);
        ArgumentNullException.ThrowIfNull(spawnEnemyController);
        _enemyDescriptor = enemyDescriptor;
        IsReleasedEnemy = false;
        Init();
        BuildBrain();

        // Takes back what ApproveKillEffect did to the body: the ragdoll goes off before the bones
        // are reset, and the animator comes on only once they are in place.
        _ragdollController?.TurnOffRagdoll();
        RestoreBindPose();
        if (_animator is not null) _animator.Enabled = true;
        _enemyHumanBrain!.DeterminePoints = spawnEnemyController.DeterminePoints;
        // Scales current and maximum health alike: 100 with a modifier of 1.5 becomes 150 of 150,
        // so the new life still starts full.
        _enemyHumanHealthController!.ApplyHealthModifier(hpModifier);

        var marker = spawnEnemyController.Transform;
        Transform.SetParent(marker, true);
        var forward = marker.Forward;
        // A zero forward gives no direction to look along, so the enemy then stands unrotated.
        Transform.Rotation = forward.LengthSquared() > 0f ? Quat.LookRotation(forward) : Quat.Identity;
        if (_navMeshAgent is not null)
        {
            // Navigation can have been switched off through EnemyMoveController.EnableNavigation,
            // so it is turned on before the warp. Warping moves the agent along with the body,
            // where writing the position alone would bypass it.
            if (!_navMeshAgent.Enabled) _navMeshAgent.Enabled = true;
            _navMeshAgent.Warp(marker.Position);
        }
        else Transform.Position = marker.Position;
    }

    /// <summary>
    /// Only raises the flag, which the next Configure lowers; it disposes nothing and leaves the
    /// brain ticking.
    /// </summary>
    public void Release() => IsReleasedEnemy = true;

    public void ApproveKillEffect(DamageInfo damageInfo)
    {
        // The dead effect goes only to a receiver sitting on the very transform that was hit; a
        // hit without an object matches none, and destroyed receivers are skipped.
        foreach (var receiver in _enemyShootEffectController)
            if (receiver && damageInfo.HitObject is { } hit && ReferenceEquals(receiver.Transform, hit))
                receiver.TryApplyDeadEffect(damageInfo);

        // Off before the ragdoll starts, since a running animator would go on writing the bones
        // that physics should now move.
        if (_animator is not null) _animator.Enabled = false;
        _enemyHealthBar?.ForceHide();
        _ragdollController?.TurnOnRagdoll();
        _ragdollController?.AddForce(damageInfo);

        // Still readable after Die has disposed the controller, as disposal only drops its hit-box
        // subscriptions. Hits after death are ignored there, so the last part is the one that took
        // the killing hit.
        var health = _enemyHumanHealthController;
        if (health is not null && health.HasDamageBodyPart() && health.GetLastDamagedPart() == BodyPart.Head)
            _enemySoundController?.StartHeadShootSound();
    }

    /// <summary>The triangle of the body, in its current pose, nearest to the world point.</summary>
    public EnemyBaryCenterDistanceController.Result GetNearestPointOnMesh(System.Numerics.Vector3 worldPoint) =>
        (_enemyBaryCenterDistanceController ?? throw new InvalidOperationException($"Enemy '{Name}' has not been configured yet."))
        .GetClosestTriangleByPoint(worldPoint);

    /// <summary>Freezes the pose (the kill camera); <see cref="ContinueAnimationOnCurrentFrame"/> lets it play on.</summary>
    public void StopAnimationOnCurrentFrame()
    {
        // Speed 0 keeps the animator's place in its clip, so it can go on from the same frame.
        if (_animator is not null) _animator.Speed = 0f;
    }

    public void ContinueAnimationOnCurrentFrame()
    {
        // Sets 1 whatever the speed was before the freeze.
        if (_animator is not null) _animator.Speed = 1f;
    }

    public void TeleportToPosition(System.Numerics.Vector3 position)
    {
        if (_navMeshAgent is not null) _navMeshAgent.Warp(position);
        else Transform.Position = position;
    }

    public void ActiveShadow(bool active) => _shadowObject?.SetActive(active);

    /// <summary>Replaces the brain's patrol route.</summary>
    public void TrySetUpPatrolPath(List<Game.Waypoint.Controller.EnemyWaypointController> points) => _enemyHumanBrain?.SetUpPatrolPath(points);

    /// <summary>
    /// Scales both values without emitting a health change, so neither the health bar nor the
    /// damage event reacts.
    /// </summary>
    public void ApplyHealthModifier(float modifier) => _enemyHumanHealthController?.ApplyHealthModifier(modifier);

    protected override void Awake()
    {
        // With the object, behind the loading screen for the parked ones, rather than at its first spawn.
        MakeSharedParts();
        // Room for every life's controllers, so a configuration in play does not grow the list.
        _disposablesControllers.Capacity = 16 + _enemyShootEffectController.Length;
        // A body that fell as a ragdoll stands up from this pose when it is reused.
        if (_skinnedMesh is null) return;
        // Local values let the pose be restored wherever the enemy stands by then; bones the rig
        // does not have are left out.
        foreach (var bone in _skinnedMesh.Bones)
            if (_skinnedMesh.GetBone(bone) is { } t) _bindPose.Add((t, t.LocalPosition, t.LocalRotation));
    }

    /// <summary>
    /// Without a brain, before the first configuration, the enemy does nothing.
    /// </summary>
    protected override void Update() => _enemyHumanBrain?.Tick();

    protected override void OnDestroy()
    {
        // Controllers and subscriptions go first, so that no late death can push into the disposed
        // subject.
        DisposeControllers();
        _enemyDeadSubject.Dispose();
    }

    /// <summary>
    /// Builds the controllers of a life. The services and parts it needs are checked before
    /// anything is torn down, so if one is missing it throws with the previous life's controllers
    /// and GUID untouched.
    /// </summary>
    private void Init()
    {
        var descriptor = _enemyDescriptor!;
        var resolver = _objectResolver ?? throw NotInjected(nameof(IObjectResolver));
        var dispatcher = _eventDispatcher ?? throw NotInjected(nameof(EventDispatcher));
        var rootProvider = _gameRootProvider ?? throw NotInjected(nameof(GameRootProvider));
        var cache = _cacheResourceService ?? throw NotInjected(nameof(CacheResourceService));
        var agent = _navMeshAgent ?? throw MissingPart("navigation agent");
        var animator = _animator ?? throw MissingPart("animator");
        var body = _skinnedMesh ?? throw MissingPart("body rig");
        var entity = _entity ?? throw MissingPart(nameof(Quorvel.Entity));
        var vfx = _enemyVFXController ?? throw MissingPart(nameof(Controller.EnemyVFXController));
        var players = _playerLevelService ?? throw NotInjected(nameof(PlayerLevelService));

        // Must come before the hit boxes and effect receivers are set up below: they copy the
        // value and would keep the old life's GUID.
        EnemyGuid = Guid.NewGuid();
        if (!ReferenceEquals(_partsInjectedBy, resolver)) InjectParts(resolver);
        foreach (var hitBox in _hitBoxControllers) hitBox.Init(this);

        if (descriptor.DeltaRunWaveOffset is { } offsets)
        {
            _wavesOffsets.Clear();
            foreach (var offset in offsets) _wavesOffsets.Enqueue(offset);
        }

        // Does nothing after Die, which has emptied both lists already, but matters when a living
        // enemy is configured again. It has to precede the set-up below, because the health bar,
        // helmet and receivers are the same components in every life and a later disposal would
        // strike the new one. It also makes the old spot controller hand back the shared
        // listeners.
        DisposeControllers();
        MakeSharedParts();

        _enemyBaryCenterDistanceController = new EnemyBaryCenterDistanceController(body);
        _enemyVisionController = new EnemyVisionController(this);
        _enemyAnimationController = new EnemyAnimationController(animator);
        _enemyMoveController = new EnemyMoveController(agent, descriptor);
        _enemyMoveController.ChangeSpeed(descriptor.MoveSpeed);
        _enemyShootController = new EnemyShootController(descriptor, entity, _enemyVisionController, dispatcher, vfx);
        // Made before the head shot, spot and flinch controllers, which all take it. The spot
        // controller subscribes in its constructor, so it hears a health change before the
        // handlers subscribed at the end of this method.
        _enemyHumanHealthController = new EnemyHumanHealthController(descriptor, _hitBoxControllers);
        _enemyHeadShootController?.Init(_enemyHumanHealthController, rootProvider, dispatcher);
        // Made before the health bar's Init, which takes it.
        _enemySpotController = new EnemySpotController(dispatcher, entity, players, _enemyHumanHealthController, _spotListeners!);
        _enemyHealthBar?.Init(_enemySpotController);
        _enemyCountKillsController = new EnemyCountKillsController(dispatcher, _killsListener!);
        _enemyHealthHitController = new EnemyHealthHitController(_enemyHumanHealthController, _enemyAnimationController, _enemyMoveController, _flinch!);
        if (_enemyHelmetController is not null)
        {
            _enemyHelmetController.SetGameRootProvider(rootProvider);
            _enemyHelmetController.TryCreateHelmet(descriptor, cache);
        }

        _shadowObject?.SetActive(true);

        foreach (var receiver in _enemyShootEffectController) receiver.EnemyGuid = EnemyGuid;

        // Health goes first: its disposal unhooks the hit boxes, so no hit comes through while the
        // others are being torn down.
        _disposablesControllers.Add(_enemyHumanHealthController);
        if (_enemyHeadShootController is not null) _disposablesControllers.Add(_enemyHeadShootController);
        if (_enemyHealthBar is not null) _disposablesControllers.Add(_enemyHealthBar);
        _disposablesControllers.Add(_enemyMoveController);
        _disposablesControllers.Add(_enemyShootController);
        _disposablesControllers.Add(_enemySpotController);
        if (_enemyAlertController is not null) _disposablesControllers.Add(_enemyAlertController);
        _disposablesControllers.Add(_enemyCountKillsController);
        _disposablesControllers.Add(_enemyHealthHitController);
        if (_enemyHelmetController is not null) _disposablesControllers.Add(_enemyHelmetController);
        foreach (var receiver in _enemyShootEffectController) _disposablesControllers.Add(receiver);

        // Subscribed once the controllers the handlers use exist. The brain is still missing here
        // and BuildBrain adds it next.
        _enemyDisposable.Add(_enemyHumanHealthController.OnHealthChanged.Subscribe(_onHealthChanged!));
        _enemyDisposable.Add(_enemyHumanHealthController.OnDead.Subscribe(_onDead!));
        _enemyDisposable.Add(_enemyHumanHealthController.OnDeltaHealthChanged.Subscribe(_onDeltaHealthChanged!));
    }

    /// <summary>
    /// Called from Awake and again from each Init; whatever exists is kept, so only the first call
    /// creates anything. The delegates read the fields when they run, not when they are made, which
    /// is why one set serves whichever brain and health controller are current.
    /// </summary>
    private void MakeSharedParts()
    {
        _spotListeners ??= new EnemySpotController.Listeners();
        _killsListener ??= new EnemyCountKillsController.Listener();
        _flinch ??= new EnemyHealthHitController.Flinch();
        _onHealthChanged ??= _ => OnHealthChanged();
        _onDead ??= Die;
        _onDeltaHealthChanged ??= _ => _enemyHumanBrain?.MoveToNextScenarioPoint();
        _onStartMoveToScenarioPoint ??= _ => OnStartMoveToScenarioPoint();
    }

    // The parts' services are the level's own, the same in every life: injected with the enemy when the factory makes
    // it (behind the loading screen for the parked ones), not at each spawn.
    [Inject]
    private void InjectParts(IObjectResolver resolver)
    {
        foreach (var hitBox in _hitBoxControllers) resolver.Inject(hitBox);
        foreach (var receiver in _enemyShootEffectController) resolver.Inject(receiver);
        // Recorded last, so if an injection throws, the next Init tries again.
        _partsInjectedBy = resolver;
    }

    /// <summary>
    /// Runs after Init, whose controllers it hands to the brain. The alert controller and waypoint
    /// service are checked only here, so a missing one throws when the new controllers already
    /// exist.
    /// </summary>
    private void BuildBrain()
    {
        var alert = _enemyAlertController ?? throw MissingPart(nameof(Controller.EnemyAlertController));
        var waypoints = _enemyWaypointService ?? throw NotInjected(nameof(EnemyWaypointService));
        _enemyHumanBrain = new EnemyHumanBrain(_enemyDescriptor!, GameObject, _enemyMoveController!, _enemyAnimationController!, waypoints,
            _enemyShootController!, _enemyVisionController!, alert, _enemySpotController!, _enemyCountKillsController!);
        // Disposed with the rest, right after the spot controller whose stream it follows.
        _disposablesControllers.Insert(_disposablesControllers.IndexOf(_enemySpotController!) + 1, _enemyHumanBrain);
        // Kept with the subscriptions rather than the controllers, so it ends before the brain
        // itself is disposed.
        _enemyDisposable.Add(_enemyHumanBrain.OnStartMoveToScenarioPoint.Subscribe(_onStartMoveToScenarioPoint!));
    }

    private void RestoreBindPose()
    {
        // Bones destroyed since Awake are skipped.
        foreach (var (bone, position, rotation) in _bindPose)
            if (bone) bone.SetLocalPositionAndRotation(position, rotation);
    }

    private void OnHealthChanged()
    {
        var health = _enemyHumanHealthController!;
        // The bar gets a share of the maximum: 30 of 120 gives 0.25. A maximum of 0 gives 0
        // instead of a division by zero.
        _enemyHealthBar?.ChangeHealth(health.MaxHealth > 0f ? health.CurrentHealth / health.MaxHealth : 0f);
        _eventDispatcher!.Dispatch(Damaged);
    }

    /// <summary>
    /// Runs inside the health controller's death stream, after OnHealthChanged has handled the same
    /// hit. The brain is told first, then listeners of the dispatcher, then subscribers of this
    /// enemy, who alone receive the killing damage.
    /// </summary>
    private void Die(DamageInfo damageInfo)
    {
        // OnDestroy disposes the subject used below, so a destroyed enemy announces nothing.
        if (IsDestroyed) return;
        _enemyHumanBrain?.Die();
        _eventDispatcher!.Dispatch(Dead);
        _enemyDeadSubject.OnNext(damageInfo);
        // Comes last so that listeners and subscribers still find the life's controllers
        // undisposed.
        DisposeControllers();
    }

    /// <summary>Sends the next spawn-step offset, if any is left; called when the enemy starts a run to a scenario point.</summary>
    private void OnStartMoveToScenarioPoint()
    {
        if (_wavesOffsets.Count == 0) return;
        // Offsets leave in the descriptor's order, one per run: with 2 and 1 queued, the first run
        // sends 2, the second 1 and a third nothing.
        _eventDispatcher!.Dispatch(new OffsetToNextWaveEvent(EnemyGuid, _wavesOffsets.Dequeue()));
    }

    /// <summary>
    /// Ends a life's wiring. Subscriptions go first, so nothing a controller emits while being
    /// disposed reaches the handlers here. Clearing both lists makes a repeated call harmless, as
    /// when Init or OnDestroy follows Die. The fields keep the disposed controllers, which lets
    /// IsDead and ApproveKillEffect read them afterwards.
    /// </summary>
    private void DisposeControllers()
    {
        foreach (var subscription in _enemyDisposable) subscription.Dispose();
        _enemyDisposable.Clear();
        foreach (var disposable in _disposablesControllers) disposable.Dispose();
        _disposablesControllers.Clear();
    }

    private InvalidOperationException MissingPart(string what) => new($"Enemy '{Name}' has no {what}: its template is incomplete.");

    private InvalidOperationException NotInjected(string what) =>
        new($"Enemy '{Name}' was not injected: it has no {what}. Create it through the enemy factory.");
}
