/*
 * Builds small clips, controllers and actors in memory, so that an animation test can state its
 * whole setup in a few lines. The clips animate a track called "Bone", and Actor makes a child of
 * that name for them to drive. A test makes its states and transitions first, hands them to
 * Controller with their clips and parameters, and passes the result to Actor, which returns the
 * animator and the bone whose local position shows the outcome.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>An actor with one animated bone, and clips that hold the bone at fixed places so blends are easy to read.</summary>
internal static class AnimFixtures
{
    /// <summary>
    /// Equal keys at 0 and at the clip's length keep the linear track constant, so a sampled
    /// position depends on the blend weights and not on the time.
    /// </summary>
    public static AnimationClip Hold(string name, Vector3 position, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        var track = clip.Track("Bone", KeyInterpolation.Linear);
        track.Position.Add(new VectorKey(0f, position));
        track.Position.Add(new VectorKey(length, position));
        return clip;
    }

    /// <summary>A clip that moves the bone's x from 0 to 1 over its length.</summary>
    public static AnimationClip Slide(string name, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        var track = clip.Track("Bone", KeyInterpolation.Linear);
        track.Position.Add(new VectorKey(0f, Vector3.Zero));
        track.Position.Add(new VectorKey(length, Vector3.UnitX));
        return clip;
    }

    public static AnimatorControllerParameter Param(string name, AnimatorControllerParameterType type, float value = 0f) =>
        new() { Name = name, Type = type, Default = value };

    public static AnimatorState State(string name, string? clip) => new() { Name = name, Clip = clip };

    /// <summary>
    /// With the default duration of 0 the switch has no blend. No exit time is set, so a test that
    /// needs one builds its transition itself.
    /// </summary>
    public static AnimatorStateTransition To(string destination, float duration = 0f, params AnimatorCondition[] conditions) =>
        new() { Destination = destination, Duration = duration, Conditions = conditions.ToList() };

    public static AnimatorCondition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f) =>
        new() { Parameter = parameter, Mode = mode, Threshold = threshold };

    public static AnimatorController Controller(IEnumerable<AnimationClip> clips, IEnumerable<AnimatorControllerParameter> parameters, params AnimatorControllerLayer[] layers)
    {
        var c = new AnimatorController { Name = "Test", Clips = clips.ToList(), Parameters = parameters.ToList(), Layers = layers.ToList() };
        // Compile runs after the lists are filled, so it sees the whole controller.
        c.Compile();
        return c;
    }

    public static AnimatorControllerLayer Layer(string name, params AnimatorState[] states) => new() { Name = name, States = states.ToList() };

    /// <summary>An "Actor" object with a child "Bone" and an animator playing the controller.</summary>
    public static Animator Actor(RuntimeAnimatorController controller, out Transform bone)
    {
        var actor = new GameObject("Actor");
        bone = new GameObject("Bone").Transform;
        // The bone is in place before the controller is assigned, because binding looks up track
        // targets under the animator and takes their current values as rest.
        bone.SetParent(actor.Transform, false);
        var animator = actor.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }
}
