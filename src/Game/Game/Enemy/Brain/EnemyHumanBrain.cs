/*
 * Decides on each Tick what a human enemy does, by running a behaviour tree whose steps are this
 * class's private methods. The shape is built once and shared, while each brain owns its running
 * tree and the flags its conditions read. Selection steps put a target in _currentWaypoint,
 * MoveToPoint brings the enemy there over several ticks, and TryFreeWaypoint gives the point back.
 * Calls from outside, such as Die and MoveToNextScenarioPoint, set a flag first and then reset the
 * tree.
 */
using System.Numerics;
using Core.Utils;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Mathematics;
using Engine.Reactive;
using Game.Enemy.Controller;
using Game.Enemy.Descriptor;
using Game.Enemy.Service;
using Game.Waypoint.Controller;
using Game.Waypoint.Model;
using R3;

namespace Game.Enemy.Brain;

/// <summary>
/// A human enemy's behaviour tree. In order of priority: dead, waiting for enough kills, a scripted first run to a
/// shooting position, spotting the player by seeing a dead comrade, a run to a scenario point after heavy damage, the
/// alert reaction, attack, patrol and idle. Its flags carry the state from one tick to the next; a new target, death
/// and a requested run reset the tree so the next tick chooses afresh.
/// </summary>
public class EnemyHumanBrain : IDisposable
{
    /// <summary>
    /// Length of the short move made on alert. Both point finders multiply a flat unit direction by
    /// it and then snap the result to the navigation mesh.
    /// </summary>
    private const float AlertStep = 2.5f;

    // One shape for every brain: each brain makes only its tree's running state over it.
    private static readonly BehaviourTreeShape<EnemyHumanBrain> Shape = BuildShape();

    private readonly EnemyDescriptor _enemyDescriptor;
    private readonly GameObject _root;
    private readonly EnemyMoveController _enemyMoveController;
    private readonly EnemyAnimationController _enemyAnimationController;
    private readonly EnemyWaypointService _enemyWaypointService;
    private readonly EnemyShootController _enemyShootController;
    private readonly EnemyVisionController _enemyVisionController;
    private readonly EnemyAlertController _enemyAlertController;
    private readonly EnemySpotController _enemySpotController;
    private readonly EnemyCountKillsController _enemyCountKillsController;
    private readonly BehaviourTree _tree;
    private readonly Subject<Unit> _startMoveToScenarioPoint = new();
    private readonly CompositeDisposable _spotDisposable = new(1);
    private IDisposable? _patrolTimeDisposable;

    /// <summary>
    /// Starts true so that the first patrol needs no wait. MakeDelay clears it and its timer sets
    /// it again.
    /// </summary>
    private bool _patrolTimeReached = true;
    private bool _dead;
    /// <summary>
    /// Number of scenario runs started so far, and so the index of the next scenario point to ask
    /// for.
    /// </summary>
    private int _runOutWayPointIndex;
    /// <summary>
    /// Set by MoveToNextScenarioPoint; cleared when the run starts, or when no point exists for the
    /// index.
    /// </summary>
    private bool _needMoveToNextScenarioPoint;
    /// <summary>
    /// Goes from false to true once and stays so for the life of the brain. It decides between the
    /// Alert and Attack branches once the player is spotted.
    /// </summary>
    private bool _alreadyAlerted;
    /// <summary>
    /// Target of the move steps. It may be a scene waypoint, which carries an occupied mark, or a
    /// RuntimeWaypoint made on the spot, which has none to release here.
    /// </summary>
    private IWaypoint? _currentWaypoint;
    private List<EnemyWaypointController> _determinePoints = new();
    private int _determineWaypointIndex;
    private bool _waitAlreadyFinished;

    public EnemyHumanBrain(EnemyDescriptor enemyDescriptor, GameObject root, EnemyMoveController enemyMoveController,
        EnemyAnimationController enemyAnimationController, EnemyWaypointService enemyWaypointService,
        EnemyShootController enemyShootController, EnemyVisionController enemyVisionController,
        EnemyAlertController enemyAlertController, EnemySpotController enemySpotController,
        EnemyCountKillsController enemyCountKillsController)
    {
        _enemyDescriptor = enemyDescriptor ?? throw new ArgumentNullException(nameof(enemyDescriptor));
        _root = root ?? throw new ArgumentNullException(nameof(root));
        _enemyMoveController = enemyMoveController ?? throw new ArgumentNullException(nameof(enemyMoveController));
        _enemyAnimationController = enemyAnimationController ?? throw new ArgumentNullException(nameof(enemyAnimationController));
        _enemyWaypointService = enemyWaypointService ?? throw new ArgumentNullException(nameof(enemyWaypointService));
        _enemyShootController = enemyShootController ?? throw new ArgumentNullException(nameof(enemyShootController));
        _enemyVisionController = enemyVisionController ?? throw new ArgumentNullException(nameof(enemyVisionController));
        _enemyAlertController = enemyAlertController ?? throw new ArgumentNullException(nameof(enemyAlertController));
        _enemySpotController = enemySpotController ?? throw new ArgumentNullException(nameof(enemySpotController));
        _enemyCountKillsController = enemyCountKillsController ?? throw new ArgumentNullException(nameof(enemyCountKillsController));

        // The tree must exist before the subscription, which passes it as state so that the static
        // lambda captures nothing.
        _tree = Shape.Create(this);
        _enemySpotController.OnNewPlayerSpot.Subscribe(_tree, static (_, tree) => tree.Reset()).AddTo(_spotDisposable);
    }

    /// <summary>One value each time a run to a scenario point starts.</summary>
    public Observable<Unit> OnStartMoveToScenarioPoint => _startMoveToScenarioPoint;

    public BehaviourTree BT => _tree;

    /// <summary>The fixed patrol route; empty means random patrol.</summary>
    public List<EnemyWaypointController> DeterminePoints
    {
        // A new route keeps the old index; SelectPatrolPoint wraps it if the new list is shorter.
        get => _determinePoints;
        set => _determinePoints = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool IsDead => _dead;

    public bool AlreadyAlerted => _alreadyAlerted;

    public IWaypoint? CurrentWaypoint => _currentWaypoint;

    public void Tick() => _tree.Tick();

    /// <summary>
    /// The flag is set before the reset so that the next tick finds it. Branches higher up still go
    /// first: a dead enemy, or one waiting for kills, does not run.
    /// </summary>
    public void MoveToNextScenarioPoint()
    {
        _needMoveToNextScenarioPoint = true;
        _tree.Reset();
    }

    /// <summary>
    /// Dead is the first branch, so after the reset the next tick enters it whatever was running
    /// before.
    /// </summary>
    public void Die()
    {
        _dead = true;
        _tree.Reset();
    }

    public void OnPlayerSpot() => _tree.Reset();

    public void SetUpPatrolPath(List<EnemyWaypointController> points) => DeterminePoints = points;

    /// <summary>
    /// Returns Success so that it can serve as a step of the tree; RunSpeed and WalkSpeed are built
    /// on it.
    /// </summary>
    public NodeStatus ChangeMoveSpeed(float speed)
    {
        _enemyMoveController.ChangeSpeed(speed);
        return NodeStatus.Success;
    }

    /// <summary>
    /// Stops the pending patrol timer and the spot subscription, so neither calls into this brain
    /// afterwards.
    /// </summary>
    public void Dispose()
    {
        _patrolTimeDisposable?.Dispose();
        _patrolTimeDisposable = null;
        _spotDisposable.Dispose();
    }

    /// <summary>
    /// A selector takes the first child that does not fail; a sequence stops at its first failure,
    /// and Continue keeps a step waiting for later ticks. The number after each name equals its
    /// count of direct children, so change it along with the steps. In both alert branches StopMove
    /// comes before the point is chosen, because it clears _currentWaypoint when the enemy is
    /// moving. Example: on first sight of the player with no obstacle, "Move alert" fails, "Start
    /// alert" runs, and later passes reach Attack.
    /// </summary>
    private static BehaviourTreeShape<EnemyHumanBrain> BuildShape() =>
        new BehaviourTreeBuilder<EnemyHumanBrain>("EnemyHumanBrain")
            .Selector("BT select", 9)
                .Sequence("Dead", 3)
                    .Condition(static b => b._dead)
                    .Do(static b => b.DoDie())
                    .Do(static b => b.DiePose())
                .End()
                .Sequence("Wait kill enemy", 3)
                    .Condition(static b => b._enemyDescriptor.CountEnemyKilledToActive != 0)
                    .Condition(static b => !b._waitAlreadyFinished)
                    .Do(static b => b.WaitKillEnemy())
                .End()
                .Sequence("Force move to shoot Position and alert", 10)
                    .Condition(static b => b._enemyDescriptor.ForceMoveToShootPosition)
                    .Condition(static b => !b._alreadyAlerted)
                    .Do(static b => b.SetAlertedState())
                    .Do(static b => b.SelectPatrolPoint())
                    .Do(static b => b.RunSpeed())
                    .Do(static b => b.MoveToPointRun())
                    .Do(static b => b.WalkSpeed())
                    .Do(static b => b.StopMove())
                    .Do("Start IDL animation", static b => b.StartIdlAnimation())
                    .Do(static b => b.WaitPlayerWillSpotPlayer())
                .End()
                .Sequence("Spot By vision", 3)
                    .Condition(static b => !b._enemySpotController.IsPlayerSpot)
                    .Condition(static b => b._enemyVisionController.HasDeadEnemyNear())
                    .Do(static b => b.DispatchPlayerSpotted())
                .End()
                .Sequence("Run out", 8)
                    .Condition(static b => b._needMoveToNextScenarioPoint)
                    .Do(static b => b.SelectScenarioPoint())
                    .Do(static b => b.DispatchStartRunOut())
                    .Do(static b => b.RunSpeed())
                    .Do(static b => b.MoveToPointRun())
                    .Do(static b => b.WalkSpeed())
                    .Do(static b => b.StartIdlAnimation())
                    .Do(static b => b.StopMove())
                .End()
                .Sequence("Alert", 3)
                    .Condition(static b => b._enemySpotController.IsPlayerSpot)
                    .Condition(static b => !b._alreadyAlerted)
                    .Selector("Take Alert branch", 2)
                        .Sequence("Move alert", 9)
                            .Condition(static b => b.HasObstacles())
                            .Do(static b => b.StopMove())
                            .Do(static b => b.TryFindBetterPoint())
                            .Do(static b => b.AlertPlayer())
                            .Do(static b => b.RunSpeed())
                            .Do(static b => b.MoveToPointRun())
                            .Do(static b => b.WalkSpeed())
                            .Do(static b => b.TryRotateToTarget())
                            .Do(static b => b.StopMove())
                        .End()
                        .Sequence("Start alert", 6)
                            .Do(static b => b.StopMove())
                            .Do(static b => b.AlertPlayer())
                            .Do(static b => b.TryFindPoint())
                            .Do(static b => b.RunSpeed())
                            .Do(static b => b.MoveToPointRun())
                            .Do(static b => b.WalkSpeed())
                        .End()
                    .End()
                .End()
                .Sequence("Attack", 4)
                    .Condition(static b => b._enemySpotController.IsPlayerSpot)
                    .Condition(static b => b._alreadyAlerted)
                    .Do(static b => b.TryRotateToTarget())
                    .Do(static b => b.TryAttackPlayer())
                .End()
                .Sequence("Patrol", 6)
                    .Condition(static b => b._enemyDescriptor.PatrolEnabled)
                    .Condition(static b => b._patrolTimeReached)
                    .Do(static b => b.SelectPatrolPoint())
                    .Do(static b => b.MoveToPointWalk())
                    .Do(static b => b.MakeDelay())
                    .Do(static b => b.TryFreeWaypoint())
                .End()
                .Sequence("IDL", 2)
                    .Do("Start IDL", static b => b.StartIdlAnimation())
                    .WaitTime(static b => b._enemyDescriptor.IdleTime)
                .End()
            .BuildShape();

    /// <summary>
    /// Two tests: the reference must not be null, and the object itself must test true. Failing
    /// either gives null, so callers need only one check.
    /// </summary>
    private Transform? Player => _enemySpotController.PlayerTransform is { } t && t ? t : null;

    private NodeStatus DoDie()
    {
        // Movement is stopped while navigation is still on, and only then is navigation switched
        // off.
        _enemyMoveController.StopMove();
        _enemyMoveController.EnableNavigation(false);
        return NodeStatus.Success;
    }

    // The dead branch holds the die pose for the rest of this life.
    private NodeStatus DiePose()
    {
        _enemyAnimationController.StartDieAnimation();
        return NodeStatus.Continue;
    }

    private NodeStatus WaitKillEnemy()
    {
        // With a required count of 2, totals of 0 and 1 keep the enemy waiting and 2 releases it.
        // Continue holds off all lower branches meanwhile; the flag then closes this branch for
        // good.
        if (_enemyCountKillsController.CountKilledEnemy < _enemyDescriptor.CountEnemyKilledToActive) return NodeStatus.Continue;
        _waitAlreadyFinished = true;
        return NodeStatus.Success;
    }

    /// <summary>
    /// Set before the run to the shooting position, so the forced run is tried only once, even if
    /// no point is found. It also means that spotting the player later leads straight to Attack,
    /// without the alert reaction.
    /// </summary>
    private NodeStatus SetAlertedState()
    {
        _alreadyAlerted = true;
        return NodeStatus.Success;
    }

    /// <summary>
    /// Holds the enemy idle at its position until the player is spotted.
    /// </summary>
    private NodeStatus WaitPlayerWillSpotPlayer() => _enemySpotController.IsPlayerSpot ? NodeStatus.Success : NodeStatus.Continue;

    private NodeStatus DispatchPlayerSpotted()
    {
        _enemySpotController.DispatchPlayerSpotted();
        return NodeStatus.Success;
    }

    private NodeStatus SelectScenarioPoint()
    {
        // The old point is released first, because the next line overwrites the only reference to
        // it kept here.
        TryFreeWaypoint();
        _currentWaypoint = _enemyWaypointService.GetScenarioWaypoint(_runOutWayPointIndex, _enemyDescriptor.Id ?? string.Empty);
        if (_currentWaypoint is not null) return NodeStatus.Success;
        // No point for this index: the request is dropped, otherwise this branch would be tried
        // again on each later pass.
        _needMoveToNextScenarioPoint = false;
        return NodeStatus.Failure;
    }

    private NodeStatus DispatchStartRunOut()
    {
        _startMoveToScenarioPoint.OnNext(Unit.Default);
        // Cleared at the start of the run, not on arrival, so a run cut short by a reset is not
        // taken up again. The index moves on at the same time: the first run uses 0, the second 1.
        _needMoveToNextScenarioPoint = false;
        _runOutWayPointIndex++;
        return NodeStatus.Success;
    }

    private NodeStatus RunSpeed() => ChangeMoveSpeed(_enemyDescriptor.RunOutSpeed);

    private NodeStatus WalkSpeed() => ChangeMoveSpeed(_enemyDescriptor.MoveSpeed);

    private NodeStatus StopMove()
    {
        // An enemy already standing keeps its _currentWaypoint and the occupied mark on it; only a
        // move that is cut short releases the point.
        if (!_enemyMoveController.IsMoving()) return NodeStatus.Success;
        _enemyMoveController.StopMove();
        TryFreeWaypoint();
        return NodeStatus.Success;
    }

    private NodeStatus TryFreeWaypoint()
    {
        // Only an EnemyWaypointController has its mark cleared; another kind of point is just
        // dropped. With no current point this changes nothing, so it can be called at any time.
        if (_currentWaypoint is EnemyWaypointController waypoint) waypoint.IsOccupied = false;
        _currentWaypoint = null;
        return NodeStatus.Success;
    }

    private NodeStatus StartIdlAnimation()
    {
        _enemyAnimationController.StartIdleAnimation();
        return NodeStatus.Success;
    }

    private NodeStatus AlertPlayer()
    {
        _enemyAlertController.AlertPlayer(_enemyDescriptor.AlertTime);
        // From here on the Alert condition fails and Attack can be chosen.
        _alreadyAlerted = true;
        return NodeStatus.Success;
    }

    /// <summary>
    /// Also false when there is no live player transform; the alert then takes the "Start alert"
    /// branch.
    /// </summary>
    private bool HasObstacles() =>
        _enemySpotController.IsPlayerSpot && Player is { } player && _enemyVisionController.HasObstaclesNear(player.Position);

    // Without a target (the hero gone) the direction is zero, as for a target straight above: the point is the enemy's own.
    private NodeStatus TryFindPoint()
    {
        var p = _root.Transform.Position;
        // Enemy at (0,0,0) and player at (3,5,4): the flat direction is (0.6,0,0.8), so the point
        // is (1.5,0,2) before snapping.
        var target = NavmeshHelper.GetSamplePosition(p + FlatDirection(p, Player?.Position ?? p) * AlertStep);
        _currentWaypoint = new RuntimeWaypoint { WayPointPosition = target };
        return NodeStatus.Success;
    }

    // A step to the side of the line to the player: to the enemy's right when it faces the player.
    private NodeStatus TryFindBetterPoint()
    {
        var p = _root.Transform.Position;
        // With up at (0,1,0) and the player along +Z, the cross product is (1,0,0), so the step
        // goes 2.5 along +X. Setting Y to zero below keeps the step level when the body is tilted.
        var side = Vector3.Cross(_root.Transform.Up, FlatDirection(p, Player?.Position ?? p));
        side.Y = 0f;
        var target = NavmeshHelper.GetSamplePosition(p + side * AlertStep);
        _currentWaypoint = new RuntimeWaypoint { WayPointPosition = target };
        return NodeStatus.Success;
    }

    private NodeStatus MoveToPointRun() => MoveToPoint(run: true);

    private NodeStatus MoveToPointWalk() => MoveToPoint(run: false);

    /// <summary>
    /// Called again on each tick of a move: the first call gives the order, later ones update the
    /// animation, and the last reports Success on arrival. Without a waypoint it fails, which ends
    /// the sequence around it.
    /// </summary>
    private NodeStatus MoveToPoint(bool run)
    {
        if (_currentWaypoint is not { } waypoint) return NodeStatus.Failure;
        var point = waypoint.WayPointPosition;
        bool moving = _enemyMoveController.IsMoving();
        // Arrival counts only while moving, so a point already within reach still gets a move
        // order first.
        if (moving && _enemyMoveController.IsTargetReached(point))
        {
            _enemyMoveController.StopMove();
            return NodeStatus.Success;
        }
        // Also gives the order again if the enemy has stopped before reaching the point.
        if (!moving)
        {
            if (run) _enemyAnimationController.StartRunAnimation();
            else _enemyAnimationController.StartWalkAnimation();
            _enemyMoveController.MoveTo(point);
            return NodeStatus.Continue;
        }
        var transform = _root.Transform;
        // The world direction is turned into the enemy's own space, so the animation gets the
        // movement relative to where the body faces.
        var local = transform.InverseTransformDirection(Vec3.SafeNormalize(point - transform.Position));
        _enemyAnimationController.SetDirection(local);
        return NodeStatus.Continue;
    }

    private NodeStatus TryRotateToTarget()
    {
        // Nothing to turn toward: no rotation is needed.
        if (Player is not { } player || !_enemyMoveController.NeedRotate(player)) return NodeStatus.Success;
        var transform = _root.Transform;
        var direction = Vec3.SafeNormalize(player.Position - transform.Position);
        _enemyAnimationController.SetDirection(Vec3.SafeNormalize(transform.InverseTransformDirection(direction)));
        _enemyMoveController.RotateToTarget(player.Position);
        // Continue holds the sequence until NeedRotate is false; in Attack, no shot is tried
        // before that.
        return NodeStatus.Continue;
    }

    private NodeStatus TryAttackPlayer()
    {
        // Failing here lets the selector go on to Patrol or idle when the player is gone.
        if (Player is not { } player) return NodeStatus.Failure;
        if (_enemyShootController.CanShoot())
        {
            _enemyShootController.Shoot(player);
            _enemyAnimationController.StartShootAnimation();
            // Success ends the Attack sequence, so the next pass starts at the top and checks the
            // facing again before another shot.
            return NodeStatus.Success;
        }
        // Not ready to fire: the shooting animation is stopped and this step waits.
        _enemyAnimationController.StopShoot();
        return NodeStatus.Continue;
    }

    private NodeStatus MakeDelay()
    {
        // Closes the Patrol branch until the timer fires, so the enemy falls through to idle
        // between walks. The delay counts from arrival, since this step follows the move.
        _patrolTimeReached = false;
        // The flag is only false here once the previous timer has fired, so the old one has nothing left to do.
        _patrolTimeDisposable?.Dispose();
        _patrolTimeDisposable = GameObservable.Timer(_enemyDescriptor.PatrolTimeDelay).Subscribe(_ => _patrolTimeReached = true);
        return NodeStatus.Success;
    }

    private NodeStatus SelectPatrolPoint()
    {
        EnemyWaypointController? point;
        if (_determinePoints.Count > 0)
        {
            // Wrapped before use: with three points the picks are 0, 1, 2, and then index 3
            // becomes 0.
            if (_determineWaypointIndex >= _determinePoints.Count) _determineWaypointIndex = 0;
            point = _determinePoints[_determineWaypointIndex];
            // A refusal leaves the index alone, so the same point is tried next time. A point the
            // enemy already stands on is refused too, so a one-point route leaves it idle once it
            // is there.
            if (point is null || point.IsOccupied || _enemyMoveController.IsTargetReached(point.WayPointPosition)) return NodeStatus.Failure;
            _determineWaypointIndex++;
        }
        else
        {
            // No fixed route: the service looks for a free point, given the enemy's position and
            // PatrolDistance.
            point = _enemyWaypointService.GetNewFreePoint(_root.Transform.Position, _enemyDescriptor.PatrolDistance);
            if (point is null) return NodeStatus.Failure;
        }
        // Marked on selection, before the walk begins, so that the check above turns away others
        // who want the same point; TryFreeWaypoint clears the mark.
        point.IsOccupied = true;
        _currentWaypoint = point;
        return NodeStatus.Success;
    }

    private static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var d = to - from;
        // Height is dropped before normalising, so a player on another level does not shorten the
        // horizontal step.
        d.Y = 0f;
        return Vec3.SafeNormalize(d);
    }
}
