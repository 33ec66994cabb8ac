using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>A named parameter of a controller with its default value.</summary>
public sealed class AnimatorControllerParameter
{
    public string Name { get; set; } = "";

    public AnimatorControllerParameterType Type { get; set; } = AnimatorControllerParameterType.Float;

    /// <summary>Default value: the float, the integer, or non-zero for a set bool.</summary>
    public float Default { get; set; }

    [JsonIgnore]
    public int NameHash => Animator.StringToHash(Name);
}
