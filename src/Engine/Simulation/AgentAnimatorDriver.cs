using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;

namespace Engine.Simulation;

/// <summary>
/// Feeds an animator's walk from the object's <see cref="NavMeshAgent"/>: a walking flag while it moves, and its
/// velocity in the object's frame over the agent's speed as the blend's sideways and forward parameters (damped).
/// </summary>
public sealed class AgentAnimatorDriver : Behaviour
{
    public string WalkingParameter = "isWalking";
    public string SidewaysParameter = "x";
    public string ForwardParameter = "z";
    public float DampTime = 0.1f;

    /// <summary>Speeds below this, metres per second, count as standing.</summary>
    public float WalkThreshold = 0.1f;

    [NonSerialized] private NavMeshAgent? _agent;
    [NonSerialized] private Animator? _animator;
    [NonSerialized] private int _walking, _sideways, _forward;

    protected override void Awake()
    {
        _walking = Animator.StringToHash(WalkingParameter);
        _sideways = Animator.StringToHash(SidewaysParameter);
        _forward = Animator.StringToHash(ForwardParameter);
    }

    protected override void Update()
    {
        if (_agent is null || _agent.IsDestroyed) _agent = GetComponent<NavMeshAgent>();
        if (_animator is null || _animator.IsDestroyed) _animator = GetComponentInChildren<Animator>();
        if (_agent is null || _animator is null || !_animator.HasController) return;
        var velocity = _agent.Velocity;
        float speed = velocity.Length();
        var local = Transform.InverseTransformDirection(velocity) / MathF.Max(_agent.Speed, 0.01f);
        float dt = GameObject.World.Time.DeltaTime;
        _animator.SetBool(_walking, speed > WalkThreshold);
        _animator.SetFloat(_sideways, Math.Clamp(local.X, -1f, 1f), DampTime, dt);
        _animator.SetFloat(_forward, Math.Clamp(local.Z, -1f, 1f), DampTime, dt);
    }
}
