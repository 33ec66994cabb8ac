namespace Engine.Navigation;

/// <summary>Whether a computed path reaches its destination.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination (or at the mesh point nearest to it).</summary>
    PathComplete = 0,
    /// <summary>The destination cannot be reached; the path ends as near to it as the mesh allows.</summary>
    PathPartial = 1,
    /// <summary>No path: the start is not on the mesh.</summary>
    PathInvalid = 2,
}
