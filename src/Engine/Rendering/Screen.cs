using Engine.Core;

namespace Engine.Rendering;

/// <summary>The size in pixels of the current world's screen (the window, or 1280×720 without one).</summary>
public static class Screen
{
    public static int Width => RenderWorld.Of(World.Current).ScreenWidth;

    public static int Height => RenderWorld.Of(World.Current).ScreenHeight;
}
