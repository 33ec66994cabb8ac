/*
 * Pins the numeric behaviour of Easings.Interpolate and of Easer, which advances a progress value
 * over a duration and eases it. Checks of the end points run over the whole enum, sampled points
 * fix single formulas, and the rest cover clamping, zero or negative durations and undeclared
 * values. The time-based overload moves the caller's own progress through ref, whereas Easer keeps
 * its progress between calls until Reset.
 */
using Quorvel;

namespace Framework.Tests.Utilities;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly declared function is covered without editing this
    /// class.
    /// </summary>
    public static TheoryData<Easings.Function> AllFunctions()
    {
        var data = new TheoryData<Easings.Function>();
        foreach (var f in Enum.GetValues<Easings.Function>()) data.Add(f);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllFunctions))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Easings.Function function)
    {
        Assert.Equal(0f, Easings.Interpolate(0f, function), 4);
        Assert.Equal(1f, Easings.Interpolate(1f, function), 4);
        // Adding 0.05 repeatedly drifts, so the loop may miss exactly 1; the end points are
        // therefore checked separately above.
        for (float p = 0f; p <= 1f; p += 0.05f) Assert.False(float.IsNaN(Easings.Interpolate(p, function)), $"{function} at {p}");
    }

    /// <summary>
    /// The values follow from the closed forms. Quadratic in-out at 0.75 is 1 - 2 * 0.25^2 = 0.875,
    /// and exponential in at 0.5 is 2^-5 = 0.03125. Back in at 0.5 is 0.5^3 - 0.5 * sin(pi / 2) =
    /// -0.375, so a curve may leave the range 0 to 1 between its ends.
    /// </summary>
    [Theory]
    [InlineData(Easings.Function.Linear, 0.25f, 0.25f)]
    [InlineData(Easings.Function.QuadraticEaseIn, 0.5f, 0.25f)]
    [InlineData(Easings.Function.QuadraticEaseOut, 0.5f, 0.75f)]
    [InlineData(Easings.Function.QuadraticEaseInOut, 0.25f, 0.125f)]
    [InlineData(Easings.Function.QuadraticEaseInOut, 0.75f, 0.875f)]
    [InlineData(Easings.Function.CubicEaseIn, 0.5f, 0.125f)]
    [InlineData(Easings.Function.CubicEaseInOut, 0.75f, 0.9375f)]
    [InlineData(Easings.Function.QuarticEaseOut, 0.5f, 0.9375f)]
    [InlineData(Easings.Function.QuarticEaseInOut, 0.75f, 0.96875f)]
    [InlineData(Easings.Function.QuinticEaseInOut, 0.25f, 0.015625f)]
    [InlineData(Easings.Function.SineEaseInOut, 0.5f, 0.5f)]
    [InlineData(Easings.Function.SineEaseOut, 0.5f, 0.70710677f)]
    [InlineData(Easings.Function.CircularEaseOut, 0.5f, 0.8660254f)]
    [InlineData(Easings.Function.ExponentialEaseIn, 0.5f, 0.03125f)]
    [InlineData(Easings.Function.ExponentialEaseInOut, 0.25f, 0.015625f)]
    [InlineData(Easings.Function.BackEaseIn, 0.5f, -0.375f)]
    [InlineData(Easings.Function.BounceEaseOut, 0.25f, 0.47265625f)]
    [InlineData(Easings.Function.BounceEaseOut, 0.95f, 0.973f)]
    [InlineData(Easings.Function.BounceEaseInOut, 0.5f, 0.5f)]
    public void Curves_match_their_formulas_at_sample_points(Easings.Function function, float p, float expected)
    {
        Assert.Equal(expected, Easings.Interpolate(p, function), 4);
    }

    [Fact]
    public void An_unknown_function_is_linear()
    {
        Assert.Equal(0.3f, Easings.Interpolate(0.3f, (Easings.Function)99));
    }

    [Fact]
    public void The_easer_never_leaves_zero_to_one_and_two_quarter_steps_finish_half_a_second()
    {
        var easer = new Easer(Easings.Function.QuadraticEaseIn, 0.5f);

        Assert.Equal(0.25f, easer.Update(0.25f), 4); // progress 0.5, squared
        // The second quarter second brings progress to 1, where further time is cut off.
        Assert.Equal(1f, easer.Update(0.25f));
        Assert.Equal(1f, easer.Update(3f));
        // A negative delta runs the easer backwards, and progress stops at 0 instead of going
        // below it.
        Assert.Equal(0f, easer.Update(-10f));
        Assert.Equal(0f, easer.Progress);

        easer.Update(0.5f);
        easer.Reset();
        Assert.Equal(0f, easer.InterpolatedValue);
        Assert.Equal(0f, easer.Progress);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void A_zero_duration_easer_is_done_at_its_first_update_without_nan(float delta)
    {
        var easer = new Easer(Easings.Function.CubicEaseOut, 0f);

        // Dividing a delta of 0 by a duration of 0 would give NaN, so progress must jump to 1 even
        // when no time has passed.
        Assert.Equal(1f, easer.Update(delta));

        easer.Duration = 2f;
        // Progress is already 1 here, so without the reset the new duration would have no visible
        // effect. Afterwards 1 s of 2 s gives 0.5.
        easer.Reset();
        easer.Update(1f);
        Assert.Equal(0.5f, easer.Progress);
    }

    [Fact]
    public void A_negative_duration_is_refused_with_its_value()
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => new Easer(Easings.Function.Linear, -1f));
        Assert.Contains("0 or more", ex.Message);
    }

    [Theory]
    [InlineData(0.5f, 0.125f, false, 0.75f)]
    [InlineData(0.5f, 0.25f, true, 0f)]
    [InlineData(0f, 0f, false, 1f)]
    [InlineData(0f, 0f, true, 0f)]
    public void Interpolating_by_time_moves_and_clamps_progress_and_a_zero_duration_jumps_to_the_end(
        float duration, float delta, bool reverse, float expectedTime)
    {
        // This is progress from 0 to 1, not seconds: a delta of 0.125 over 0.5 s adds 0.25 and
        // gives 0.75, while 0.25 in reverse takes away 0.5 and gives 0.
        float time = 0.5f;
        float value = Easings.Interpolate(ref time, duration, delta, reverse, Easings.Function.Linear);

        Assert.Equal(expectedTime, time);
        Assert.Equal(expectedTime, value);
        Assert.False(float.IsNaN(value));
    }
}
