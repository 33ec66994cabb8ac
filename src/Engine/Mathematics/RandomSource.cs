using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// Seedable pseudo-random numbers (PCG32), giving the same sequence for a seed on every runtime and machine.
/// Not thread-safe: give each thread its own instance.
/// </summary>
public sealed class RandomSource
{
    /// <summary>Seed of the parameterless constructor and of <see cref="Shared"/>.</summary>
    public const ulong DefaultSeed = 0x853C_49E6_748F_EA9BUL;

    /// <summary>Stream selector used when none is given; any value works, streams differ by it.</summary>
    public const ulong DefaultStream = 0xDA3E_39CB_94B9_5BDBUL;

    private const ulong Multiplier = 6364136223846793005UL;

    private ulong _state;
    private ulong _increment;

    /// <summary>A process-wide generator with a fixed seed, for code that runs outside any world.</summary>
    public static RandomSource Shared { get; } = new(DefaultSeed);

    /// <summary>The random source of the world on the calling flow; <see cref="Shared"/> outside any world.</summary>
    public static RandomSource Current => Core.World.CurrentOrNull?.Random ?? Shared;

    // The runtime's shared generator is seeded by the system; a game's seed needs no cryptographic source, whose
    // first use loads the crypto library.
    /// <summary>A seed that differs from run to run, for worlds that were not given one.</summary>
    public static ulong FreshSeed() => (ulong)Random.Shared.NextInt64() ^ ((ulong)Random.Shared.Next() << 63);

    public RandomSource() : this(DefaultSeed) { }

    public RandomSource(int seed) : this(unchecked((ulong)seed)) { }

    public RandomSource(ulong seed) : this(seed, DefaultStream) { }

    public RandomSource(ulong seed, ulong stream) => Reseed(seed, stream);

    /// <summary>Restarts the sequence as a new generator with this seed would.</summary>
    public void Reseed(ulong seed) => Reseed(seed, DefaultStream);

    public void Reseed(ulong seed, ulong stream)
    {
        _state = 0;
        _increment = (stream << 1) | 1UL;
        NextUInt();
        _state += seed;
        NextUInt();
    }

    /// <summary>The next 32 uniformly distributed bits.</summary>
    public uint NextUInt()
    {
        ulong old = _state;
        _state = unchecked(old * Multiplier + _increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rotation = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rotation);
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        uint span = (uint)((long)maxExclusive - minInclusive);
        // Multiply-shift with rejection of the short tail, so no value is favoured.
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>A uniform float between a and b, both included, whichever is larger.</summary>
    public float Range(float a, float b)
    {
        float min = MathF.Min(a, b), max = MathF.Max(a, b);
        float t = Value;
        // The two-term form hits both ends exactly and cannot overflow on wide ranges.
        float r = min * (1f - t) + max * t;
        return Mathf.Clamp(r, min, max);
    }

    /// <summary>A uniform point in the solid unit ball.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(2f * Value - 1f, 2f * Value - 1f, 2f * Value - 1f);
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniform direction: a point on the unit sphere.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            // Uniform height and azimuth give a uniform point on the sphere (Archimedes).
            float z = 2f * Value - 1f;
            float azimuth = 2f * MathF.PI * Value;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            (float sin, float cos) = MathF.SinCos(azimuth);
            return Vector3.Normalize(new Vector3(r * cos, r * sin, z));
        }
    }

    /// <summary>A uniform point in the unit disc.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(2f * Value - 1f, 2f * Value - 1f);
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A rotation drawn uniformly from all rotations.</summary>
    public Quaternion RotationUniform
    {
        get
        {
            float u1 = Value, u2 = Value, u3 = Value;
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            (float s2, float c2) = MathF.SinCos(2f * MathF.PI * u2);
            (float s3, float c3) = MathF.SinCos(2f * MathF.PI * u3);
            return Quaternion.Normalize(new Quaternion(a * s2, a * c2, b * s3, b * c3));
        }
    }
}
