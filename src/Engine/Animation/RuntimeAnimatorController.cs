using Engine.Assets;

namespace Engine.Animation;

/// <summary>What an animator plays: a controller, or an override of one that swaps some of its clips.</summary>
public abstract class RuntimeAnimatorController : Asset
{
    /// <summary>The controller whose parameters, layers and states are played; null for an override without one.</summary>
    public abstract AnimatorController? BaseController { get; }

    /// <summary>Grows whenever what the controller plays changes (its clips or overrides), so animators rebind.</summary>
    public abstract int Version { get; }

    /// <summary>The clip that plays in place of the base controller's clip.</summary>
    public abstract AnimationClip ResolveClip(AnimationClip original);

    /// <summary>The clips played, after overrides, in the base controller's clip order.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var b = BaseController;
            if (b is null) return [];
            var list = new List<AnimationClip>(b.Clips.Count);
            foreach (var c in b.Clips) list.Add(ResolveClip(c));
            return list;
        }
    }
}
