namespace Engine.Input;

/// <summary>How the window holds the mouse cursor: free, locked to the centre (relative motion only) or kept inside the window.</summary>
public enum CursorLockMode
{
    None = 0,
    Locked = 1,
    Confined = 2,
}
