using Engine.Core;

namespace Engine.BehaviourTrees;

/// <summary>
/// A behaviour tree ticked once per frame by its owner: a shape of nodes, an owner's context that the nodes' actions
/// get, and this tree's own running state. After a tick whose root did not return Continue the tree resets, so the
/// next tick chooses again from the root; <see cref="Reset"/> does the same on demand.
/// </summary>
/// <remarks>
/// A reset asked for while the tree ticks (an action raising an event whose listeners reset every tree, this one
/// included) ends that tick as soon as the running node returns: no further child is visited, the status travels up
/// unchanged, and the tree is reset before <see cref="Tick(float)"/> returns. The next tick starts fresh at the root.
/// Making a tree over a built shape allocates only the tree and one slot per composite and wait; ticking it allocates
/// nothing.
/// </remarks>
public sealed class BehaviourTree
{
    private readonly int[] _slots;
    private bool _rootRunning;
    private bool _ticking;

    /// <summary>A tree over <paramref name="root"/>'s shape with no context (for nodes that need none).</summary>
    public BehaviourTree(BehaviourNode root, string? name = null) : this(root, name, null) { }

    internal BehaviourTree(BehaviourNode root, string? name, object? context)
    {
        ArgumentNullException.ThrowIfNull(root);
        int slots = root.SealAsRoot();
        Root = root;
        Name = name ?? root.Name;
        Context = context;
        _slots = slots == 0 ? [] : new int[slots];
    }

    public BehaviourNode Root { get; }

    public string Name { get; }

    /// <summary>What this tree's actions, conditions and waits are given.</summary>
    public object? Context { get; }

    /// <summary>Scaled seconds of the tick in progress (what wait nodes count).</summary>
    public float DeltaTime { get; private set; }

    public bool IsTicking => _ticking;

    /// <summary>The root's status on the last tick.</summary>
    public NodeStatus LastStatus { get; private set; } = NodeStatus.Failure;

    public int TickCount { get; private set; }

    internal bool ResetPending { get; private set; }

    /// <summary>Per-node state of this tree, by <see cref="BehaviourNode.Slot"/>.</summary>
    internal int[] Slots => _slots;

    /// <summary>Updates the root once with the current world's scaled frame time.</summary>
    public NodeStatus Tick() => Tick(World.Current.Time.DeltaTime);

    /// <summary>Updates the root once; the wait nodes count <paramref name="deltaTime"/>.</summary>
    public NodeStatus Tick(float deltaTime)
    {
        if (_ticking) throw new InvalidOperationException($"The behaviour tree '{Name}' was ticked from inside its own tick.");
        if (float.IsNaN(deltaTime) || float.IsInfinity(deltaTime) || deltaTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A tick's delta time is a finite number of seconds, zero or more.");
        _ticking = true;
        DeltaTime = deltaTime;
        NodeStatus status;
        try
        {
            status = Root.Update(this, _rootRunning);
        }
        catch
        {
            // A node that threw leaves no half-finished state behind.
            _ticking = false;
            ResetNow();
            throw;
        }
        _ticking = false;
        _rootRunning = status == NodeStatus.Continue;
        TickCount++;
        LastStatus = status;
        if (ResetPending || status != NodeStatus.Continue) ResetNow();
        return status;
    }

    /// <summary>
    /// Ends every running node and makes every composite start again at its first child; during a tick, at the end of
    /// that tick (see the remarks on the type). Changes nothing else.
    /// </summary>
    public void Reset()
    {
        if (_ticking) ResetPending = true;
        else ResetNow();
    }

    /// <summary>Whether <paramref name="node"/> of this tree's shape has started in this tree and not yet ended.</summary>
    public bool IsRunning(BehaviourNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.Parent is not { } parent)
        {
            if (!ReferenceEquals(node, Root)) throw new ArgumentException($"{node} is not a node of {this}.", nameof(node));
            return _rootRunning;
        }
        // A running composite runs exactly the child it stopped at.
        return IsRunning(parent) && _slots[parent.Slot] == node.Position;
    }

    /// <summary>Index of the child that <paramref name="composite"/> starts at on its next update in this tree.</summary>
    public int CurrentIndex(CompositeNode composite) => IsRunning(composite) ? _slots[composite.Slot] : 0;

    private void ResetNow()
    {
        ResetPending = false;
        _rootRunning = false;
        Array.Clear(_slots);
    }

    public override string ToString() => $"BehaviourTree \"{Name}\"";
}
