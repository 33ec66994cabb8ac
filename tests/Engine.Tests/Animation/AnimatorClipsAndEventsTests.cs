/*
 * Tests what an animator plays and what it calls: blend tree weights, animation events, override
 * controllers, float tracks, parameter and state lookups, and name hashes. Most tests build an
 * actor from the fixtures, advance a GameHost by frames or seconds, and then read the bone, a
 * StepCounter or the captured log. StepCounter serves both as the receiver of events and as the
 * target of an animated field. The tests of weights and hashes need no host, since they call the
 * computation directly.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using static Engine.Tests.Animation.AnimFixtures;
using P = Engine.Animation.AnimatorControllerParameterType;

namespace Engine.Tests.Animation;

public sealed class StepCounter : Behaviour
{
    public readonly List<float> Steps = new();
    public float Glow;

    /// <summary>
    /// Reached by name from an AnimationEvent whose FunctionName is "OnStep", even though it is
    /// private; renaming it breaks the events without a compile error. The argument is the event's
    /// FloatParameter.
    /// </summary>
    private void OnStep(float strength) => Steps.Add(strength);
}

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Serial")]
public sealed class AnimatorClipsAndEventsTests
{
    /// <summary>
    /// The order of the children matters: ComputeWeights fills its span in this order, so w[0] to
    /// w[3] belong to F, B, L and R.
    /// </summary>
    private static BlendTree2D Walk() => new()
    {
        ParameterX = "x",
        ParameterY = "z",
        Children =
        [
            new BlendTreeChild { Clip = "F", Position = new Vector2(0, 1) },
            new BlendTreeChild { Clip = "B", Position = new Vector2(0, -1) },
            new BlendTreeChild { Clip = "L", Position = new Vector2(-1, 0) },
            new BlendTreeChild { Clip = "R", Position = new Vector2(1, 0) },
        ],
    };

    /// <summary>
    /// On a child's own position that child gets the whole weight, and at the centre the four
    /// equally distant children get 0.25 each. The last row lies beyond the forward child, at (0,
    /// 3), and must still give F a weight of 1 rather than an extrapolated value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0.25f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 3f, 1f, 0f, 0f, 0f)]
    public void Blend_tree_weights_are_whole_at_the_corners_and_even_at_the_centre(float x, float z, float f, float b, float l, float r)
    {
        Span<float> w = stackalloc float[4];
        Walk().ComputeWeights(new Vector2(x, z), w);

        Assert.Equal(f, w[0], 3);
        Assert.Equal(b, w[1], 3);
        Assert.Equal(l, w[2], 3);
        Assert.Equal(r, w[3], 3);
    }

    [Fact]
    public void Blend_tree_state_mixes_the_clips_by_the_two_parameters()
    {
        using var host = new GameHost();
        var state = new AnimatorState { Name = "Walk", BlendTree = Walk() };
        var controller = Controller(
            [Hold("F", new Vector3(0, 0, 1)), Hold("B", new Vector3(0, 0, -1)), Hold("L", new Vector3(-1, 0, 0)), Hold("R", new Vector3(1, 0, 0))],
            [Param("x", P.Float), Param("z", P.Float)], Layer("Base", state));
        var animator = Actor(controller, out var bone);

        animator.SetFloat("z", 1f);
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), bone.LocalPosition) < 1e-4f);

        // At (0.5, 0) the clips F and B are equally far away, so their z offsets of 1 and -1
        // cancel. R outweighs L, which leaves x positive; the test asks only for more than 0.2,
        // not for an exact blend.
        animator.SetFloat("z", 0f);
        animator.SetFloat("x", 0.5f);
        host.Step();
        Assert.True(bone.LocalPosition.X > 0.2f && MathF.Abs(bone.LocalPosition.Z) < 1e-4f, bone.LocalPosition.ToString());
    }

    [Fact]
    public void Animation_event_calls_the_named_method_once_per_loop_with_its_argument()
    {
        using var host = new GameHost();
        var clip = Slide("Walk", 1f);
        clip.Events.Add(new AnimationEvent { Time = 0.5f, FunctionName = "OnStep", FloatParameter = 0.7f });
        var animator = Actor(Controller([clip], [], Layer("Base", State("Walk", "Walk"))), out _);
        var counter = animator.GameObject.AddComponent<StepCounter>();

        // With a loop of one second the event falls at 0.5, 1.5 and 2.5, and the run ends before
        // 3.5, so three calls are due.
        host.RunFor(3.2f);

        Assert.Equal(new[] { 0.7f, 0.7f, 0.7f }, counter.Steps);
    }

    [Fact]
    public void Event_at_time_zero_fires_when_the_state_is_entered_and_missing_receivers_warn_once()
    {
        using var host = new GameHost();
        using var log = LogCapture.Start(silenceConsole: true);
        var clip = Slide("Walk", 1f);
        clip.Events.Add(new AnimationEvent { Time = 0f, FunctionName = "OnStep", FloatParameter = 1f });
        clip.Events.Add(new AnimationEvent { Time = 0.2f, FunctionName = "Nobody" });
        var actor = new GameObject("Actor");
        var counter = actor.AddComponent<StepCounter>();
        var animator = actor.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller([clip], [], Layer("Base", State("Walk", "Walk")));

        // In 2.1 seconds the event at zero falls at 0, 1 and 2, which makes three steps. The one
        // without a receiver falls at 0.2 and 1.2, so a single warning proves that the repeat is
        // silent.
        host.RunFor(2.1f);

        Assert.Equal(3, counter.Steps.Count);
        Assert.Single(log.Warnings, w => w.Contains("'Nobody'"));
    }

    [Fact]
    public void Override_controller_swaps_clips_by_name_for_its_animator_only()
    {
        using var host = new GameHost();
        var controller = Controller([Hold("Fire", new Vector3(1, 0, 0)), Hold("Idle", Vector3.Zero)], [], Layer("Base", State("Shoot", "Fire")));
        var plain = Actor(controller, out var plainBone);
        var overrides = new AnimatorOverrideController(controller);
        // The pair maps the original clip to its replacement. The state keeps naming "Fire", and
        // only an animator that plays through this override controller gets RifleFire, so the two
        // bones part at x 1 and x 7.
        overrides.ApplyOverrides([new(controller.GetClip("Fire")!, Hold("RifleFire", new Vector3(7, 0, 0)))]);
        var custom = Actor(overrides, out var customBone);

        host.Step();
        Assert.Equal(1f, plainBone.LocalPosition.X);
        Assert.Equal(7f, customBone.LocalPosition.X);
        // The override controller lists the effective clips, with the replacement standing at the
        // place of the original.
        Assert.Equal("RifleFire", overrides.AnimationClips[0].Name);

        // Changing the overrides of an assigned controller takes effect on the next frame.
        overrides["Fire"] = null;
        host.Step();
        Assert.Equal(1f, customBone.LocalPosition.X);

        // Once the override is cleared, GetOverrides still lists both original clips, each with a
        // null value for "not replaced".
        var list = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
        overrides.GetOverrides(list);
        Assert.Equal(["Fire", "Idle"], list.Select(p => p.Key.Name));
        Assert.All(list, p => Assert.Null(p.Value));
    }

    [Fact]
    public void Swapping_to_an_override_keeps_parameter_values_that_still_exist()
    {
        using var host = new GameHost();
        var controller = Controller([Hold("A", Vector3.Zero)], [Param("Idle Index", P.Int), Param("Equip", P.Trigger)], Layer("Base", State("S", "A")));
        var animator = Actor(controller, out _);
        // The value 1 differs from the parameter's default of 0, so the final check would fail if
        // the new controller reset its parameters.
        animator.SetInteger("Idle Index", 1);

        animator.RuntimeAnimatorController = new AnimatorOverrideController(controller);

        Assert.Equal(1, animator.GetInteger("Idle Index"));
    }

    [Fact]
    public void Unknown_parameters_and_states_are_warned_about_once_and_change_nothing()
    {
        using var host = new GameHost();
        using var log = LogCapture.Start(silenceConsole: true);
        var animator = Actor(Controller([Hold("A", Vector3.Zero)], [Param("walk", P.Bool)], Layer("Base", State("S", "A"))), out _);

        // Each call fails in its own way: an unknown name, given twice to test that it warns once;
        // an unknown hash, which can be reported only as a number; a float written to a Bool; and
        // a state that does not exist.
        animator.SetBool("run", true);
        animator.SetBool("run", true);
        animator.SetFloat(Animator.StringToHash("speed"), 2f);
        animator.SetFloat("walk", 1f);
        animator.Play("Nowhere");

        Assert.False(animator.GetBool("walk"));
        Assert.Single(log.Warnings, w => w.Contains("'run'"));
        Assert.Single(log.Warnings, w => w.Contains("hash " + Animator.StringToHash("speed")));
        Assert.Single(log.Warnings, w => w.Contains("'walk' is a Bool"));
        Assert.Single(log.Warnings, w => w.Contains("'Nowhere'"));
    }

    [Fact]
    public void Float_tracks_animate_a_float_field_of_a_component()
    {
        using var host = new GameHost();
        var clip = new AnimationClip("Glow", 1f);
        // The empty path means the animator's own object, and the component and field are found by
        // name. The keys run from 0 at time 0 to 2 at time 1, so half a second gives about 1.
        clip.Floats.Add(new FloatTrack { Path = "", Component = nameof(StepCounter), Property = "Glow", Keys = [new(0, 0), new(1, 2)] });
        var actor = new GameObject("Actor");
        var counter = actor.AddComponent<StepCounter>();
        actor.AddComponent<Animator>().RuntimeAnimatorController = Controller([clip], [], Layer("Base", State("S", "Glow")));

        host.RunFor(0.5f);

        Assert.Equal(1f, counter.Glow, 1);
    }

    [Fact]
    public void Name_hashes_are_stable_across_runs()
    {
        // FNV-1a of the UTF-8 bytes: fixed values, so ids saved or shared between processes agree.
        Assert.Equal(unchecked((int)2166136261), Animator.StringToHash(""));
        // The constant is larger than int.MaxValue, so the cast compiles only inside unchecked;
        // the hash is this bit pattern read as a signed number.
        Assert.Equal(unchecked((int)0xE40C292C), Animator.StringToHash("a"));
        Assert.NotEqual(Animator.StringToHash("isWalking"), Animator.StringToHash("IsWalking"));
    }
}
