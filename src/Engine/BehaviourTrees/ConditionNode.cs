namespace Engine.BehaviourTrees;

/// <summary>Success when its test holds, else Failure; the test needs no context.</summary>
public sealed class ConditionNode : ConditionNode<object?>
{
    public ConditionNode(Func<bool> test, string? name = null) : base(IgnoringContext(test), name) { }

    private static Func<object?, bool> IgnoringContext(Func<bool> test)
    {
        ArgumentNullException.ThrowIfNull(test);
        return _ => test();
    }
}
