/*
 * Tests how an animator moves between states and what the bone shows as a result: conditions, exit
 * times, triggers, cross-fades, layers, rest values, Play, speed and damped parameters. Each test
 * builds a controller from the fixtures and puts it on an actor. Most then set parameters and step
 * the host, checking the state by name and the pose by the bone's local position. Clips hold
 * distinct positions or slide x from 0 to 1, so a position tells directly which clip plays, at
 * what weight or at what time.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using static Engine.Tests.Animation.AnimFixtures;
using P = Engine.Animation.AnimatorControllerParameterType;
using M = Engine.Animation.AnimatorConditionMode;

namespace Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests
{
    /// <summary>
    /// The rows pair a parameter type and a mode with a value and a threshold. Greater is strict,
    /// so 0.5 against 0.5 does not fire, and the Bool modes look only at the value, so their
    /// threshold is left at 0.
    /// </summary>
    [Theory]
    [InlineData(P.Bool, M.If, 1f, 0f, true)]
    [InlineData(P.Bool, M.If, 0f, 0f, false)]
    [InlineData(P.Bool, M.IfNot, 0f, 0f, true)]
    [InlineData(P.Float, M.Greater, 0.6f, 0.5f, true)]
    [InlineData(P.Float, M.Greater, 0.5f, 0.5f, false)]
    [InlineData(P.Float, M.Less, 0.4f, 0.5f, true)]
    [InlineData(P.Int, M.Equals, 2f, 2f, true)]
    [InlineData(P.Int, M.Equals, 3f, 2f, false)]
    [InlineData(P.Int, M.NotEqual, 3f, 2f, true)]
    [InlineData(P.Int, M.Greater, 3f, 2f, true)]
    public void Transition_fires_exactly_when_its_condition_holds(P type, M mode, float value, float threshold, bool fires)
    {
        using var host = new GameHost();
        var idle = State("Idle", "A");
        idle.Transitions.Add(To("Target", 0f, When("p", mode, threshold)));
        var controller = Controller([Hold("A", Vector3.Zero), Hold("B", Vector3.One)], [Param("p", type)], Layer("Base", idle, State("Target", "B")));
        var animator = Actor(controller, out var bone);

        // The setter must match the parameter's type, since a write of the wrong type is refused;
        // the float from the row is therefore converted first.
        if (type == P.Int) animator.SetInteger("p", (int)value);
        else if (type == P.Float) animator.SetFloat("p", value);
        else animator.SetBool("p", value != 0f);
        host.Step();

        Assert.Equal(fires, animator.GetCurrentAnimatorStateInfo(0).IsName("Target"));
        // The target's position appears in the same step that takes the transition, because a
        // duration of 0 leaves nothing to blend.
        Assert.Equal(fires ? Vector3.One : Vector3.Zero, bone.LocalPosition);
    }

    [Fact]
    public void Exit_time_ends_a_one_shot_state_and_is_tested_each_loop_of_a_looping_one()
    {
        using var host = new GameHost();
        var once = State("Once", "Short");
        // Exit times are fractions of the clip: 1 on this half-second clip means 0.5 seconds, so
        // the state still plays at 0.45 and has been left at 0.55.
        once.Transitions.Add(new AnimatorStateTransition { Destination = "Loop", HasExitTime = true, ExitTime = 1f, Duration = 0f });
        var loop = State("Loop", "A");
        loop.Transitions.Add(new AnimatorStateTransition { Destination = "Done", HasExitTime = true, ExitTime = 0.5f, Duration = 0f, Conditions = [When("go")] });
        var controller = Controller([Hold("Short", Vector3.Zero, 0.5f, loop: false), Hold("A", Vector3.Zero), Hold("C", Vector3.One)],
            [Param("go", P.Bool)], Layer("Base", once, loop, State("Done", "C")));
        var animator = Actor(controller, out _);

        host.RunFor(0.45f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Once"));
        host.RunFor(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Loop"));

        // Half-way through the loop passes with the condition off, then it comes on: the next pass at 0.5 takes it.
        host.RunFor(0.6f);
        // The loop now stands at about 0.65, past its exit point. A condition that comes true here
        // must wait for the next pass at 1.5, some 0.85 seconds on, which fits the one-second
        // limit of RunUntil.
        animator.SetBool("go", true);
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Loop"));
        Assert.True(host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Done"), 1f));
        float loopTime = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // Done has only just been entered, so its time must be close to 0; a larger value would
        // mean that it inherited time from the loop.
        Assert.InRange(loopTime, 0f, 0.05f);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_waits_when_none_can()
    {
        using var host = new GameHost();
        var idle = State("Idle", "A");
        var shoot = State("Shoot", "Shot");
        shoot.Transitions.Add(new AnimatorStateTransition { Destination = "Idle", HasExitTime = true, ExitTime = 1f, Duration = 0f });
        var layer = Layer("Base", idle, shoot, State("Busy", "A"));
        // A transition from any state belongs to the layer rather than to a state, so Idle needs
        // no transition of its own to reach Shoot.
        layer.AnyStateTransitions.Add(To("Shoot", 0f, When("Fire")));
        var controller = Controller([Hold("A", Vector3.Zero), Hold("Shot", Vector3.One, 0.3f, loop: false)], [Param("Fire", P.Trigger)], layer);
        var animator = Actor(controller, out _);

        animator.SetTrigger("Fire");
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shoot"));
        // GetBool also reads a trigger, and false shows that the transition used it up. If it
        // stayed set, Shoot would be entered again after its return to Idle.
        Assert.False(animator.GetBool("Fire"));

        // The shot lasts 0.3 seconds, so after 0.5 the exit time has led back to Idle. The second
        // half second confirms that nothing fires again.
        host.RunFor(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        host.RunFor(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger("Fire");
        // Resetting the trigger before a step withdraws it, so the transition never sees it.
        animator.ResetTrigger("Fire");
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Cross_fade_blends_the_two_states_over_its_duration()
    {
        using var host = new GameHost();
        var idle = State("Idle", "A");
        idle.Transitions.Add(To("Walk", 0.5f, When("walk")));
        var controller = Controller([Hold("A", new Vector3(1, 0, 0)), Hold("W", new Vector3(3, 0, 0))], [Param("walk", P.Bool)], Layer("Base", idle, State("Walk", "W")));
        var animator = Actor(controller, out var bone);
        host.Step();
        Assert.Equal(1f, bone.LocalPosition.X, 4);

        animator.SetBool("walk", true);
        // The short step only starts the transition. The following 0.24 brings it about half-way
        // through its 0.5, so x is near 2, between 1 and 3, and a further 0.3 carries it past the
        // end.
        host.Step(0.01f);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Walk"));
        host.Step(0.24f);
        Assert.Equal(2f, bone.LocalPosition.X, 1);
        host.Step(0.3f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(3f, bone.LocalPosition.X, 4);
    }

    [Fact]
    public void Upper_layer_overrides_by_its_weight_only_what_it_animates()
    {
        using var host = new GameHost();
        var baseClip = new AnimationClip("Base", 1f);
        baseClip.Track("Bone").Position.Add(new VectorKey(0, new Vector3(1, 2, 0)));
        baseClip.Track("Bone").Scale.Add(new VectorKey(0, new Vector3(2, 2, 2)));
        var controller = Controller([baseClip, Hold("Up", new Vector3(5, 6, 0))], [],
            Layer("Base", State("S", "Base")), new AnimatorControllerLayer { Name = "Top", DefaultWeight = 0f, States = [State("T", "Up")] });
        var animator = Actor(controller, out var bone);

        host.Step();
        Assert.Equal(new Vector3(1, 2, 0), bone.LocalPosition);

        // The upper layer moves the result a quarter of the way from the base to its own value: x
        // is 1 + 0.25 * (5 - 1) = 2 and y is 2 + 0.25 * (6 - 2) = 3. It has no scale keys, so the
        // base layer's scale stays whole.
        animator.SetLayerWeight(1, 0.25f);
        host.Step();
        Assert.Equal(2f, bone.LocalPosition.X, 4);
        Assert.Equal(3f, bone.LocalPosition.Y, 4);
        Assert.Equal(new Vector3(2, 2, 2), bone.LocalScale);
        Assert.Equal(0.25f, animator.GetLayerWeight(1));
        Assert.Equal(1, animator.GetLayerIndex("Top"));
    }

    [Fact]
    public void A_channel_no_state_plays_any_more_returns_to_its_rest_value()
    {
        using var host = new GameHost();
        var a = State("A", "Moves");
        a.Transitions.Add(To("B", 0f, When("next")));
        // The clip has no tracks, so nothing writes the bone's position in state B, and the
        // animator itself must put it back to rest instead of leaving it at 4.
        var still = new AnimationClip("Still", 1f);
        var controller = Controller([Hold("Moves", new Vector3(4, 0, 0)), still], [Param("next", P.Bool)], Layer("Base", a, State("B", "Still")));
        var animator = Actor(controller, out var bone);
        // Rest is where the bone was when the controller was bound.
        host.Step();
        Assert.Equal(4f, bone.LocalPosition.X);

        animator.SetBool("next", true);
        host.Step();

        Assert.Equal(Vector3.Zero, bone.LocalPosition);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time_on_a_layer()
    {
        using var host = new GameHost();
        var controller = Controller([Slide("S", 2f), Hold("A", Vector3.Zero)], [], Layer("Base", State("Idle", "A"), State("Slide", "S")));
        var animator = Actor(controller, out var bone);

        // The time is a fraction of the clip, so 0.25 of two seconds is half a second in, and x is
        // 0.25 there.
        animator.Play("Slide", 0, 0.25f);
        // A step of zero seconds evaluates the pose without advancing the time, so the values can
        // be checked against the exact start.
        host.Step(0f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Slide"));
        // A state answers both to its short name and to the name prefixed with its layer.
        Assert.True(info.IsName("Base.Slide"));
        Assert.Equal(Animator.StringToHash("Slide"), info.ShortNameHash);
        Assert.Equal(2f, info.Length);
        Assert.Equal(0.25f, info.NormalizedTime, 4);
        Assert.Equal(0.25f, bone.LocalPosition.X, 4);

        // Without a time, Play on the state that is already playing does not restart it, so the
        // 0.25 stays.
        animator.Play("Slide");
        host.Step(0f);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_and_speed_one_resumes_from_the_same_frame()
    {
        using var host = new GameHost();
        var controller = Controller([Slide("S", 4f)], [], Layer("Base", State("Slide", "S")));
        var animator = Actor(controller, out var bone);
        host.RunFor(1f);
        float at = bone.LocalPosition.X;
        float time = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        animator.Speed = 0f;
        host.RunFor(1f);
        // The comparison is exact, because a frozen animator must not drift even by rounding.
        Assert.Equal(at, bone.LocalPosition.X);
        Assert.Equal(time, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        animator.Speed = 1f;
        host.RunFor(1f);
        // One second of a four-second slide adds 0.25. Time that passed while frozen must not be
        // caught up, or x would be 0.25 higher still.
        Assert.Equal(at + 0.25f, bone.LocalPosition.X, 2);
    }

    [Fact]
    public void Speed_parameter_scales_a_state_and_a_disabled_animator_writes_nothing()
    {
        using var host = new GameHost();
        var state = State("Slide", "S");
        // The speed comes from the parameter's default of 2, so one second plays two of the clip's
        // four seconds and x reaches 0.5.
        state.SpeedParameter = "Fire Speed";
        var controller = Controller([Slide("S", 4f)], [Param("Fire Speed", P.Float, 2f)], Layer("Base", state));
        var animator = Actor(controller, out var bone);

        host.RunFor(1f);
        Assert.Equal(0.5f, bone.LocalPosition.X, 2);

        animator.Enabled = false;
        // The bone is moved away by hand, so a disabled animator that still wrote its pose would
        // be noticed.
        bone.LocalPosition = new Vector3(9, 9, 9);
        host.RunFor(1f);
        Assert.Equal(new Vector3(9, 9, 9), bone.LocalPosition);
    }

    [Fact]
    public void Damped_float_moves_smoothly_toward_its_target()
    {
        using var host = new GameHost();
        var controller = Controller([Hold("A", Vector3.Zero)], [Param("z", P.Float)], Layer("Base", State("Idle", "A")));
        var animator = Actor(controller, out _);

        var values = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            // The last two arguments are the damping time and the elapsed time, so the value moves
            // with each call and the host need not step. Fifty calls of 0.02 make one second, ten
            // times the damping time, which is enough to come within 0.03 of the target.
            animator.SetFloat("z", 1f, 0.1f, 0.02f);
            values.Add(animator.GetFloat("z"));
        }

        Assert.InRange(values[0], 0.01f, 0.5f);
        // The values may never fall, which rules out a swing around the target; the upper limit of
        // 1.0001 below allows only for rounding.
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1], $"step {i} went back");
        Assert.InRange(values[^1], 0.97f, 1.0001f);
        // A plain set jumps and forgets the damping speed.
        animator.SetFloat("z", -1f);
        Assert.Equal(-1f, animator.GetFloat("z"));
    }
}
