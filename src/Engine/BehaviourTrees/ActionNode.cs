namespace Engine.BehaviourTrees;

/// <summary>Reports what its action returns; the action needs no context.</summary>
public sealed class ActionNode : ActionNode<object?>
{
    public ActionNode(Func<NodeStatus> action, string? name = null) : base(IgnoringContext(action), name) { }

    private static Func<object?, NodeStatus> IgnoringContext(Func<NodeStatus> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return _ => action();
    }
}
