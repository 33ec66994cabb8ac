namespace Engine.BehaviourTrees;

/// <summary>A node that runs its children in order, resuming at the child that returned Continue last time.</summary>
public abstract class CompositeNode : BehaviourNode
{
    private readonly List<BehaviourNode> _children;
    private int _index;

    private protected CompositeNode(string? name, BehaviourNode[] children, int capacity = 4) : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _children = new List<BehaviourNode>(Math.Max(capacity, children.Length));
        foreach (var child in children) Add(child);
    }

    public IReadOnlyList<BehaviourNode> Children => _children;

    /// <summary>Index of the child the next update starts at.</summary>
    public int CurrentIndex => _index;

    public CompositeNode Add(BehaviourNode child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.Parent is not null) throw new ArgumentException($"{child} already belongs to {child.Parent}; a node has one parent.", nameof(child));
        for (CompositeNode? p = this; p is not null; p = p.Parent)
            if (ReferenceEquals(p, child)) throw new ArgumentException($"{child} cannot be its own descendant.", nameof(child));
        child.Parent = this;
        _children.Add(child);
        return this;
    }

    /// <summary>The status at which the composite stops and reports: Failure for a sequence, Success for a selector.</summary>
    private protected abstract NodeStatus StopsOn { get; }

    /// <summary>What the composite reports when every child passed.</summary>
    private protected abstract NodeStatus WhenAllPassed { get; }

    private protected sealed override NodeStatus OnUpdate(BehaviourTree tree)
    {
        while (_index < _children.Count)
        {
            var status = _children[_index].Update(tree);
            // A reset asked for during this tick ends the tick here; the status only travels up.
            if (tree.ResetPending) return status;
            if (status == NodeStatus.Continue || status == StopsOn) return status;
            _index++;
        }
        return WhenAllPassed;
    }

    private protected sealed override void OnEnd() => _index = 0;

    private protected sealed override void OnReset()
    {
        _index = 0;
        foreach (var child in _children) child.Reset();
    }
}
