namespace Engine.Input;

/// <summary>How a pointer image is shown: by the platform where it can, or always drawn by the engine.</summary>
public enum CursorMode
{
    Auto = 0,
    ForceSoftware = 1,
}
