using Engine.Core;

namespace Engine.BehaviourTrees;

/// <summary>
/// A behaviour tree ticked once per frame by its owner. After a tick whose root did not return Continue the tree
/// resets, so the next tick chooses again from the root; <see cref="Reset"/> does the same on demand.
/// </summary>
/// <remarks>
/// A reset asked for while the tree ticks (an action raising an event whose listeners reset every tree, this one
/// included) ends that tick as soon as the running node returns: no further child is visited, the status travels up
/// unchanged, and the tree is reset before <see cref="Tick(float)"/> returns. The next tick starts fresh at the root.
/// Building the tree allocates its nodes; ticking it allocates nothing.
/// </remarks>
public sealed class BehaviourTree
{
    private bool _ticking;

    public BehaviourTree(BehaviourNode root, string? name = null)
    {
        Root = root ?? throw new ArgumentNullException(nameof(root));
        if (root.Parent is not null) throw new ArgumentException($"{root} belongs to {root.Parent} and cannot be a root.", nameof(root));
        Name = name ?? root.Name;
    }

    public BehaviourNode Root { get; }

    public string Name { get; }

    /// <summary>Scaled seconds of the tick in progress (what wait nodes count).</summary>
    public float DeltaTime { get; private set; }

    public bool IsTicking => _ticking;

    /// <summary>The root's status on the last tick.</summary>
    public NodeStatus LastStatus { get; private set; } = NodeStatus.Failure;

    public int TickCount { get; private set; }

    internal bool ResetPending { get; private set; }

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
            status = Root.Update(this);
        }
        catch
        {
            // A node that threw leaves no half-finished state behind.
            _ticking = false;
            ResetNow();
            throw;
        }
        _ticking = false;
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

    private void ResetNow()
    {
        ResetPending = false;
        Root.Reset();
    }

    public override string ToString() => $"BehaviourTree \"{Name}\"";
}
