/*
 * Checks RandomSource in two ways. Fixed sequences pin the generator and its integer ranges,
 * because seeded results must stay the same between runs. The other tests draw many values and
 * check bounds, averages and coverage. Those use fixed seeds too, so a statistical limit passes or
 * fails the same way on every run.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class RandomSourceTests
{
    [Fact]
    public void Generator_matches_the_published_pcg32_sequence()
    {
        // Reference output of PCG32 seeded with state 42 and stream 54.
        var random = new RandomSource(42UL, 54UL);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        foreach (uint e in expected) Assert.Equal(e, random.NextUInt());
    }

    [Fact]
    public void Same_seed_repeats_the_sequence_and_another_seed_does_not()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        var c = new RandomSource(1235);
        // The sources are drawn in step, one value each per pass. Up to two matches with the other
        // seed are put down to chance.
        int same = 0;
        for (int i = 0; i < 100; i++)
        {
            float x = a.Value;
            Assert.Equal(x, b.Value);
            if (x == c.Value) same++;
        }
        Assert.True(same < 3);
    }

    [Fact]
    public void Reseed_restarts_the_sequence_and_the_default_seed_is_fixed()
    {
        var random = new RandomSource(7);
        // Two draws are kept, so the test sees the sequence restart and not just the first value.
        int first = random.Range(0, 1000), second = random.Range(0, 1000);
        random.Reseed(7);
        Assert.Equal(first, random.Range(0, 1000));
        Assert.Equal(second, random.Range(0, 1000));
        Assert.Equal(new RandomSource(RandomSource.DefaultSeed).NextUInt(), new RandomSource().NextUInt());
    }

    [Fact]
    public void Int_range_for_a_seed_is_pinned_across_runtimes()
    {
        // Drawing through Range pins the mapping into the range as well as the generator
        // underneath it.
        var random = new RandomSource(2024);
        int[] drawn = new int[8];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = random.Range(0, 100);
        Assert.Equal(PinnedDraws, drawn);
    }

    // Computed by a separate reference implementation of PCG32 with multiply-shift ranges; a change here
    // changes every seeded sequence in the game.
    private static readonly int[] PinnedDraws = [75, 41, 49, 24, 51, 32, 65, 6];

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    [InlineData(0, 2)]
    public void Int_range_excludes_its_maximum_and_reaches_every_other_value(int min, int max)
    {
        var random = new RandomSource(99);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // With the bounds already checked, as many distinct values as the range holds means none
        // was missed: -5 to 5 has ten.
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// Reversed bounds are not swapped: (5, 2) gives the first argument, 5, just as (5, 5) does.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Int_range_that_is_empty_returns_its_minimum(int min, int max)
    {
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    [Fact]
    public void Int_range_spans_the_whole_int_domain_without_overflow()
    {
        var random = new RandomSource(5);
        bool negative = false, positive = false;
        for (int i = 0; i < 200; i++)
        {
            // The width is 2^32 - 1, which does not fit in an int, so a signed subtraction would
            // overflow.
            int v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Fact]
    public void Int_range_is_roughly_uniform()
    {
        var random = new RandomSource(11);
        int[] counts = new int[6];
        const int draws = 60000;
        for (int i = 0; i < draws; i++) counts[random.Range(0, 6)]++;
        // Each face expects 10000 of the 60000 draws. The standard deviation is about 91, so a
        // margin of 500 is wide for a fair generator and still shows a real bias.
        foreach (int count in counts) Assert.InRange(count, 9500, 10500);
    }

    [Theory]
    [InlineData(-2f, 3f)]
    [InlineData(3f, -2f)]
    [InlineData(1f, 1f)]
    [InlineData(-3e38f, 3e38f)]
    public void Float_range_stays_inside_both_ends_whatever_their_order(float a, float b)
    {
        var random = new RandomSource(3);
        // Range takes its ends in either order, so the test sorts them before checking. For the
        // widest pair hi - lo is beyond float.MaxValue, and an infinity or NaN coming out of Range
        // would fail the bounds check.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        float seenMin = float.MaxValue, seenMax = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = random.Range(a, b);
            Assert.InRange(v, lo, hi);
            seenMin = MathF.Min(seenMin, v);
            seenMax = MathF.Max(seenMax, v);
        }
        // Spread over the range, not stuck at one end.
        Assert.True(seenMin <= lo + (hi - lo) * 0.01f && seenMax >= hi - (hi - lo) * 0.01f);
    }

    [Fact]
    public void Value_covers_zero_to_one()
    {
        var random = new RandomSource(8);
        double sum = 0;
        for (int i = 0; i < 20000; i++)
        {
            float v = random.Value;
            // Both ends are accepted here, so this test does not settle whether 1 can come up.
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }
        Assert.InRange(sum / 20000, 0.49, 0.51);
    }

    [Fact]
    public void Unit_vectors_and_rotations_have_length_one_and_no_preferred_direction()
    {
        var random = new RandomSource(21);
        Vector3 sphereSum = Vector3.Zero;
        for (int i = 0; i < 5000; i++)
        {
            Vector3 on = random.OnUnitSphere;
            // The tolerance is for rounding, which can leave a length slightly off 1. Points
            // inside the sphere and circle get no such slack and must not go over 1.
            Assert.Equal(1f, on.Length(), 1e-5f);
            sphereSum += on;
            Assert.True(random.InsideUnitSphere.Length() <= 1f);
            Assert.True(random.InsideUnitCircle.Length() <= 1f);
            Assert.Equal(1f, random.RotationUniform.Length(), 1e-5f);
        }
        // Evenly spread directions cancel out. The mean of 5000 typically has a length of about 1
        // / √5000 ≈ 0.014, so 0.05 points to a bias.
        Assert.True((sphereSum / 5000).Length() < 0.05f);
    }

    [Fact]
    public void Points_inside_the_ball_fill_it_evenly()
    {
        var random = new RandomSource(4);
        int innerHalf = 0;
        // Picking the radius evenly from 0 to 1 would put about half of the points in the inner
        // ball, far above the limit.
        for (int i = 0; i < 8000; i++)
            if (random.InsideUnitSphere.Length() <= 0.5f) innerHalf++;
        // The inner ball of radius 0.5 holds 1/8 of the volume.
        Assert.InRange(innerHalf / 8000f, 0.11f, 0.14f);
    }

    [Fact]
    public void Uniform_rotations_turn_forward_in_every_direction()
    {
        var random = new RandomSource(6);
        Vector3 sum = Vector3.Zero;
        // Turns one fixed axis by each rotation, so a preferred orientation would show up as a
        // mean that does not cancel out.
        for (int i = 0; i < 4000; i++) sum += Vector3.Transform(Vector3.UnitZ, random.RotationUniform);
        Assert.True((sum / 4000).Length() < 0.05f);
    }
}
