using Engine.Animation;

namespace Quorvel.Equipment;

/// <summary>A clip of a controller and the clip that replaces it.</summary>
[Serializable]
public class AnimationClipPair
{
    public AnimationClip? Original;
    public AnimationClip? Override;
}
