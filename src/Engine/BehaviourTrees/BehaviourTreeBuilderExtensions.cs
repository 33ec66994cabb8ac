namespace Engine.BehaviourTrees;

public static class BehaviourTreeBuilderExtensions
{
    /// <summary>One tree with no context over the finished shape.</summary>
    public static BehaviourTree Build(this BehaviourTreeBuilder<object?> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return builder.Build(null);
    }
}
