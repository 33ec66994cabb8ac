namespace Engine.BehaviourTrees;

/// <summary>Reports what its action returns; the action gets the context of the tree that runs it.</summary>
/// <remarks>A static lambda keeps the shape free of any one tree's objects, so the shape can be shared.</remarks>
public class ActionNode<TContext> : BehaviourNode
{
    private readonly Func<TContext, NodeStatus> _action;

    public ActionNode(Func<TContext, NodeStatus> action, string? name = null) : base(name) =>
        _action = action ?? throw new ArgumentNullException(nameof(action));

    internal sealed override NodeStatus Update(BehaviourTree tree, bool resuming)
    {
        var status = _action((TContext)tree.Context!);
        if (status is not (NodeStatus.Success or NodeStatus.Failure or NodeStatus.Continue))
            throw new InvalidOperationException($"The action of {this} returned {(int)status}, which is not a {nameof(NodeStatus)}.");
        return status;
    }
}
