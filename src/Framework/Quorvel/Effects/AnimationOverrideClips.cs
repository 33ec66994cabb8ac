using Engine.Animation;
using Engine.Serialization;

namespace Quorvel;

/// <summary>A controller and the clip replacements that make an item's own version of it.</summary>
[Serializable]
public class AnimationOverrideClips
{
    [SerializeField] private RuntimeAnimatorController? m_Controller;
    [SerializeField] private AnimationClipPair[] m_Clips = [];

    public RuntimeAnimatorController? Controller
    {
        get => m_Controller;
        set => m_Controller = value;
    }

    public AnimationClipPair[] Clips
    {
        get => m_Clips ??= [];
        set => m_Clips = value ?? [];
    }

    /// <summary>Gives the animator a new override controller on the clips' controller; nothing without either.</summary>
    public static void AssignAnimations(IAnimator? animator, AnimationOverrideClips? clips)
    {
        if (animator is null || clips?.m_Controller is null) return;
        if (animator is Animator component && !component) return;
        var overrides = new AnimatorOverrideController(clips.m_Controller);
        var pairs = new List<KeyValuePair<AnimationClip, AnimationClip?>>(clips.Clips.Length);
        foreach (var pair in clips.Clips)
            if (pair.Original is not null) pairs.Add(new KeyValuePair<AnimationClip, AnimationClip?>(pair.Original, pair.Override));
        overrides.ApplyOverrides(pairs);
        animator.RuntimeAnimatorController = overrides;
    }
}
