/*
 * Checks two controllers without a full enemy: the animation controller against an animator that
 * records its calls, and the move controller on a bare navigation agent. The animation tests call
 * state changes in sequence and read back layer weights, flags and the number of parameter writes.
 * The move tests place a target around an agent at the origin and check the facing decision and
 * the size of one turn.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Navigation;
using Game.Enemy.Controller;
using Game.Enemy.Descriptor;

namespace Game.Tests.Enemy.Controller;

[Collection("Serial")]
public sealed class EnemyAnimationAndMoveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so no world is shared between
    /// cases.
    /// </summary>
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_idle_offset_is_drawn_only_when_idling_starts_after_another_animation()
    {
        var animator = new RecordingAnimator("AnimationOffset");
        // The fixed seed gives the same offsets in every run.
        var animation = new EnemyAnimationController(animator, new Engine.Mathematics.RandomSource(3));
        Assert.Equal(0f, animator.GetLayerWeight(EnemyAnimationController.WALK_LAYER_INDEX));
        Assert.Equal(0f, animator.GetLayerWeight(EnemyAnimationController.HIT_LAYER_INDEX));

        animation.StartIdleAnimation();
        float first = animator.GetFloat("AnimationOffset");
        animation.StartIdleAnimation();
        Assert.Equal(first, animator.GetFloat("AnimationOffset"));
        // Counting the writes is stricter than comparing values, since a second draw could by
        // chance give the same number.
        Assert.Equal(1, animator.CallLines.Count(l => l.Contains("AnimationOffset")));

        // Shooting ends the idle state, so the idle call after it counts as a fresh start and
        // draws a second offset.
        animation.StartShootAnimation();
        animation.StartIdleAnimation();
        Assert.Equal(2, animator.CallLines.Count(l => l.Contains("AnimationOffset")));
        Assert.False(animator.GetBool("isShooting"));
    }

    [Fact]
    public void Running_uses_the_run_layer_and_the_other_states_leave_it()
    {
        var animator = new RecordingAnimator();
        var animation = new EnemyAnimationController(animator);

        animation.StartRunAnimation();
        Assert.Equal(1f, animator.GetLayerWeight(EnemyAnimationController.WALK_LAYER_INDEX));
        Assert.True(animator.GetBool("IsRunning"));

        animation.StartShootAnimation();
        Assert.Equal(0f, animator.GetLayerWeight(EnemyAnimationController.WALK_LAYER_INDEX));
        Assert.True(animator.GetBool("isShooting"));
        Assert.False(animator.GetBool("IsRunning"));

        // Stopping is a pause and not a return to idle: one flag goes down and another goes up.
        animation.StopShoot();
        Assert.False(animator.GetBool("isShooting"));
        Assert.True(animator.GetBool("isPauseShooting"));

        animation.SetHitWight(0.5f);
        Assert.Equal(0.5f, animator.GetLayerWeight(EnemyAnimationController.HIT_LAYER_INDEX));
    }

    /// <summary>
    /// The cone is tested on the cosine between forward and the flattened direction. For x 0.5 and
    /// z 5 it is 5/√25.25 ≈ 0.995, above 0.99, so no turn is needed; for x 1 it is 5/√26 ≈ 0.981,
    /// so one is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, false)]      // straight ahead
    [InlineData(0f, 3f, 5f, false)]      // ahead and above: height does not count
    [InlineData(0.5f, 0f, 5f, false)]    // within the 0.99 cone
    [InlineData(1f, 0f, 5f, true)]       // just outside it
    [InlineData(0f, 0f, -5f, true)]      // behind
    [InlineData(0f, 2f, 0f, true)]       // right above: no horizontal direction
    public void Need_rotate_is_false_only_when_facing_the_target_on_the_ground_plane(float x, float y, float z, bool expected)
    {
        // Left at the default pose, the agent stands at the origin facing +z, which is what makes
        // z = 5 mean ahead.
        var agentObject = new GameObject("Enemy");
        var agent = agentObject.AddComponent<NavMeshAgent>();
        var move = new EnemyMoveController(agent, new EnemyDescriptor());
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(x, y, z);

        Assert.Equal(expected, move.NeedRotate(target));
    }

    [Fact]
    public void Rotating_toward_a_target_turns_part_of_the_way_each_frame_and_only_about_the_vertical()
    {
        var agent = new GameObject("Enemy").AddComponent<NavMeshAgent>();
        var move = new EnemyMoveController(agent, new EnemyDescriptor());
        // The turn is scaled by the frame time, so a frame of 0.1 s has to run before the call for
        // the expected angle to hold.
        _host.Step(0.1f);

        // The target is 90° to the right and 4 m up. The height would pitch the body if it were
        // not dropped, and half of 90° gives the 45° below.
        move.RotateToTarget(new Vector3(5f, 4f, 0f));

        var forward = agent.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        // Half of the way (delta 0.1 × 5) from +z toward +x.
        Assert.Equal(45f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 1);
    }
}
