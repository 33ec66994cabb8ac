namespace Engine.Mathematics;

/// <summary>Scalar helpers for game code: clamping, interpolation, angles in degrees, damping and noise.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive float; the absolute floor of <see cref="Approximately"/>.</summary>
    public const float Epsilon = float.Epsilon;

    // Unlike Math.Clamp these never throw when min > max: game data is not always tidy.
    public static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static float Clamp01(float value)
    {
        if (value < 0f) return 0f;
        if (value > 1f) return 1f;
        return value;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b as 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Hermite smoothing of t between from and to (t clamped).</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>Moves current toward target by at most maxDelta, landing exactly on target.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        float diff = target - current;
        if (MathF.Abs(diff) <= maxDelta) return target;
        return current + Sign(diff) * maxDelta;
    }

    /// <summary>Critically damped approach toward target that reaches it in roughly smoothTime without overshooting.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>Critically damped approach with the speed limited to maxSpeed.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Cheap, accurate stand-in for exp(-x) over the range frame steps produce.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;

        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;

        // Never step past the real target.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>t wrapped into [0, length).</summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "Mathf.Repeat expected a finite length above 0.");
        float r = t - MathF.Floor(t / length) * length;
        // Rounding can land a hair below zero or exactly on length.
        if (r < 0f) r += length;
        return r >= length ? 0f : r;
    }

    /// <summary>t bounced back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        if (length == 0f) return 0f;
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "Mathf.PingPong expected a finite length of 0 or more.");
        float r = Repeat(t, length * 2f);
        return length - MathF.Abs(r - length);
    }

    /// <summary>Shortest signed turn in degrees from current to target, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Interpolates between angles in degrees along the shortest turn (t clamped).</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Like <see cref="MoveTowards"/> for angles in degrees, turning the short way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>True when a and b differ by less than a millionth of the larger magnitude (or a few float steps near zero).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>Nearest integer, halves going to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static int RoundToEven(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);

    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>Vertical field of view in degrees matching a horizontal one at aspect = width / height.</summary>
    public static float HorizontalToVerticalFieldOfView(float horizontalFovDegrees, float aspect)
    {
        CheckAspect(aspect);
        return 2f * MathF.Atan(MathF.Tan(horizontalFovDegrees * Deg2Rad * 0.5f) / aspect) * Rad2Deg;
    }

    /// <summary>Horizontal field of view in degrees matching a vertical one at aspect = width / height.</summary>
    public static float VerticalToHorizontalFieldOfView(float verticalFovDegrees, float aspect)
    {
        CheckAspect(aspect);
        return 2f * MathF.Atan(MathF.Tan(verticalFovDegrees * Deg2Rad * 0.5f) * aspect) * Rad2Deg;
    }

    /// <summary>Two-dimensional gradient noise in about [0, 1]; 0.5 on every integer lattice point, smooth in between.</summary>
    public static float PerlinNoise(float x, float y) => PerlinNoise2D.Sample(x, y);

    private static void CheckAspect(float aspect)
    {
        if (!(aspect > 0f) || float.IsInfinity(aspect))
            throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "Expected a finite aspect ratio (width / height) above 0.");
    }
}
