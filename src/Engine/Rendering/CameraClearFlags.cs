namespace Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, with the world's sky colour.</summary>
    Skybox = 1,
    /// <summary>Colour and depth, with the camera's background colour.</summary>
    SolidColor = 2,
    /// <summary>Depth only: draws over what earlier cameras drew (a first-person weapon over the world).</summary>
    Depth = 3,
    /// <summary>Nothing.</summary>
    Nothing = 4,
}
