/// <summary>Penner's easing curves over progress 0..1.</summary>
public static partial class Easings
{
    /// <summary>
    /// Both constants feed the sine, circular-phase and back curves as radians; progress 1 maps to
    /// a half turn with PI and a quarter turn with HALFPI.
    /// </summary>
    public const float PI = 3.1415927f;
    public const float HALFPI = 1.5707964f;

    // 13·π/2, the elastic curves' frequency.
    private const float ElasticFrequency = 20.420353f;

    /// <summary>The curve of <paramref name="function"/> at <paramref name="p"/>; an unknown function is linear.</summary>
    public static float Interpolate(float p, Function function) => function switch
    {
        Function.QuadraticEaseIn => QuadraticEaseIn(p),
        Function.QuadraticEaseOut => QuadraticEaseOut(p),
        Function.QuadraticEaseInOut => QuadraticEaseInOut(p),
        Function.CubicEaseIn => CubicEaseIn(p),
        Function.CubicEaseOut => CubicEaseOut(p),
        Function.CubicEaseInOut => CubicEaseInOut(p),
        Function.QuarticEaseIn => QuarticEaseIn(p),
        Function.QuarticEaseOut => QuarticEaseOut(p),
        Function.QuarticEaseInOut => QuarticEaseInOut(p),
        Function.QuinticEaseIn => QuinticEaseIn(p),
        Function.QuinticEaseOut => QuinticEaseOut(p),
        Function.QuinticEaseInOut => QuinticEaseInOut(p),
        Function.SineEaseIn => SineEaseIn(p),
        Function.SineEaseOut => SineEaseOut(p),
        Function.SineEaseInOut => SineEaseInOut(p),
        Function.CircularEaseIn => CircularEaseIn(p),
        Function.CircularEaseOut => CircularEaseOut(p),
        Function.CircularEaseInOut => CircularEaseInOut(p),
        Function.ExponentialEaseIn => ExponentialEaseIn(p),
        Function.ExponentialEaseOut => ExponentialEaseOut(p),
        Function.ExponentialEaseInOut => ExponentialEaseInOut(p),
        Function.ElasticEaseIn => ElasticEaseIn(p),
        Function.ElasticEaseOut => ElasticEaseOut(p),
        Function.ElasticEaseInOut => ElasticEaseInOut(p),
        Function.BackEaseIn => BackEaseIn(p),
        Function.BackEaseOut => BackEaseOut(p),
        Function.BackEaseInOut => BackEaseInOut(p),
        Function.BounceEaseIn => BounceEaseIn(p),
        Function.BounceEaseOut => BounceEaseOut(p),
        Function.BounceEaseInOut => BounceEaseInOut(p),
        _ => Linear(p),
    };

    /// <summary>
    /// Moves <paramref name="currentTime"/> by deltaTime / duration (backwards when reversing), clamped to 0..1, and
    /// evaluates the curve there. A duration of 0 or less jumps straight to the end it is heading for.
    /// </summary>
    public static float Interpolate(ref float currentTime, float duration, float deltaTime, bool reverse, Function function)
    {
        // NaN fails the comparison below, so without this check it would reach the division and
        // silently freeze the progress.
        if (float.IsNaN(duration)) throw new ArgumentException("An easing duration must be a number of seconds, not NaN.", nameof(duration));
        // Settling this case first keeps a zero duration out of the division below.
        if (duration <= 0f) currentTime = reverse ? 0f : 1f;
        else
        {
            // With currentTime 0.9, deltaTime 0.5 and duration 2, the step is 0.25 and next is
            // 1.15, which is clamped to 1. An infinite duration gives a step of 0 for a finite
            // deltaTime.
            float step = deltaTime / duration;
            float next = reverse ? currentTime - step : currentTime + step;
            // Math.Clamp passes NaN through, so a NaN deltaTime would otherwise stay in the
            // caller's progress for good; here the previous progress is kept.
            currentTime = float.IsNaN(next) ? currentTime : Math.Clamp(next, 0f, 1f);
        }
        return Interpolate(currentTime, function);
    }

    public static float Linear(float p) => p;

    public static float QuadraticEaseIn(float p) => p * p;

    /// <summary>
    /// Equals 1 - (1 - p)², the ease-in turned around: p = 0.5 gives 0.75.
    /// </summary>
    public static float QuadraticEaseOut(float p) => -(p * (p - 2f));

    /// <summary>
    /// Both halves give 0.5 at p = 0.5, so the curve has no jump where the formula changes.
    /// </summary>
    public static float QuadraticEaseInOut(float p) => p < 0.5f ? 2f * p * p : (-2f * p * p) + (4f * p) - 1f;

    public static float CubicEaseIn(float p) => p * p * p;

    public static float CubicEaseOut(float p)
    {
        // f runs from -1 to 0, and an odd power keeps its sign, so adding 1 gives 0 to 1: p = 0.5
        // gives -0.125 + 1 = 0.875.
        float f = p - 1f;
        return f * f * f + 1f;
    }

    public static float CubicEaseInOut(float p)
    {
        if (p < 0.5f) return 4f * p * p * p;
        // Rescales the second half to -1..0. At p = 0.5, f is -1 and the result is 0.5, matching
        // 4p³ there.
        float f = 2f * p - 2f;
        return 0.5f * f * f * f + 1f;
    }

    public static float QuarticEaseIn(float p) => p * p * p * p;

    public static float QuarticEaseOut(float p)
    {
        float f = p - 1f;
        // A fourth power of f would be positive, so one factor is written as 1 - p to keep the
        // product negative: p = 0.5 gives -0.0625 + 1 = 0.9375.
        return f * f * f * (1f - p) + 1f;
    }

    public static float QuarticEaseInOut(float p)
    {
        if (p < 0.5f) return 8f * p * p * p * p;
        float f = p - 1f;
        // The factor -8 supplies the sign an even power loses; at p = 0.5 this is -0.5 + 1 = 0.5,
        // where the first half ends.
        return -8f * f * f * f * f + 1f;
    }

    public static float QuinticEaseIn(float p) => p * p * p * p * p;

    public static float QuinticEaseOut(float p)
    {
        float f = p - 1f;
        // The odd power needs no sign correction: p = 0.5 gives -0.03125 + 1 = 0.96875.
        return f * f * f * f * f + 1f;
    }

    public static float QuinticEaseInOut(float p)
    {
        if (p < 0.5f) return 16f * p * p * p * p * p;
        // As in the cubic version, f covers -1..0 over the second half, so both branches meet at
        // 0.5.
        float f = 2f * p - 2f;
        return 0.5f * f * f * f * f * f + 1f;
    }

    /// <summary>
    /// Uses the sine's rise from -1 to 0, lifted by 1: p = 0.5 gives about 0.293.
    /// </summary>
    public static float SineEaseIn(float p) => MathF.Sin((p - 1f) * HALFPI) + 1f;

    public static float SineEaseOut(float p) => MathF.Sin(p * HALFPI);

    /// <summary>
    /// The cosine falls from 1 to -1 over the range, so the halved difference rises from 0 to 1
    /// without a branch.
    /// </summary>
    public static float SineEaseInOut(float p) => 0.5f * (1f - MathF.Cos(p * PI));

    /// <summary>
    /// Progress above 1 makes the root's argument negative and the result NaN, so callers that skip
    /// the clamping overload must stay in range.
    /// </summary>
    public static float CircularEaseIn(float p) => 1f - MathF.Sqrt(1f - p * p);

    /// <summary>
    /// The argument is 1 - (1 - p)²; it turns negative below 0, which gives NaN.
    /// </summary>
    public static float CircularEaseOut(float p) => MathF.Sqrt((2f - p) * p);

    /// <summary>
    /// Both roots are 0 at p = 0.5, so each branch gives 0.5 there.
    /// </summary>
    public static float CircularEaseInOut(float p) =>
        p < 0.5f
            ? 0.5f * (1f - MathF.Sqrt(1f - 4f * (p * p)))
            : 0.5f * (MathF.Sqrt(-((2f * p) - 3f) * ((2f * p) - 1f)) + 1f);

    /// <summary>
    /// The power alone gives 2^-10, about 0.001, at p = 0, so that end is returned exactly.
    /// </summary>
    public static float ExponentialEaseIn(float p) => p == 0f ? p : MathF.Pow(2f, 10f * (p - 1f));

    /// <summary>
    /// The power alone would stop at about 0.999, so p = 1 is returned exactly.
    /// </summary>
    public static float ExponentialEaseOut(float p) => p == 1f ? p : 1f - MathF.Pow(2f, -10f * p);

    public static float ExponentialEaseInOut(float p)
    {
        // Both ends need the exact value because the scaled powers only come within about 0.0005
        // of them.
        if (p == 0f || p == 1f) return p;
        return p < 0.5f
            ? 0.5f * MathF.Pow(2f, 20f * p - 10f)
            : -0.5f * MathF.Pow(2f, -20f * p + 10f) + 1f;
    }

    /// <summary>
    /// A sine under a growing envelope, so values swing on both sides of 0 before ending at 1,
    /// where the sine of 13·π/2 is 1.
    /// </summary>
    public static float ElasticEaseIn(float p) => MathF.Sin(ElasticFrequency * p) * MathF.Pow(2f, 10f * (p - 1f));

    /// <summary>
    /// The p + 1 shift makes the sine -1 at the start, cancelling the added 1; the decaying swing
    /// then passes above 1 before settling.
    /// </summary>
    public static float ElasticEaseOut(float p) => MathF.Sin(-ElasticFrequency * (p + 1f)) * MathF.Pow(2f, -10f * p) + 1f;

    /// <summary>
    /// Each half runs its elastic curve at double speed and half height; both reach 0.5 in the
    /// middle.
    /// </summary>
    public static float ElasticEaseInOut(float p) =>
        p < 0.5f
            ? 0.5f * MathF.Sin(ElasticFrequency * (2f * p)) * MathF.Pow(2f, 10f * ((2f * p) - 1f))
            : 0.5f * (MathF.Sin(-ElasticFrequency * ((2f * p - 1f) + 1f)) * MathF.Pow(2f, -10f * (2f * p - 1f)) + 2f);

    /// <summary>
    /// The sine term pulls the curve below 0 before it rises: p = 0.5 gives 0.125 - 0.5 = -0.375.
    /// </summary>
    public static float BackEaseIn(float p) => p * p * p - p * MathF.Sin(p * PI);

    public static float BackEaseOut(float p)
    {
        // Mirrors the ease-in through f = 1 - p, so it overshoots instead: p = 0.5 gives 1.375.
        float f = 1f - p;
        return 1f - (f * f * f - f * MathF.Sin(f * PI));
    }

    public static float BackEaseInOut(float p)
    {
        if (p < 0.5f)
        {
            float f = 2f * p;
            return 0.5f * (f * f * f - f * MathF.Sin(f * PI));
        }
        // g falls from 1 to 0 over the second half: p = 0.75 gives g = 0.5 and a result of 1.1875.
        float g = 1f - (2f * p - 1f);
        return 0.5f * (1f - (g * g * g - g * MathF.Sin(g * PI))) + 0.5f;
    }

    /// <summary>
    /// Plays the ease-out backwards and upside down, so the bounce pieces are defined in one place.
    /// </summary>
    public static float BounceEaseIn(float p) => 1f - BounceEaseOut(1f - p);

    public static float BounceEaseOut(float p)
    {
        // Four parabolas joined where each reaches 1, at p = 4/11, 8/11 and 9/10. The dips between
        // them are the bounces, so changing one coefficient or bound opens a jump at a join.
        if (p < 4f / 11f) return (121f * p * p) / 16f;
        if (p < 8f / 11f) return (363f / 40f * p * p) - (99f / 10f * p) + 17f / 5f;
        if (p < 9f / 10f) return (4356f / 361f * p * p) - (35442f / 1805f * p) + 16061f / 1805f;
        return (54f / 5f * p * p) - (513f / 25f * p) + 268f / 25f;
    }

    /// <summary>
    /// Each half is passed on as its own 0..1 range, and both give 0.5 at the middle.
    /// </summary>
    public static float BounceEaseInOut(float p) =>
        p < 0.5f ? 0.5f * BounceEaseIn(p * 2f) : 0.5f * BounceEaseOut(p * 2f - 1f) + 0.5f;
}
