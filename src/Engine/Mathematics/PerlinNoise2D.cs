namespace Engine.Mathematics;

/// <summary>Classic gradient noise on the unit lattice with a fixed permutation, so every run samples the same field.</summary>
internal static class PerlinNoise2D
{
    // Seed of the shuffle that builds the permutation; changing it changes every noise value in the game.
    private const ulong PermutationSeed = 0x5EED_0F_7E11_A715UL;

    // 256 shuffled values repeated once, so lookups at i + 1 never need a wrap.
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        // Wrap cells with a mask so negative coordinates land in the table too.
        int xi = (int)(long)fx & 255, yi = (int)(long)fy & 255;
        float dx = x - fx, dy = y - fy;

        byte[] p = Permutation;
        int a = p[xi] + yi, b = p[xi + 1] + yi;
        float n00 = Gradient(p[a], dx, dy);
        float n10 = Gradient(p[b], dx - 1f, dy);
        float n01 = Gradient(p[a + 1], dx, dy - 1f);
        float n11 = Gradient(p[b + 1], dx - 1f, dy - 1f);

        float u = Fade(dx), v = Fade(dy);
        float nx0 = n00 + (n10 - n00) * u;
        float nx1 = n01 + (n11 - n01) * u;
        float n = nx0 + (nx1 - nx0) * v;
        // With these gradients n lies in [-1, 1].
        return Mathf.Clamp01(0.5f + 0.5f * n);
    }

    // Quintic fade: zero first and second derivatives at the lattice, so cells join without creases.
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    // Eight directions: the four diagonals and the four axes.
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (int i = 0; i < 256; i++) table[i] = (byte)i;
        var random = new RandomSource(PermutationSeed);
        for (int i = 255; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }
        Array.Copy(table, 0, table, 256, 256);
        return table;
    }
}
