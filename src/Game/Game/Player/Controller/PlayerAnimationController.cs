using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Game.Player.Controller;

/// <summary>Drives a hero skin's animator: the walk layer and the walking direction.</summary>
public class PlayerAnimationController
{
    public const int WALK_LAYER_INDEX = 1;
    private const float DirectionDampTime = 0.2f;

    private static readonly int IsRunning = Engine.Animation.Animator.StringToHash("isRunning");
    private static readonly int X = Engine.Animation.Animator.StringToHash("x");
    private static readonly int Z = Engine.Animation.Animator.StringToHash("z");

    private readonly IAnimator? _animator;

    /// <summary>Takes the first animator among the skin's descendants; a skin without one animates nothing.</summary>
    public PlayerAnimationController(GameObject skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        _animator = skin.GetComponentInChildren<Engine.Animation.Animator>(true);
    }

    /// <summary>For a test or a tool that records the calls.</summary>
    public PlayerAnimationController(IAnimator animator) => _animator = animator ?? throw new ArgumentNullException(nameof(animator));

    public IAnimator? Animator => _animator;

    public void StartRunAnimation()
    {
        if (_animator is null) return;
        _animator.SetLayerWeight(WALK_LAYER_INDEX, 1f);
        _animator.SetBool(IsRunning, true);
    }

    public void StopRunAnimation()
    {
        if (_animator is null) return;
        _animator.SetLayerWeight(WALK_LAYER_INDEX, 0f);
        _animator.SetBool(IsRunning, false);
    }

    /// <summary>The walking direction in the hero's own frame, eased in over the physics step.</summary>
    public void SetDirection(Vector3 direction)
    {
        if (_animator is null) return;
        _animator.SetFloat(X, direction.X, DirectionDampTime, Time.FixedDeltaTime);
        _animator.SetFloat(Z, direction.Z, DirectionDampTime, Time.FixedDeltaTime);
    }
}
