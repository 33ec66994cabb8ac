using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Diagnostics;

/// <summary>Lines drawn over the scene for debugging (waypoints, spawn markers); kept for a duration in unscaled seconds, or one frame.</summary>
public static class DebugDraw
{
    public static DebugLines Lines => World.Current.GetOrAddService(static w => new DebugLines(w));

    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f) => Lines.Add(from, to, color, duration);

    public static void Ray(Vector3 origin, Vector3 direction, Color color, float duration = 0f) => Lines.Add(origin, origin + direction, color, duration);
}
