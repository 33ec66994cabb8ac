namespace Engine.Animation;

/// <summary>A call, at a clip time, of a method by name on the animator object's behaviours.</summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }

    public string FunctionName { get; set; } = "";

    public float FloatParameter { get; set; }

    public int IntParameter { get; set; }

    public string? StringParameter { get; set; }
}
