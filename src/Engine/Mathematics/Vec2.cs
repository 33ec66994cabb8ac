using System.Numerics;

namespace Engine.Mathematics;

/// <summary>Two-component vector helpers; angles in degrees.</summary>
public static class Vec2
{
    /// <summary>Unsigned angle in degrees between two directions, in [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        return MathF.Abs(SignedAngle(a, b));
    }

    /// <summary>Angle in degrees from one direction to another, positive counter-clockwise (+x toward +y); 0 when either is zero.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float sf = MathF.Max(MathF.Abs(from.X), MathF.Abs(from.Y)), st = MathF.Max(MathF.Abs(to.X), MathF.Abs(to.Y));
        if (sf == 0f || st == 0f) return 0f;
        // Scaled so tiny or huge vectors neither underflow nor overflow the products.
        from /= sf;
        to /= st;
        float cross = from.X * to.Y - from.Y * to.X;
        return MathF.Atan2(cross, Vector2.Dot(from, to)) * Mathf.Rad2Deg;
    }

    /// <summary>v shortened to maxLength when it is longer; a negative limit gives zero.</summary>
    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        if (maxLength <= 0f) return Vector2.Zero;
        float lengthSquared = v.LengthSquared();
        if (lengthSquared <= maxLength * maxLength) return v;
        return v * (maxLength / MathF.Sqrt(lengthSquared));
    }

    /// <summary>Moves current toward target by at most maxDistanceDelta, landing exactly on target.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 delta = target - current;
        float lengthSquared = delta.LengthSquared();
        if (lengthSquared == 0f || (maxDistanceDelta >= 0f && lengthSquared <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + delta * (maxDistanceDelta / MathF.Sqrt(lengthSquared));
    }

    /// <summary>v at unit length, or zero when its length is 1e-5 or less (or not finite).</summary>
    public static Vector2 SafeNormalize(Vector2 v)
    {
        float largest = MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));
        if (!float.IsFinite(largest) || largest == 0f) return Vector2.Zero;
        Vector2 scaled = v / largest;
        float scaledLength = scaled.Length();
        if (scaledLength * largest <= 1e-5f) return Vector2.Zero;
        return scaled / scaledLength;
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);
}
