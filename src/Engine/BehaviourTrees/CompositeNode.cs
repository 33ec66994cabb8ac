namespace Engine.BehaviourTrees;

/// <summary>A node that runs its children in order, resuming at the child that returned Continue last time.</summary>
public abstract class CompositeNode : BehaviourNode
{
    private readonly List<BehaviourNode> _children;

    private protected CompositeNode(string? name, BehaviourNode[] children, int capacity = 4) : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _children = new List<BehaviourNode>(Math.Max(capacity, children.Length));
        foreach (var child in children) Add(child);
    }

    public IReadOnlyList<BehaviourNode> Children => _children;

    public CompositeNode Add(BehaviourNode child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (IsSealed) throw new InvalidOperationException($"{this} is part of a tree already made; its children are fixed.");
        if (child.Parent is not null) throw new ArgumentException($"{child} already belongs to {child.Parent}; a node has one parent.", nameof(child));
        if (child.IsSealed) throw new ArgumentException($"{child} is the root of a tree already made and cannot be a child.", nameof(child));
        for (CompositeNode? p = this; p is not null; p = p.Parent)
            if (ReferenceEquals(p, child)) throw new ArgumentException($"{child} cannot be its own descendant.", nameof(child));
        child.Parent = this;
        child.Position = _children.Count;
        _children.Add(child);
        return this;
    }

    /// <summary>The status at which the composite stops and reports: Failure for a sequence, Success for a selector.</summary>
    private protected abstract NodeStatus StopsOn { get; }

    /// <summary>What the composite reports when every child passed.</summary>
    private protected abstract NodeStatus WhenAllPassed { get; }

    private protected sealed override bool HasState => true;

    internal sealed override void Seal(ref int nextSlot)
    {
        base.Seal(ref nextSlot);
        foreach (var child in _children) child.Seal(ref nextSlot);
    }

    internal sealed override NodeStatus Update(BehaviourTree tree, bool resuming)
    {
        var slots = tree.Slots;
        // Only the child it stopped at resumes; the ones after it start.
        int index = resuming ? slots[Slot] : 0;
        while (index < _children.Count)
        {
            var status = _children[index].Update(tree, resuming);
            // A reset asked for during this tick ends the tick here; the status only travels up.
            if (tree.ResetPending) return status;
            if (status == NodeStatus.Continue)
            {
                slots[Slot] = index;
                return status;
            }
            if (status == StopsOn)
            {
                slots[Slot] = 0;
                return status;
            }
            index++;
            resuming = false;
        }
        slots[Slot] = 0;
        return WhenAllPassed;
    }
}
