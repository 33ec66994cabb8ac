/*
 * Tests Animator.Rebind: what it resets, what it keeps, and how it behaves when called from inside
 * an animation event. The tests play a controller for a while, rebind, and compare the state,
 * layer weights, parameters and bones with those of a fresh start. RebindOnEvent makes the call in
 * the middle of the animator's own update, while StepCounter records which component received an
 * event. The last test measures that repeated rebinding does not allocate.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tests.Support;
using static Engine.Tests.Animation.AnimFixtures;
using P = Engine.Animation.AnimatorControllerParameterType;

namespace Engine.Tests.Animation;

/// <summary>Rebinds the animator from its own event, as a camera rig does when one transition ends and the next begins.</summary>
public sealed class RebindOnEvent : Behaviour
{
    public int Calls;

    private void OnStep()
    {
        Calls++;
        // This runs while the animator is still firing events for the current frame, so the
        // animator has to cope with its playback state being replaced underneath it.
        GetComponent<Animator>()!.Rebind();
    }
}

[Collection("Serial")]
public sealed class AnimatorRebindTests
{
    [Fact]
    public void Rebind_starts_over_like_a_fresh_bind_but_keeps_parameter_values()
    {
        using var host = new GameHost();
        using var log = LogCapture.Start(silenceConsole: true);
        var a = Hold("A", new Vector3(1, 0, 0));
        var b = Hold("B", new Vector3(2, 0, 0));
        // Clip B animates two more objects, which are absent when the controller is first bound:
        // "Other" is added before the first rebind and "Late" only before the second.
        var other = b.Track("Other", KeyInterpolation.Linear);
        other.Position.Add(new VectorKey(0f, new Vector3(0, 5, 0)));
        var late = b.Track("Late", KeyInterpolation.Linear);
        late.Position.Add(new VectorKey(0f, new Vector3(0, 0, 3)));
        var controller = Controller([a, b, Slide("Top")], [Param("Go", P.Trigger), Param("Speed", P.Float), Param("Armed", P.Bool)],
            new AnimatorControllerLayer
            {
                Name = "Base",
                States = [new AnimatorState { Name = "A", Clip = "A", Transitions = [To("B", 0.5f, When("Go"))] }, State("B", "B")],
            },
            new AnimatorControllerLayer { Name = "Top", DefaultWeight = 0.25f, States = [State("T", "Top")] });
        var animator = Actor(controller, out _);
        var otherBone = new GameObject("Other").Transform;
        otherBone.SetParent(animator.Transform, false);
        // "Other" was added after Actor had assigned the controller, so a rebind is needed to pick
        // it up.
        animator.Rebind();

        animator.SetFloat("Speed", 3f);
        animator.SetBool("Armed", true);
        animator.SetTrigger("Go");
        animator.SetLayerWeight(1, 0.9f);
        // The cross-fade lasts 0.5 seconds, so after 0.2 the layer is still between A and B. The
        // rebind thus has a running transition, a changed weight and a consumed trigger to deal
        // with.
        host.RunFor(0.2f);
        Assert.True(animator.IsInTransition(0));

        // Moved by hand: the rebind takes this as its rest, and finds "Late", which appeared under the animator.
        var lateBone = new GameObject("Late").Transform;
        lateBone.SetParent(animator.Transform, false);
        otherBone.LocalPosition = new Vector3(9, 9, 9);
        animator.Rebind();

        // These checks come before any step, so the reset must have happened inside Rebind itself.
        // The weight falls back to the layer's default of 0.25 from 0.9, while Speed and Armed
        // keep the values that were set.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(1).NormalizedTime);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(0.25f, animator.GetLayerWeight(1));
        Assert.Equal(3f, animator.GetFloat("Speed"));
        Assert.True(animator.GetBool("Armed"));

        host.Step();
        // State A has no track for "Other", so the step leaves it at its rest value. That is the
        // position set by hand just before the rebind, not the one from the first bind.
        Assert.Equal(new Vector3(9, 9, 9), otherBone.LocalPosition);
        animator.SetTrigger("Go");
        // 0.7 seconds outlast the 0.5 second cross-fade, so B plays alone, and its "Late" track
        // must reach the object found by the second rebind.
        host.RunFor(0.7f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(new Vector3(0, 0, 3), lateBone.LocalPosition);
    }

    [Fact]
    public void An_event_that_rebinds_ends_the_frame_of_the_old_start_and_events_keep_firing()
    {
        using var host = new GameHost();
        var clip = Slide("Walk", 1f);
        clip.Events.Add(new AnimationEvent { Time = 0.5f, FunctionName = "OnStep" });
        var animator = Actor(Controller([clip, Slide("Top")], [], Layer("Base", State("Walk", "Walk")), Layer("Top", State("T", "Top"))), out _);
        var rebinder = animator.GameObject.AddComponent<RebindOnEvent>();

        while (rebinder.Calls == 0) host.Step();

        // The layer above the one that fired stands at its start until the next frame, as after any bind.
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(1).NormalizedTime);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        // Each rebind restarts the clip at 0, so the event comes again every 0.5 seconds, twice
        // within 1.2 seconds, which makes three calls. Without the restart the next event would be
        // a full second away and the total only two.
        host.RunFor(1.2f);
        Assert.Equal(3, rebinder.Calls);
    }

    [Fact]
    public void Event_receivers_follow_a_component_replaced_by_another_of_the_same_count()
    {
        using var host = new GameHost();
        var clip = Slide("Walk", 1f);
        clip.Events.Add(new AnimationEvent { Time = 0.5f, FunctionName = "OnStep", FloatParameter = 1f });
        var animator = Actor(Controller([clip], [], Layer("Base", State("Walk", "Walk"))), out _);
        var first = animator.GameObject.AddComponent<StepCounter>();
        host.RunFor(0.6f);
        Assert.Single(first.Steps);

        // One StepCounter goes and another comes, so the number of components is unchanged, and a
        // receiver cache that compared only counts would keep calling the destroyed one.
        EngineObject.DestroyImmediate(first);
        var second = animator.GameObject.AddComponent<StepCounter>();
        animator.Rebind();
        host.RunFor(1f);

        // The destroyed component's list can still be read as an ordinary managed object; it must
        // not have grown.
        Assert.Single(first.Steps);
        Assert.Single(second.Steps);
    }

    [Fact]
    public void Rebinding_the_same_controller_and_firing_its_events_allocate_nothing()
    {
        using var host = new GameHost();
        var clip = Slide("Move", 0.25f);
        clip.Events.Add(new AnimationEvent { Time = 0.1f, FunctionName = "OnStep", FloatParameter = 1f });
        clip.Floats.Add(new FloatTrack { Path = "", Component = nameof(StepCounter), Property = nameof(StepCounter.Glow), Keys = [new FloatKey(0f, 0f), new FloatKey(0.25f, 1f)] });
        var controller = Controller([clip], [Param("FirstPerson", P.Bool)], Layer("Base", State("Move", "Move")));
        var actor = new GameObject("Actor");
        var bone = new GameObject("Bone").Transform;
        bone.SetParent(actor.Transform, false);
        var counter = actor.AddComponent<StepCounter>();
        // Room is reserved in advance so that the list does not grow during the measurement and
        // count as an allocation.
        counter.Steps.Capacity = 1000;
        var animator = actor.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;

        void Switches(int count)
        {
            for (int i = 0; i < count; i++)
            {
                animator.Rebind();
                animator.SetBool("FirstPerson", i % 2 == 0);
                for (int f = 0; f < 10; f++) host.Step();
            }
        }

        // The warm-up lets first-time work, such as JIT compilation and the filling of caches,
        // happen before the measured calls.
        Switches(5);
        long allocated = AllocationProbe.Quietest(() => Switches(10));

        Assert.Equal(0, allocated);
        // This guards against an empty success: zero bytes would prove nothing if the events had
        // not fired.
        Assert.True(counter.Steps.Count >= 30);
    }
}
