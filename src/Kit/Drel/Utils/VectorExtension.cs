/*
 * Builds changed copies of vectors; they are structs passed by value, so the caller's own vector
 * stays as it was and the result must be used. Where two and three dimensions mix in Add, Sub and
 * Translate with a vector offset, the first operand decides the size of the result.
 */
using System.Numerics;

namespace Drel.Utils;

/// <summary>Value-returning component setters and small conversions of vectors.</summary>
public static class VectorExtension
{
    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector2 SetX(this Vector2 v, float x) => new(x, v.Y);
    public static Vector2 SetY(this Vector2 v, float y) => new(v.X, y);
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v) => new(v.X, v.Y, 0f);
    /// <summary>
    /// Z comes from the first operand: (1, 2, 3) plus (10, 20) gives (11, 22, 3).
    /// </summary>
    public static Vector3 Add(this Vector3 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y, a.Z);
    public static Vector2 Add(this Vector2 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector3 Sub(this Vector3 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y, a.Z);
    public static Vector2 Sub(this Vector2 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector3 Translate(this Vector3 v, float dx, float dy, float dz) => new(v.X + dx, v.Y + dy, v.Z + dz);
    public static Vector3 Translate(this Vector3 v, Vector3 offset) => v + offset;
    public static Vector3 Translate(this Vector3 v, Vector2 offset) => new(v.X + offset.X, v.Y + offset.Y, v.Z);
    public static Vector2 Translate(this Vector2 v, float dx, float dy) => new(v.X + dx, v.Y + dy);
    public static Vector2 Translate(this Vector2 v, Vector2 offset) => v + offset;
    /// <summary>
    /// The flat vector counts as lying at Z 0, so dz becomes Z itself: (1, 2) moved by 3, 4, 5
    /// gives (4, 6, 5).
    /// </summary>
    public static Vector3 Translate(this Vector2 v, float dx, float dy, float dz) => new(v.X + dx, v.Y + dy, dz);
    public static Vector3 FlipX(this Vector3 v) => new(-v.X, v.Y, v.Z);
    public static Vector3 FlipY(this Vector3 v) => new(v.X, -v.Y, v.Z);
    public static Vector3 FlipZ(this Vector3 v) => new(v.X, v.Y, -v.Z);
    public static Vector2 FlipX(this Vector2 v) => new(-v.X, v.Y);
    public static Vector2 FlipY(this Vector2 v) => new(v.X, -v.Y);

    /// <summary>
    /// Tests near equality, not order: each axis must differ by strictly less than epsilon, so an
    /// epsilon of 0 gives false even for identical vectors.
    /// </summary>
    public static bool CompareTo(this Vector3 a, Vector3 b, float epsilon) =>
        MathF.Abs(a.X - b.X) < epsilon && MathF.Abs(a.Y - b.Y) < epsilon && MathF.Abs(a.Z - b.Z) < epsilon;

    public static bool CompareTo(this Vector2 a, Vector2 b, float epsilon) =>
        MathF.Abs(a.X - b.X) < epsilon && MathF.Abs(a.Y - b.Y) < epsilon;

    /// <summary>
    /// Each axis is limited on its own, which can turn the vector: (4, 1) within 0 to 2 becomes (2,
    /// 1). Math.Clamp throws if min exceeds max.
    /// </summary>
    public static Vector2 Clamp(this Vector2 v, float min, float max) => new(Math.Clamp(v.X, min, max), Math.Clamp(v.Y, min, max));
}
