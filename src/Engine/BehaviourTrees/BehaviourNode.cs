namespace Engine.BehaviourTrees;

/// <summary>
/// A node of a <see cref="BehaviourTree"/>. A node starts when it is first updated, runs while it returns
/// <see cref="NodeStatus.Continue"/> and ends when it returns anything else or its tree is reset.
/// </summary>
public abstract class BehaviourNode
{
    private bool _running;

    private protected BehaviourNode(string? name) => Name = name ?? string.Empty;

    /// <summary>A label for debugging views; it changes nothing.</summary>
    public string Name { get; }

    /// <summary>Started and not yet ended.</summary>
    public bool IsRunning => _running;

    /// <summary>The status of the node's last update.</summary>
    public NodeStatus LastStatus { get; private set; } = NodeStatus.Failure;

    internal CompositeNode? Parent { get; set; }

    internal NodeStatus Update(BehaviourTree tree)
    {
        if (!_running)
        {
            _running = true;
            OnStart();
        }
        var status = OnUpdate(tree);
        LastStatus = status;
        if (status != NodeStatus.Continue && _running)
        {
            _running = false;
            OnEnd();
        }
        return status;
    }

    /// <summary>Ends the node if it runs and returns it to its initial state.</summary>
    internal void Reset()
    {
        if (_running)
        {
            _running = false;
            OnEnd();
        }
        OnReset();
    }

    private protected virtual void OnStart() { }

    private protected abstract NodeStatus OnUpdate(BehaviourTree tree);

    private protected virtual void OnEnd() { }

    private protected virtual void OnReset() { }

    public override string ToString() => Name.Length > 0 ? $"{GetType().Name} \"{Name}\"" : GetType().Name;
}
