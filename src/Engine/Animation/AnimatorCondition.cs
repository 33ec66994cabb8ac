using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    public AnimatorConditionMode Mode { get; set; } = AnimatorConditionMode.If;

    public string Parameter { get; set; } = "";

    public float Threshold { get; set; }

    [JsonIgnore] internal int ParameterIndex = -1;
}
