/*
 * Checks the properties that callers of Mathf.PerlinNoise can rely on, rather than a table of
 * outputs. They cover its range and average, its value of one half at whole coordinates,
 * smoothness, repeatability and its period. Results are compared with one another or with bounds,
 * so a different noise pattern that kept these properties would still pass.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class PerlinNoiseTests
{
    [Fact]
    public void Noise_stays_within_zero_and_one_and_uses_most_of_that_range()
    {
        float min = float.MaxValue, max = float.MinValue;
        double sum = 0;
        int n = 0;
        // The steps do not divide a cell evenly, so the roughly 48,700 samples fall at many
        // different places inside the cells.
        for (float x = -20f; x < 20f; x += 0.173f)
        {
            for (float y = -20f; y < 20f; y += 0.191f)
            {
                float v = Mathf.PerlinNoise(x, y);
                min = MathF.Min(min, v);
                max = MathF.Max(max, v);
                sum += v;
                n++;
            }
        }
        // Values squeezed around 0.5 would pass a plain range check, so the lowest must reach 0.2
        // or below and the highest 0.8 or above.
        Assert.InRange(min, 0f, 0.2f);
        Assert.InRange(max, 0.8f, 1f);
        Assert.InRange(sum / n, 0.45, 0.55);
    }

    /// <summary>
    /// At a whole coordinate the offset from the lattice point is zero, so its gradient adds
    /// nothing and the middle value is left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-4f, 11f)]
    [InlineData(255f, -256f)]
    public void Noise_is_one_half_on_lattice_points(float x, float y)
    {
        Assert.Equal(0.5f, Mathf.PerlinNoise(x, y), 1e-6f);
    }

    [Fact]
    public void Noise_is_continuous_including_across_cell_edges_and_zero()
    {
        const float step = 1e-3f;
        for (float x = -3f; x < 3f; x += 0.0371f)
        {
            for (float y = -1.5f; y < 1.5f; y += 0.25f)
            {
                float v = Mathf.PerlinNoise(x, y);
                // The gradients are at most √2 long and the fade has a bounded slope: a small step moves the value a little.
                Assert.True(MathF.Abs(Mathf.PerlinNoise(x + step, y) - v) < 5e-3f, $"jump in x at ({x}, {y})");
                Assert.True(MathF.Abs(Mathf.PerlinNoise(x, y + step) - v) < 5e-3f, $"jump in y at ({x}, {y})");
            }
        }
        // Both sides of the origin's cell edges.
        Assert.Equal(Mathf.PerlinNoise(-1e-5f, 0.3f), Mathf.PerlinNoise(1e-5f, 0.3f), 1e-3f);
        Assert.Equal(Mathf.PerlinNoise(0.7f, -1e-5f), Mathf.PerlinNoise(0.7f, 1e-5f), 1e-3f);
    }

    [Fact]
    public void Noise_varies_between_cells_and_repeats_the_same_values()
    {
        float[] first = new float[64];
        for (int i = 0; i < first.Length; i++) first[i] = Mathf.PerlinNoise(i * 0.5f + 0.25f, i * 0.3f + 0.1f);
        // Read back in reverse order: no hidden state.
        for (int i = first.Length - 1; i >= 0; i--)
            Assert.Equal(first[i], Mathf.PerlinNoise(i * 0.5f + 0.25f, i * 0.3f + 0.1f));
        // Leaves room for a few equal values by chance among the 64.
        Assert.True(first.Distinct().Count() > 60);
    }

    [Fact]
    public void Noise_wraps_with_a_period_of_256_cells()
    {
        // The tolerance is needed because floats near 256 are about 0.00003 apart, so 256.3 does
        // not keep the exact fraction of 0.3.
        Assert.Equal(Mathf.PerlinNoise(0.3f, 0.6f), Mathf.PerlinNoise(256.3f, 0.6f), 1e-4f);
        Assert.Equal(Mathf.PerlinNoise(0.3f, 0.6f), Mathf.PerlinNoise(-255.7f, 0.6f), 1e-4f);
    }
}
