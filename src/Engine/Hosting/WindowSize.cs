using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Backend;

namespace Engine.Hosting;

internal static class WindowSize
{
    /// <summary>Copies the window's current size into the world's renderer.</summary>
    public static void RenderWorldSize(this World world) => RenderWorld.Of(world).SetScreenSize(RaylibWindow.Width, RaylibWindow.Height);
}
