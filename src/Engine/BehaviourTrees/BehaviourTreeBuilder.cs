namespace Engine.BehaviourTrees;

/// <summary>
/// Builds a tree top-down: <c>Selector(...)</c> and <c>Sequence(...)</c> open a composite that later nodes go into
/// until <see cref="End"/>; the root may be left open when <see cref="Build"/> is called.
/// </summary>
public sealed class BehaviourTreeBuilder
{
    private readonly string? _name;
    private readonly Stack<CompositeNode> _open = new();
    private BehaviourNode? _root;

    public BehaviourTreeBuilder(string? name = null) => _name = name;

    public BehaviourTreeBuilder Selector(string? name = null) => Open(new SelectorNode(name));

    /// <summary>A selector made with room for the given number of children; a tree built often sizes its composites once.</summary>
    public BehaviourTreeBuilder Selector(string? name, int children) => Open(new SelectorNode(name, children));

    public BehaviourTreeBuilder Sequence(string? name = null) => Open(new SequenceNode(name));

    /// <summary>A sequence made with room for the given number of children.</summary>
    public BehaviourTreeBuilder Sequence(string? name, int children) => Open(new SequenceNode(name, children));

    public BehaviourTreeBuilder Condition(Func<bool> test) => Leaf(new ConditionNode(test));

    public BehaviourTreeBuilder Condition(string name, Func<bool> test) => Leaf(new ConditionNode(test, name));

    public BehaviourTreeBuilder Do(Func<NodeStatus> action) => Leaf(new ActionNode(action));

    public BehaviourTreeBuilder Do(string name, Func<NodeStatus> action) => Leaf(new ActionNode(action, name));

    public BehaviourTreeBuilder WaitTime(float seconds) => Leaf(new WaitTimeNode(seconds));

    public BehaviourTreeBuilder WaitTime(string name, float seconds) => Leaf(new WaitTimeNode(seconds, name));

    /// <summary>Adds a node built elsewhere (a shared sub-tree factory's output).</summary>
    public BehaviourTreeBuilder Splice(BehaviourNode node) => Leaf(node);

    /// <summary>Closes the composite opened last.</summary>
    public BehaviourTreeBuilder End()
    {
        if (_open.Count == 0) throw new InvalidOperationException("End() without an open Selector or Sequence.");
        _open.Pop();
        return this;
    }

    public BehaviourTree Build()
    {
        if (_root is null) throw new InvalidOperationException("The tree has no nodes: start it with a Selector, a Sequence or a single node.");
        if (_open.Count > 1)
            throw new InvalidOperationException($"{_open.Count - 1} composite(s) under the root are still open (innermost: {_open.Peek()}); close them with End().");
        return new BehaviourTree(_root, _name);
    }

    private BehaviourTreeBuilder Open(CompositeNode composite)
    {
        Leaf(composite);
        _open.Push(composite);
        return this;
    }

    private BehaviourTreeBuilder Leaf(BehaviourNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (_open.Count > 0)
        {
            _open.Peek().Add(node);
            return this;
        }
        if (_root is not null) throw new InvalidOperationException($"The tree already has its root {_root}; a second top-level node cannot be added.");
        _root = node;
        return this;
    }
}
