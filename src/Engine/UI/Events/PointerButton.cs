namespace Engine.UI.Events;

/// <summary>The mouse button behind a pointer event; the emulated finger is the left button.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
