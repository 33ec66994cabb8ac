namespace Engine.BehaviourTrees;

/// <summary>
/// Continue until the tick deltas summed since it started (its first tick included) reach its time, then Success.
/// It starts counting from zero each time it starts again.
/// </summary>
public sealed class WaitTimeNode : BehaviourNode
{
    private float _elapsed;

    public WaitTimeNode(float seconds, string? name = null) : base(name)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait is a finite number of seconds, zero or more.");
        Seconds = seconds;
    }

    public float Seconds { get; }

    /// <summary>Seconds counted since it started.</summary>
    public float Elapsed => _elapsed;

    private protected override void OnStart() => _elapsed = 0f;

    private protected override NodeStatus OnUpdate(BehaviourTree tree)
    {
        _elapsed += tree.DeltaTime;
        return _elapsed >= Seconds ? NodeStatus.Success : NodeStatus.Continue;
    }

    private protected override void OnReset() => _elapsed = 0f;
}
