namespace Engine.BehaviourTrees;

/// <summary>Runs children in order until one does not succeed and reports that status; Success when all succeeded.</summary>
public sealed class SequenceNode : CompositeNode
{
    public SequenceNode(string? name = null, params BehaviourNode[] children) : base(name, children) { }

    /// <summary>An empty composite with room for <paramref name="capacity"/> children, so adding them does not grow it.</summary>
    public SequenceNode(string? name, int capacity) : base(name, [], capacity) { }

    private protected override NodeStatus StopsOn => NodeStatus.Failure;

    private protected override NodeStatus WhenAllPassed => NodeStatus.Success;
}
