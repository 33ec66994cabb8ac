namespace Quorvel;

/// <summary>The settings form of an easing.</summary>
[Serializable]
public struct EasingOptions
{
    public Easings.Function Function;
    public float Duration;

    public EasingOptions(Easings.Function function, float duration)
    {
        Function = function;
        Duration = duration;
    }
}
