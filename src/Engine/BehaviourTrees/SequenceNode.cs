namespace Engine.BehaviourTrees;

/// <summary>Runs children in order until one does not succeed and reports that status; Success when all succeeded.</summary>
public sealed class SequenceNode : CompositeNode
{
    public SequenceNode(string? name = null, params BehaviourNode[] children) : base(name, children) { }

    private protected override NodeStatus StopsOn => NodeStatus.Failure;

    private protected override NodeStatus WhenAllPassed => NodeStatus.Success;
}
