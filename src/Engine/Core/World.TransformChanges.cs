namespace Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Grows whenever a transform of this world changes after its pose was last read. Systems that mirror poses
    /// (physics) compare it with the value they last saw and skip their sync pass when nothing moved.
    /// </summary>
    internal int TransformChanges;

    /// <summary>Grows whenever an object is re-parented; physics re-decides which rigid body owns each collider.</summary>
    internal int HierarchyChanges;
}
