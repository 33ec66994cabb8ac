namespace Engine.BehaviourTrees;

/// <summary>What a behaviour-tree node reports after an update.</summary>
public enum NodeStatus
{
    Success,
    Failure,
    /// <summary>Still running: the node is updated again on the next tick.</summary>
    Continue,
}
