using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Projects world points for world-space canvases through the world's main camera, whichever that is at the time; with
/// no camera tagged as main, through the screen camera drawn last (the one on top).
/// </summary>
public sealed class CameraWorldProjector : IWorldCanvasProjector
{
    private readonly World _world;

    public CameraWorldProjector(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    public bool TryWorldToScreen(Vector3 worldPoint, out Vector2 screenPoint)
    {
        var render = RenderWorld.Of(_world);
        var camera = render.MainCamera ?? TopScreenCamera(render);
        if (camera is null)
        {
            screenPoint = default;
            return false;
        }
        var p = camera.WorldToScreenPoint(worldPoint);
        screenPoint = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }

    private static Camera? TopScreenCamera(RenderWorld render)
    {
        Camera? top = null;
        foreach (var c in render.Cameras)
        {
            if (!c.IsActiveAndEnabled || c.TargetTexture is not null) continue;
            if (top is null || c.Depth >= top.Depth) top = c;
        }
        return top;
    }
}
