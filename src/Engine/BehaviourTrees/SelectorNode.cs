namespace Engine.BehaviourTrees;

/// <summary>Runs children in order until one succeeds or continues and reports that status; Failure when all failed.</summary>
public sealed class SelectorNode : CompositeNode
{
    public SelectorNode(string? name = null, params BehaviourNode[] children) : base(name, children) { }

    /// <summary>An empty composite with room for <paramref name="capacity"/> children, so adding them does not grow it.</summary>
    public SelectorNode(string? name, int capacity) : base(name, [], capacity) { }

    private protected override NodeStatus StopsOn => NodeStatus.Success;

    private protected override NodeStatus WhenAllPassed => NodeStatus.Failure;
}
