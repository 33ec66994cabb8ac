namespace Engine.BehaviourTrees;

/// <summary>
/// A tree's nodes, built once and shared by every <see cref="BehaviourTree"/> made from it; each tree holds its own
/// running state and its own context, which the nodes' actions, conditions and waits are given.
/// </summary>
public sealed class BehaviourTreeShape<TContext>
{
    public BehaviourTreeShape(BehaviourNode root, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.SealAsRoot();
        Root = root;
        Name = name ?? root.Name;
    }

    public BehaviourNode Root { get; }

    public string Name { get; }

    /// <summary>A new tree over this shape, starting fresh, whose nodes are given <paramref name="context"/>.</summary>
    public BehaviourTree Create(TContext context) => new(Root, Name, context);
}
