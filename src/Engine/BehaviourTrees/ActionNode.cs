namespace Engine.BehaviourTrees;

/// <summary>Reports what its action returns.</summary>
public sealed class ActionNode : BehaviourNode
{
    private readonly Func<NodeStatus> _action;

    public ActionNode(Func<NodeStatus> action, string? name = null) : base(name) => _action = action ?? throw new ArgumentNullException(nameof(action));

    private protected override NodeStatus OnUpdate(BehaviourTree tree)
    {
        var status = _action();
        if (status is not (NodeStatus.Success or NodeStatus.Failure or NodeStatus.Continue))
            throw new InvalidOperationException($"The action of {this} returned {(int)status}, which is not a {nameof(NodeStatus)}.");
        return status;
    }
}
