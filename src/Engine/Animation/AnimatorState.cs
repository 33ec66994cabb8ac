using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>A state of a layer: a clip or a 2D blend tree, played at a speed (optionally scaled by a float parameter).</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    /// <summary>Name of the clip this state plays; empty when it plays a blend tree (or nothing).</summary>
    public string? Clip { get; set; }

    public BlendTree2D? BlendTree { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the speed, or none.</summary>
    public string? SpeedParameter { get; set; }

    public List<AnimatorStateTransition> Transitions { get; set; } = new();

    [JsonIgnore] public int NameHash => Animator.StringToHash(Name);

    [JsonIgnore] internal int ClipIndex = -1;
    [JsonIgnore] internal int SpeedParameterIndex = -1;
    [JsonIgnore] internal int FullPathHash;
}
