using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Serialization;
using Engine.Tweening;
using R3;

namespace Game.Player.Controller;

/// <summary>
/// Walks a hero in third person to a waypoint on the navigation mesh and, at a stay spot, turns it to the waypoint's
/// facing over the last stretch.
/// </summary>
public class PlayerThirdPersonMoveController : Behaviour
{
    public const float TIME_LOOK_AT_IN_THE_END_MOVE = 0.7f;
    // The walk ends this far short of the point; a turn at a stay spot takes the rest of the way.
    public const float FinishDistance = 2.0f;
    private const float FacingMargin = 0.99f;

    [SerializeField] private NavMeshAgent? _navMeshAgent;

    [NonSerialized] private readonly Vector3 _forwardRun = new(0f, 0f, 1f);
    [NonSerialized] private readonly Subject<Unit> _moveFinished = new();
    [NonSerialized] private readonly Subject<Vector3> _rotationFinished = new();
    [NonSerialized] private PlayerAnimationController? _animationController;
    [NonSerialized] private bool _targetExists;
    [NonSerialized] private Vector3 _targetPoint;
    [NonSerialized] private Vector3 _targetDirection;
    [NonSerialized] private bool _needRotateToTarget;
    [NonSerialized] private Tween? _rotationTween;
    // Made once: every walk that ends at a stay spot turns the hero with a new tween.
    [NonSerialized] private readonly Action _onTurned;

    public PlayerThirdPersonMoveController() => _onTurned = FinishRotation;

    public NavMeshAgent? NavMeshAgent { get => _navMeshAgent; set => _navMeshAgent = value; }

    public Observable<Unit> OnThirdPersonMoveFinished => _moveFinished;

    /// <summary>The waypoint's facing, once the hero has turned to it.</summary>
    public Observable<Vector3> OnRotationFinished => _rotationFinished;

    /// <summary>A walk is under way (the end turn not included).</summary>
    public bool IsMoving => _targetExists;

    public void Init(PlayerAnimationController animationController, float speed)
    {
        _animationController = animationController ?? throw new ArgumentNullException(nameof(animationController));
        Agent().Speed = speed;
    }

    public void MoveToPoint(Vector3 point, Vector3 direction, bool needRotateToTarget)
    {
        if (_rotationTween is { IsActive: true } running)
        {
            _rotationTween = null;
            running.Kill(complete: true);
        }
        _targetDirection = direction;
        _needRotateToTarget = needRotateToTarget;
        _targetPoint = point;
        _targetExists = true;
        var agent = Agent();
        agent.UpdatePosition = true;
        agent.SetDestination(point);
        agent.UpdateRotation = true;
        _animationController?.StartRunAnimation();
        _animationController?.SetDirection(_forwardRun);
    }

    protected override void FixedUpdate()
    {
        if (!_targetExists) return;
        var agent = Agent();
        if (Vector3.Distance(agent.Transform.Position, _targetPoint) < FinishDistance)
        {
            Finish();
            return;
        }
        if (CanRotate())
        {
            var toPoint = _targetPoint - agent.Transform.Position;
            var direction = toPoint.Length() > 0.00001f ? Vector3.Normalize(toPoint) : Vector3.Zero;
            _animationController?.SetDirection(Transform.InverseTransformDirection(direction));
        }
        else _animationController?.SetDirection(_forwardRun);
    }

    private bool CanRotate() => _needRotateToTarget && Vector3.Dot(Transform.Forward, _targetDirection) < FacingMargin;

    private void Finish()
    {
        _targetExists = false;
        Stop();
        if (!_needRotateToTarget)
        {
            _animationController?.StopRunAnimation();
            _moveFinished.OnNext(Unit.Default);
            return;
        }
        if (!CanRotate())
        {
            FinishRotation();
            return;
        }
        var agent = Agent();
        agent.UpdatePosition = true;
        agent.SetDestination(_targetPoint + 2f * _targetDirection);
        _animationController?.SetDirection(Transform.InverseTransformDirection(_targetDirection));
        var flat = new Vector3(_targetDirection.X, 0f, _targetDirection.Z);
        _rotationTween = Transform.RotateTo(Quat.LookRotation(flat), TIME_LOOK_AT_IN_THE_END_MOVE)
            .SetEase(Ease.Linear)
            .SetLink(GameObject)
            .OnComplete(_onTurned);
    }

    private void FinishRotation()
    {
        _rotationTween = null;
        Stop();
        _rotationFinished.OnNext(_targetDirection);
        _animationController?.StopRunAnimation();
        _moveFinished.OnNext(Unit.Default);
    }

    private void Stop()
    {
        var agent = Agent();
        if (agent.IsActiveAndEnabled) agent.SetDestination(agent.Transform.Position);
        // Once the walk is over the body's heading belongs to the end turn and then to the first-person look; an agent
        // still nudged (by the hero it replaced standing close, say) would otherwise keep turning the body back.
        agent.UpdateRotation = false;
        // Its place too: the body's own movement stands it on the ground with its capsule's skin clear, and an agent
        // holding it on the mesh instead would have the two lift and drop it every frame.
        agent.UpdatePosition = false;
    }

    private NavMeshAgent Agent() => _navMeshAgent is not null && _navMeshAgent
        ? _navMeshAgent
        : _navMeshAgent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException($"{nameof(PlayerThirdPersonMoveController)} on '{Name}' needs a {nameof(Engine.Navigation.NavMeshAgent)}.");

    protected override void OnDestroy()
    {
        _moveFinished.Dispose();
        _rotationFinished.Dispose();
    }
}
