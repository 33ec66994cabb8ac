using System.Numerics;

namespace Engine.Mathematics;

/// <summary>Three-component vector helpers in the engine's frame: +x right, +y up, +z forward, angles in degrees.</summary>
public static class Vec3
{
    public static Vector3 Zero => Vector3.Zero;
    public static Vector3 One => Vector3.One;
    public static Vector3 Forward => new(0f, 0f, 1f);
    public static Vector3 Back => new(0f, 0f, -1f);
    public static Vector3 Up => new(0f, 1f, 0f);
    public static Vector3 Down => new(0f, -1f, 0f);
    public static Vector3 Right => new(1f, 0f, 0f);
    public static Vector3 Left => new(-1f, 0f, 0f);

    /// <summary>Unsigned angle in degrees between two directions, in [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float sa = MaxAbs(a), sb = MaxAbs(b);
        if (sa == 0f || sb == 0f) return 0f;
        // Scaled to unit-ish size so tiny or huge vectors neither underflow nor overflow the products.
        a /= sa;
        b /= sb;
        // atan2 of |a × b| and a · b stays accurate near 0 and 180 where acos loses digits.
        float cross = Vector3.Cross(a, b).Length();
        float dot = Vector3.Dot(a, b);
        return MathF.Atan2(cross, dot) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees from one direction to another, positive in the sense of Quat.AngleAxis about axis (clockwise seen from its tip).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return angle * Mathf.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
    }

    /// <summary>v shortened to maxLength when it is longer; a negative limit gives zero.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        if (maxLength <= 0f) return Vector3.Zero;
        float lengthSquared = v.LengthSquared();
        if (lengthSquared <= maxLength * maxLength) return v;
        return v * (maxLength / MathF.Sqrt(lengthSquared));
    }

    /// <summary>Moves current toward target by at most maxDistanceDelta, landing exactly on target.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float lengthSquared = delta.LengthSquared();
        if (lengthSquared == 0f || (maxDistanceDelta >= 0f && lengthSquared <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + delta * (maxDistanceDelta / MathF.Sqrt(lengthSquared));
    }

    /// <summary>v at unit length, or zero when its length is 1e-5 or less (or not finite).</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float largest = MaxAbs(v);
        if (!float.IsFinite(largest) || largest == 0f) return Vector3.Zero;
        // Scale first so huge and tiny components neither overflow nor underflow the length.
        Vector3 scaled = v / largest;
        float scaledLength = scaled.Length();
        if (scaledLength * largest <= 1e-5f) return Vector3.Zero;
        return scaled / scaledLength;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    /// <summary>v with its component along normal removed; v itself when normal is zero.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float normalSquared = normal.LengthSquared();
        if (normalSquared < 1e-12f) return v;
        return v - normal * (Vector3.Dot(v, normal) / normalSquared);
    }

    /// <summary>The component of v along onNormal; zero when onNormal is zero.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float normalSquared = onNormal.LengthSquared();
        if (normalSquared < 1e-12f) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / normalSquared);
    }

    /// <summary>direction mirrored off a surface with the given unit normal.</summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => Vector3.Reflect(direction, normal);

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>Critically damped approach toward target without overshooting (see <see cref="Mathf.SmoothDamp(float, float, ref float, float, float)"/>).</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>Critically damped approach with the speed limited to maxSpeed.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        Vector3 originalTarget = target;
        // The speed limit bounds the length of the gap, not each axis.
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;

        // Past the real target means the step crossed it: stop there.
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = Vector3.Zero;
        }
        return output;
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
