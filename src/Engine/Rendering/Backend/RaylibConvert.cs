using System.Numerics;
using EColor = Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Engine.Rendering.Backend;

/// <summary>
/// The one place where the engine's left-handed frame meets Raylib's right-handed one: z is negated on positions
/// and directions, matrices are conjugated by that mirror, and matrices are handed over in Raylib's layout.
/// </summary>
internal static class RaylibConvert
{
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>A rotation of the engine frame as the same rotation seen in the mirrored frame.</summary>
    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>An engine matrix (row vectors) as the mirrored matrix in Raylib's layout (column vectors).</summary>
    public static Matrix4x4 WorldMatrix(in Matrix4x4 engine) => Matrix4x4.Transpose(s_mirror * engine * s_mirror);

    /// <summary>
    /// The view matrix in Raylib's layout: engine world to a GL eye space looking down −z. The engine's camera looks
    /// along +z of its own frame; mirroring the world and the eye together keeps the picture the same.
    /// </summary>
    public static Matrix4x4 ViewMatrix(in Matrix4x4 engineWorldToCamera) => Matrix4x4.Transpose(s_mirror * engineWorldToCamera * s_mirror);

    /// <summary>A GL perspective projection (clip z in −w..w) in Raylib's layout.</summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = 2f * far * near / (near - far),
            M43 = -1f,
        };
        return m;
    }

    public static RlColor Color(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Vector3 Rgb(EColor c, float intensity = 1f) => new(c.R * intensity, c.G * intensity, c.B * intensity);
}
