using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>A cross-fade from a state (or any state) to a destination when every condition holds (and the exit time is reached).</summary>
public sealed class AnimatorStateTransition
{
    public string Destination { get; set; } = "";

    public List<AnimatorCondition> Conditions { get; set; } = new();

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state at which the transition may fire; below 1 it is tested every loop.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For any-state transitions: may fire while the destination is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    [JsonIgnore] internal int DestinationIndex = -1;
}
