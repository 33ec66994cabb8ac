using System.Numerics;
using Drel.Utils;
using Engine.Core;
using Engine.Mathematics;

namespace Game.Waypoint.Controller;

internal static class MarkerGizmo
{
    // Raised half a metre so the arrow is not hidden in the ground.
    public static void Draw(Transform marker, Color color) =>
        DrawArrow.ForGizmo(marker.Position + Vector3.UnitY * 0.5f, marker.Forward, color, 0.25f, 20f);
}
