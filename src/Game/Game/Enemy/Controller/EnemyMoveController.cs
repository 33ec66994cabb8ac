/*
 * Drives one NavMeshAgent and turns the body it moves. Movement goes through the agent's own
 * properties, while turning writes the transform's rotation, either one step per call or through a
 * tween that runs by itself. Both ways of turning first kill a tween still running, so the two
 * never compete for the rotation. Dispose ends that tween and leaves the agent's destination,
 * speed and enabled state as they are.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Tweening;
using Game.Enemy.Descriptor;

namespace Game.Enemy.Controller;

/// <summary>The enemy's navigation agent as its brain drives it: destinations, arrival, speed and turning to a target.</summary>
public class EnemyMoveController : IDisposable
{
    private const float MovingSpeed = 0.1f;
    private const float ReachDistance = 1.0f;
    /// <summary>
    /// Cosine of the widest angle that still counts as facing: 0.99 is about 8 degrees to either
    /// side.
    /// </summary>
    private const float FacingDot = 0.99f;
    private const float RotationSpeed = 5f;

    private readonly NavMeshAgent _agent;
    private Tween? _rotationTween;

    public EnemyMoveController(NavMeshAgent agent, EnemyDescriptor enemyDescriptor)
    {
        _agent = agent ?? throw new ArgumentNullException(nameof(agent));
        ArgumentNullException.ThrowIfNull(enemyDescriptor);
    }

    public NavMeshAgent Agent => _agent;

    public bool IsMoving() => _agent.Velocity.Length() > MovingSpeed;

    public void MoveTo(Vector3 point) => _agent.Destination = point;

    public bool IsTargetReached(Vector3 point) => Vector3.Distance(_agent.Transform.Position, point) < ReachDistance;

    public void StopMove() => _agent.Destination = _agent.Transform.Position;

    /// <summary>True unless the agent already faces the target on the horizontal plane.</summary>
    public bool NeedRotate(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var to = Flat(target.Position) - Flat(_agent.Transform.Position);
        // Normalizing a zero vector would give NaN; with zero instead, the dot product is 0 and
        // the answer is true.
        var direction = to.LengthSquared() > 0f ? Vector3.Normalize(to) : Vector3.Zero;
        return Vector3.Dot(direction, _agent.Transform.Forward) < FacingDot;
    }

    /// <summary>One frame's step of turning toward the position.</summary>
    public void RotateToTarget(Vector3 position)
    {
        KillRotation();
        var transform = _agent.Transform;
        var direction = position - transform.Position;
        if (direction.LengthSquared() > 0f) direction = Vector3.Normalize(direction);
        // Height is dropped after normalizing, so a target straight above or below leaves nothing
        // to turn to and the rotation stays.
        direction.Y = 0f;
        if (direction.LengthSquared() <= 0f) return;
        var target = Quat.LookRotation(direction);
        // The step is a share of the angle still left: a 0.02 s frame turns 0.02 * 5 = 10% of it,
        // so the turn slows as it nears the target.
        transform.Rotation = Quat.Slerp(transform.Rotation, target, Time.DeltaTime * RotationSpeed);
    }

    public void RotateToTargetInTime(Vector3 target, float seconds)
    {
        KillRotation();
        var transform = _agent.Transform;
        var direction = Flat(target) - Flat(transform.Position);
        if (direction.LengthSquared() <= 0f) return;
        _rotationTween = transform.RotateTo(Quat.LookRotation(Vector3.Normalize(direction)), seconds).SetLink(transform.GameObject);
    }

    public void TeleportToPoint(Vector3 position) => _agent.Warp(position);

    public void ChangeSpeed(float speed) => _agent.Speed = speed;

    public void EnableNavigation(bool enable) => _agent.Enabled = enable;

    public void Dispose() => KillRotation();

    private void KillRotation()
    {
        _rotationTween?.Kill();
        _rotationTween = null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
