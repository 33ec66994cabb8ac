namespace Engine.UI;

/// <summary>Where a canvas draws: over the whole window after 3D, or as a rectangle placed in the 3D world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    WorldSpace = 2,
}
