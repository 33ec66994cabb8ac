/*
 * Draws an arrow as three debug rays: a shaft along the direction and two barbs at its tip. The
 * overloads without a colour supply white, and the ForDebug pair forwards to the ForGizmo pair, so
 * the drawing itself happens in the one ForGizmo overload that takes a colour.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Drel.Utils;

/// <summary>Debug arrows for waypoints and spawn markers.</summary>
public static class DrawArrow
{
    public static void ForGizmo(Vector3 pos, Vector3 direction, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f) =>
        ForGizmo(pos, direction, Color.White, arrowHeadLength, arrowHeadAngle);

    public static void ForGizmo(Vector3 pos, Vector3 direction, Color color, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f)
    {
        DebugDraw.Ray(pos, direction, color);
        // A direction shorter than about 1e-6 has no usable heading for the rotation below, so
        // only the shaft ray is drawn.
        if (direction.LengthSquared() < 1e-12f) return;
        var look = Quat.LookRotation(direction);
        var tip = pos + direction;
        // Two barbs turned from the reversed direction about the vertical axis.
        DebugDraw.Ray(tip, Quat.Rotate(look * Quat.Euler(0f, 180f + arrowHeadAngle, 0f), Vector3.UnitZ) * arrowHeadLength, color);
        // With the default 20 degrees this barb turns 160 and the one above 200, so both run back
        // from the tip.
        DebugDraw.Ray(tip, Quat.Rotate(look * Quat.Euler(0f, 180f - arrowHeadAngle, 0f), Vector3.UnitZ) * arrowHeadLength, color);
    }

    public static void ForDebug(Vector3 pos, Vector3 direction, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f) =>
        ForGizmo(pos, direction, arrowHeadLength, arrowHeadAngle);

    public static void ForDebug(Vector3 pos, Vector3 direction, Color color, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f) =>
        ForGizmo(pos, direction, color, arrowHeadLength, arrowHeadAngle);
}
