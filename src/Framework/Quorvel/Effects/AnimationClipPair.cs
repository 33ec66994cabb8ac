using Engine.Animation;

namespace Quorvel;

/// <summary>A clip of a controller and the clip that replaces it.</summary>
[Serializable]
public class AnimationClipPair
{
    public AnimationClip? Original;
    public AnimationClip? Override;
}
