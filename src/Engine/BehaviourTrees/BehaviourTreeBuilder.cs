namespace Engine.BehaviourTrees;

/// <summary>A builder for a tree whose actions and conditions need no context; finish it with <c>Build()</c>.</summary>
public sealed class BehaviourTreeBuilder : BehaviourTreeBuilder<object?>
{
    public BehaviourTreeBuilder(string? name = null) : base(name) { }
}
