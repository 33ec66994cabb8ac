namespace Engine.BehaviourTrees;

/// <summary>
/// Continue until the tick deltas summed since it started (its first tick included) reach its time, then Success.
/// It starts counting from zero each time it starts again. The time is read from the tree's context at each update,
/// so trees sharing one shape can wait for times of their own.
/// </summary>
public class WaitTimeNode<TContext> : BehaviourNode
{
    private readonly Func<TContext, float> _seconds;

    public WaitTimeNode(Func<TContext, float> seconds, string? name = null) : base(name) =>
        _seconds = seconds ?? throw new ArgumentNullException(nameof(seconds));

    private protected sealed override bool HasState => true;

    internal static bool IsValidTime(float seconds) => float.IsFinite(seconds) && seconds >= 0f;

    internal sealed override NodeStatus Update(BehaviourTree tree, bool resuming)
    {
        float seconds = _seconds((TContext)tree.Context!);
        if (!IsValidTime(seconds))
            throw new InvalidOperationException($"{this} was given a wait of {seconds} s; a wait is a finite number of seconds, zero or more.");
        var slots = tree.Slots;
        float elapsed = (resuming ? BitConverter.Int32BitsToSingle(slots[Slot]) : 0f) + tree.DeltaTime;
        if (elapsed >= seconds)
        {
            slots[Slot] = 0;
            return NodeStatus.Success;
        }
        slots[Slot] = BitConverter.SingleToInt32Bits(elapsed);
        return NodeStatus.Continue;
    }
}
