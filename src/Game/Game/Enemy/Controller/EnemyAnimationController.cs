/*
 * Translates an enemy's states into bools, damped floats and layer weights on one animator. Each
 * state method writes the flags it needs and leaves the others as they were, so the result can
 * depend on the state before it. The direction and hit weight setters work alongside those states
 * and change no flag. The one thing remembered between calls is whether the enemy is already
 * idling.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;

namespace Game.Enemy.Controller;

/// <summary>The enemy animator's parameters and layers: idle, walk, run, shoot, die, and the hit layer's weight.</summary>
public class EnemyAnimationController
{
    public const int WALK_LAYER_INDEX = 1;
    public const int HIT_LAYER_INDEX = 2;

    private const float WalkDampTime = 0.1f;
    /// <summary>
    /// Longer than the walk damp time, so x and z follow a new direction more slowly than they
    /// settle on walking forward.
    /// </summary>
    private const float DirectionDampTime = 0.9f;

    private static readonly int Shooting = Animator.StringToHash("isShooting");
    private static readonly int PauseShooting = Animator.StringToHash("isPauseShooting");
    private static readonly int Walking = Animator.StringToHash("isWalking");
    private static readonly int Running = Animator.StringToHash("IsRunning");
    private static readonly int IdlAnimationOffset = Animator.StringToHash("AnimationOffset");
    private static readonly int XDirection = Animator.StringToHash("x");
    private static readonly int ZDirection = Animator.StringToHash("z");

    private readonly IAnimator _animator;
    private readonly RandomSource _random;
    /// <summary>
    /// True from StartIdleAnimation until the next walk, run, shoot, stop-shooting or die call.
    /// </summary>
    private bool _idleAnimation;

    public EnemyAnimationController(IAnimator animator, RandomSource? random = null)
    {
        _animator = animator ?? throw new ArgumentNullException(nameof(animator));
        _random = random ?? RandomSource.Current;
        _idleAnimation = false;
        _animator.SetLayerWeight(WALK_LAYER_INDEX, 0f);
        _animator.SetLayerWeight(HIT_LAYER_INDEX, 0f);
    }

    /// <summary>Idle; a fresh random offset only when idling starts after another animation, so idle enemies do not move in step.</summary>
    public void StartIdleAnimation()
    {
        _animator.SetLayerWeight(WALK_LAYER_INDEX, 0f);
        // Tested before the flag is set below: idle, idle draws one offset, while idle, walk, idle
        // draws two. A draw on repeated calls would make a running idle jump.
        if (!_idleAnimation) _animator.SetFloat(IdlAnimationOffset, _random.Value);
        _idleAnimation = true;
        _animator.SetBool(Shooting, false);
        _animator.SetBool(Walking, false);
        _animator.SetBool(Running, false);
        _animator.SetBool(PauseShooting, false);
    }

    public void StartWalkAnimation()
    {
        _idleAnimation = false;
        _animator.SetBool(Shooting, false);
        _animator.SetBool(Walking, true);
        _animator.SetBool(Running, false);
        _animator.SetLayerWeight(WALK_LAYER_INDEX, 0f);
        // Eases towards straight ahead, x 0 and z 1, using the fixed time step, whereas
        // SetDirection uses the frame's.
        _animator.SetFloat(XDirection, 0f, WalkDampTime, Time.FixedDeltaTime);
        _animator.SetFloat(ZDirection, 1f, WalkDampTime, Time.FixedDeltaTime);
    }

    public void StartRunAnimation()
    {
        _idleAnimation = false;
        // Running alone raises this layer to full weight; idle, walk, shoot and die put it back to
        // 0.
        _animator.SetLayerWeight(WALK_LAYER_INDEX, 1f);
        _animator.SetBool(Shooting, false);
        _animator.SetBool(PauseShooting, false);
        _animator.SetBool(Walking, false);
        _animator.SetBool(Running, true);
    }

    public void StartShootAnimation()
    {
        _idleAnimation = false;
        _animator.SetLayerWeight(WALK_LAYER_INDEX, 0f);
        _animator.SetBool(Shooting, true);
        _animator.SetBool(Walking, false);
        _animator.SetBool(Running, false);
        _animator.SetBool(PauseShooting, false);
    }

    /// <summary>
    /// Swaps shooting for the pause flag and keeps the walk and run flags and the layer weight. The
    /// pause flag then stays set until idle, run or shoot clears it.
    /// </summary>
    public void StopShoot()
    {
        _idleAnimation = false;
        _animator.SetBool(Shooting, false);
        _animator.SetBool(PauseShooting, true);
    }

    public void StartDieAnimation()
    {
        _idleAnimation = false;
        _animator.SetLayerWeight(WALK_LAYER_INDEX, 0f);
        _animator.SetBool(Shooting, false);
        _animator.SetBool(Walking, false);
    }

    public void SetDirection(Vector3 direction)
    {
        _animator.SetFloat(XDirection, direction.X, DirectionDampTime, Time.DeltaTime);
        _animator.SetFloat(ZDirection, direction.Z, DirectionDampTime, Time.DeltaTime);
    }

    /// <summary>
    /// The weight goes through unclamped; the flinch tween runs it from 0 to 1 and back, over
    /// whatever state is playing.
    /// </summary>
    public void SetHitWight(float weight) => _animator.SetLayerWeight(HIT_LAYER_INDEX, weight);
}
