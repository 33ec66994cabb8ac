/*
 * Turns a constant into the context-reading delegate that the generic base calls at each update.
 */
namespace Engine.BehaviourTrees;

/// <summary>A wait of a fixed time (see <see cref="WaitTimeNode{TContext}"/>).</summary>
public sealed class WaitTimeNode : WaitTimeNode<object?>
{
    public WaitTimeNode(float seconds, string? name = null) : base(Fixed(seconds), name) => Seconds = seconds;

    public float Seconds { get; }

    /// <summary>
    /// Runs before the base constructor, so NaN, infinity or -1 throws here.
    /// </summary>
    private static Func<object?, float> Fixed(float seconds)
    {
        if (!IsValidTime(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait is a finite number of seconds, zero or more.");
        return _ => seconds;
    }
}
