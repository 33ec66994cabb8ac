namespace Engine.BehaviourTrees;

/// <summary>
/// Builds a tree shape top-down: <c>Selector(...)</c> and <c>Sequence(...)</c> open a composite that later nodes go into
/// until <see cref="End"/>; the root may be left open when the shape is built. Actions, conditions and waits may take
/// the context of the tree that runs them (pass static lambdas, and the shape can be built once for every owner) or
/// need none.
/// </summary>
public class BehaviourTreeBuilder<TContext>
{
    private readonly string? _name;
    private readonly Stack<CompositeNode> _open = new();
    private BehaviourNode? _root;

    public BehaviourTreeBuilder(string? name = null) => _name = name;

    public BehaviourTreeBuilder<TContext> Selector(string? name = null) => Open(new SelectorNode(name));

    /// <summary>A selector made with room for the given number of children; a tree built often sizes its composites once.</summary>
    public BehaviourTreeBuilder<TContext> Selector(string? name, int children) => Open(new SelectorNode(name, children));

    public BehaviourTreeBuilder<TContext> Sequence(string? name = null) => Open(new SequenceNode(name));

    /// <summary>A sequence made with room for the given number of children.</summary>
    public BehaviourTreeBuilder<TContext> Sequence(string? name, int children) => Open(new SequenceNode(name, children));

    public BehaviourTreeBuilder<TContext> Condition(Func<TContext, bool> test) => Leaf(new ConditionNode<TContext>(test));

    public BehaviourTreeBuilder<TContext> Condition(string name, Func<TContext, bool> test) => Leaf(new ConditionNode<TContext>(test, name));

    public BehaviourTreeBuilder<TContext> Condition(Func<bool> test) => Leaf(new ConditionNode(test));

    public BehaviourTreeBuilder<TContext> Condition(string name, Func<bool> test) => Leaf(new ConditionNode(test, name));

    public BehaviourTreeBuilder<TContext> Do(Func<TContext, NodeStatus> action) => Leaf(new ActionNode<TContext>(action));

    public BehaviourTreeBuilder<TContext> Do(string name, Func<TContext, NodeStatus> action) => Leaf(new ActionNode<TContext>(action, name));

    public BehaviourTreeBuilder<TContext> Do(Func<NodeStatus> action) => Leaf(new ActionNode(action));

    public BehaviourTreeBuilder<TContext> Do(string name, Func<NodeStatus> action) => Leaf(new ActionNode(action, name));

    public BehaviourTreeBuilder<TContext> WaitTime(float seconds) => Leaf(new WaitTimeNode(seconds));

    public BehaviourTreeBuilder<TContext> WaitTime(string name, float seconds) => Leaf(new WaitTimeNode(seconds, name));

    /// <summary>A wait whose time each tree reads from its own context.</summary>
    public BehaviourTreeBuilder<TContext> WaitTime(Func<TContext, float> seconds) => Leaf(new WaitTimeNode<TContext>(seconds));

    public BehaviourTreeBuilder<TContext> WaitTime(string name, Func<TContext, float> seconds) => Leaf(new WaitTimeNode<TContext>(seconds, name));

    /// <summary>Adds a node built elsewhere (a shared sub-tree factory's output).</summary>
    public BehaviourTreeBuilder<TContext> Splice(BehaviourNode node) => Leaf(node);

    /// <summary>Closes the composite opened last.</summary>
    public BehaviourTreeBuilder<TContext> End()
    {
        if (_open.Count == 0) throw new InvalidOperationException("End() without an open Selector or Sequence.");
        _open.Pop();
        return this;
    }

    /// <summary>The finished shape; trees made from it share its nodes.</summary>
    public BehaviourTreeShape<TContext> BuildShape()
    {
        if (_root is null) throw new InvalidOperationException("The tree has no nodes: start it with a Selector, a Sequence or a single node.");
        if (_open.Count > 1)
            throw new InvalidOperationException($"{_open.Count - 1} composite(s) under the root are still open (innermost: {_open.Peek()}); close them with End().");
        return new BehaviourTreeShape<TContext>(_root, _name);
    }

    /// <summary>One tree over the finished shape, with <paramref name="context"/>.</summary>
    public BehaviourTree Build(TContext context) => BuildShape().Create(context);

    private BehaviourTreeBuilder<TContext> Open(CompositeNode composite)
    {
        Leaf(composite);
        _open.Push(composite);
        return this;
    }

    private BehaviourTreeBuilder<TContext> Leaf(BehaviourNode node)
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
