namespace Engine.Animation;

/// <summary>A keyframe with a time, for the shared key search of the track sampler.</summary>
public interface ITimedKey
{
    float Time { get; }
}
