namespace Engine.Animation;

/// <summary>A layer of states; layers above the first override the ones below by their weight.</summary>
public sealed class AnimatorControllerLayer
{
    public string Name { get; set; } = "Base Layer";

    /// <summary>Weight at start; the first layer always counts fully.</summary>
    public float DefaultWeight { get; set; } = 1f;

    /// <summary>The state the layer starts in; the first state when empty.</summary>
    public string? DefaultState { get; set; }

    public List<AnimatorState> States { get; set; } = new();

    /// <summary>Transitions tested from whatever state is playing, before that state's own.</summary>
    public List<AnimatorStateTransition> AnyStateTransitions { get; set; } = new();

    internal int DefaultStateIndex;

    public int FindState(string name)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return i;
        return -1;
    }

    internal int FindStateByHash(int hash)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].NameHash == hash || States[i].FullPathHash == hash) return i;
        return -1;
    }
}
