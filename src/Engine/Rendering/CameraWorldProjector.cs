using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>Projects world points for world-space canvases through the world's main camera, whichever that is at the time.</summary>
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
        var camera = RenderWorld.Of(_world).MainCamera;
        if (camera is null)
        {
            screenPoint = default;
            return false;
        }
        var p = camera.WorldToScreenPoint(worldPoint);
        screenPoint = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }
}
