namespace Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Grows whenever a transform of this world changes after its pose was last read. Systems that mirror poses
    /// (physics) compare it with the value they last saw and skip their sync pass when nothing moved.
    /// </summary>
    internal int TransformChanges;
}
