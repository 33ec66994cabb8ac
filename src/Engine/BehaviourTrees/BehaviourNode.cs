namespace Engine.BehaviourTrees;

/// <summary>
/// A node of a behaviour tree's shape. A node holds no running state: every <see cref="BehaviourTree"/> over the shape
/// keeps its own (which child a composite is on, what a wait has counted), so one shape serves any number of trees.
/// A node starts when it is first updated, runs while it returns <see cref="NodeStatus.Continue"/> and ends when it
/// returns anything else or its tree is reset. Once a tree is made over it the shape is fixed.
/// </summary>
public abstract class BehaviourNode
{
    private int _treeSlots = -1;

    private protected BehaviourNode(string? name) => Name = name ?? string.Empty;

    /// <summary>A label for debugging views; it changes nothing.</summary>
    public string Name { get; }

    internal CompositeNode? Parent { get; set; }

    /// <summary>Index among the parent's children.</summary>
    internal int Position { get; set; }

    /// <summary>Index of this node's state in its tree's slots; -1 for a node without state.</summary>
    internal int Slot { get; private set; } = -1;

    /// <summary>Part of a shape that a tree runs over: its children are fixed and it takes no new parent.</summary>
    internal bool IsSealed { get; private set; }

    private protected virtual bool HasState => false;

    /// <summary>
    /// Updates the node in <paramref name="tree"/>; <paramref name="resuming"/> is true when the node returned Continue on
    /// its last update and has not ended since, false when it starts.
    /// </summary>
    internal abstract NodeStatus Update(BehaviourTree tree, bool resuming);

    /// <summary>Fixes the shape below this root and numbers its state slots, once; returns how many there are.</summary>
    internal int SealAsRoot()
    {
        if (Parent is not null) throw new ArgumentException($"{this} belongs to {Parent} and cannot be a root.");
        if (_treeSlots < 0)
        {
            int next = 0;
            Seal(ref next);
            _treeSlots = next;
        }
        return _treeSlots;
    }

    internal virtual void Seal(ref int nextSlot)
    {
        IsSealed = true;
        if (HasState) Slot = nextSlot++;
    }

    public override string ToString()
    {
        var type = GetType();
        var typeName = type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] : type.Name;
        return Name.Length > 0 ? $"{typeName} \"{Name}\"" : typeName;
    }
}
