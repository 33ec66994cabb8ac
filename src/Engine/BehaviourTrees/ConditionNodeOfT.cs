namespace Engine.BehaviourTrees;

/// <summary>Success when its test of the tree's context holds, else Failure.</summary>
public class ConditionNode<TContext> : BehaviourNode
{
    private readonly Func<TContext, bool> _test;

    public ConditionNode(Func<TContext, bool> test, string? name = null) : base(name) =>
        _test = test ?? throw new ArgumentNullException(nameof(test));

    internal sealed override NodeStatus Update(BehaviourTree tree, bool resuming) =>
        _test((TContext)tree.Context!) ? NodeStatus.Success : NodeStatus.Failure;
}
