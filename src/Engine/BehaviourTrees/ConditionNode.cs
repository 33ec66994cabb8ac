namespace Engine.BehaviourTrees;

/// <summary>Success when its test holds, else Failure.</summary>
public sealed class ConditionNode : BehaviourNode
{
    private readonly Func<bool> _test;

    public ConditionNode(Func<bool> test, string? name = null) : base(name) => _test = test ?? throw new ArgumentNullException(nameof(test));

    private protected override NodeStatus OnUpdate(BehaviourTree tree) => _test() ? NodeStatus.Success : NodeStatus.Failure;
}
