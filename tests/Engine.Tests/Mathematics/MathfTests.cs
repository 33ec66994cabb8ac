/*
 * Checks the scalar helpers in Mathf, most of them at the edges where they are easiest to get
 * wrong. SmoothDamp is run as a loop that passes its velocity from step to step, the way a caller
 * would use it. The wrapping and angle tests pin which end of a range is included, and the field
 * of view tests check the two conversions against each other. The last ones cover clamping,
 * interpolation, stepping and relative comparison.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class MathfTests
{
    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f, 0f)]
    [InlineData(10f, -5f, 0.1f, 1f / 30f, 0f)]
    [InlineData(-3f, 3f, 1f, 0.02f, 0f)]
    [InlineData(0f, 1f, 0.05f, 0.25f, 0f)]   // frame far longer than the smoothing time
    [InlineData(0f, 1f, 0f, 1f / 60f, 0f)]    // smoothing time clamped above zero
    [InlineData(0f, 1f, 0.3f, 1f / 60f, 50f)] // arriving fast: stops on the target instead of passing it
    [InlineData(5f, 0f, 0.2f, 0.02f, -80f)]
    public void SmoothDamp_converges_on_the_target_without_overshooting(float start, float target, float smoothTime, float dt, float startVelocity)
    {
        float current = start, velocity = startVelocity;
        // Multiplying by the sign lets one check serve both directions: the remaining distance is
        // never negative unless the value has passed the target.
        float direction = MathF.Sign(target - start);
        // At the shortest step of 1/60, 2000 steps make about 33 seconds, far longer than the
        // largest smoothing time of 1.
        for (int i = 0; i < 2000; i++)
        {
            // The velocity is both read and written, so the same variable must go into the next
            // call.
            current = Mathf.SmoothDamp(current, target, ref velocity, smoothTime, dt);
            Assert.True((target - current) * direction >= 0f, $"step {i} passed the target: {current}");
        }
        Assert.Equal(target, current, 1e-4f);
        // The velocity has to die out as well, or the value would leave the target on a later
        // step.
        Assert.Equal(0f, velocity, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_reaches_most_of_the_way_in_about_the_smoothing_time()
    {
        float current = 0f, velocity = 0f;
        // Sixty steps of 1/60 add up to one second, which is exactly the smoothing time.
        for (int i = 0; i < 60; i++) current = Mathf.SmoothDamp(current, 1f, ref velocity, 1f, 1f / 60f);
        // A critically damped spring with omega = 2 / smoothTime covers 1 - 3e^-2 ≈ 0.594 in one smoothing time.
        Assert.InRange(current, 0.55f, 0.65f);
    }

    [Fact]
    public void SmoothDamp_keeps_its_speed_under_the_limit()
    {
        float current = 0f, velocity = 0f;
        const float dt = 0.02f;
        for (int i = 0; i < 100; i++)
        {
            float previous = current;
            current = Mathf.SmoothDamp(current, 100f, ref velocity, 0.5f, 4f, dt);
            // Allows 1% over the limit for rounding in the subtraction and division.
            Assert.True((current - previous) / dt <= 4f * 1.01f, $"step {i} moved at {(current - previous) / dt}");
        }
        // 100 steps of 0.02 at a speed of 4 cover at most 8. The lower bound shows that the motion
        // runs near its limit for most of the way.
        Assert.InRange(current, 7f, 8.01f);
    }

    [Fact]
    public void SmoothDamp_with_a_zero_step_stays_put()
    {
        float velocity = 2f;
        // With no time passed there is nothing to divide a distance by, so the position comes back
        // unchanged and the velocity is kept for the next real step.
        Assert.Equal(3f, Mathf.SmoothDamp(3f, 10f, ref velocity, 0.3f, 0f));
        Assert.Equal(2f, velocity);
    }

    /// <summary>
    /// Negative inputs wrap upwards: -725 + 3 × 360 = 355.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f, 0f)]
    [InlineData(370f, 360f, 10f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(-360f, 360f, 0f)]
    [InlineData(-725f, 360f, 355f)]
    [InlineData(-1e-9f, 360f, 0f)] // would round to exactly 360
    [InlineData(7.5f, 2.5f, 0f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    public void Repeat_wraps_into_zero_up_to_length(float t, float length, float expected)
    {
        float r = Mathf.Repeat(t, length);
        Assert.Equal(expected, r, 1e-4f);
        Assert.InRange(r, 0f, length);
        // InRange accepts the length itself, so this strict check is what keeps the upper end out.
        Assert.True(r < length);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain test for length &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Repeat_refuses_a_length_that_is_not_positive(float length)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Mathf.Repeat(1f, length));
        Assert.Contains("length above 0", e.Message);
    }

    /// <summary>
    /// With a length of 2 the pattern repeats every 4: 3 is on the way back down and gives 1, and
    /// -3 is the same point as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4.5f, 0.5f)]
    [InlineData(-1f, 1f)]
    [InlineData(-3f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float expected)
    {
        Assert.Equal(expected, Mathf.PingPong(t, 2f), 1e-5f);
    }

    /// <summary>
    /// The difference is folded by whole turns: from 1080 to -1070 is -2150, and adding 6 × 360
    /// leaves 10. A half turn could be either sign, so the range includes +180 and leaves out -180.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)] // -180 folds onto +180
    [InlineData(180f, 0f, 180f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(-720f, 45f, 45f)]
    [InlineData(1080f, -1070f, 10f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(30f, 30f, 0f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected)
    {
        float d = Mathf.DeltaAngle(current, target);
        Assert.Equal(expected, d, 1e-3f);
        Assert.True(d > -180f && d <= 180f, $"{d} outside (-180, 180]");
    }

    [Fact]
    public void LerpAngle_and_MoveTowardsAngle_turn_the_short_way_across_zero()
    {
        // The turn from 350 to 10 is +20, and the result is not wrapped, so half of it gives 360
        // rather than 0.
        Assert.Equal(360f, Mathf.LerpAngle(350f, 10f, 0.5f), 1e-4f);
        Assert.Equal(370f, Mathf.LerpAngle(350f, 10f, 2f), 1e-4f); // t clamped
        Assert.Equal(355f, Mathf.MoveTowardsAngle(350f, 10f, 5f), 1e-4f);
        // A step of 25 covers the remaining 20, so the target comes back as it was given: 10, not
        // 370.
        Assert.Equal(10f, Mathf.MoveTowardsAngle(350f, 10f, 25f));
    }

    /// <summary>
    /// Only exact halves go to the even neighbour; 2.4999 and 2.5001 still go to the nearest
    /// integer.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    [InlineData(-2.6f, -3)]
    public void RoundToEven_sends_halves_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToEven(value));
    }

    [Fact]
    public void Horizontal_field_of_view_90_at_16_by_9_is_about_58_72_vertical()
    {
        // The tangent of the half angle is divided by the aspect: 2 × atan(tan 45° × 9/16) = 2 ×
        // atan(0.5625) ≈ 58.7155°.
        Assert.Equal(58.7155f, Mathf.HorizontalToVerticalFieldOfView(90f, 16f / 9f), 1e-3f);
        Assert.Equal(90f, Mathf.VerticalToHorizontalFieldOfView(90f, 1f), 1e-4f);
    }

    /// <summary>
    /// None of these aspects is 1, where both angles would be equal and the strict comparison at
    /// the end would fail.
    /// </summary>
    [Theory]
    [InlineData(90f, 16f / 9f)]
    [InlineData(60f, 4f / 3f)]
    [InlineData(45f, 0.5f)]
    [InlineData(120f, 21f / 9f)]
    [InlineData(1f, 2f)]
    public void Field_of_view_conversions_round_trip(float horizontal, float aspect)
    {
        float vertical = Mathf.HorizontalToVerticalFieldOfView(horizontal, aspect);
        Assert.Equal(horizontal, Mathf.VerticalToHorizontalFieldOfView(vertical, aspect), 1e-3f);
        // Wider than tall shrinks the vertical angle, and the other way round.
        Assert.True(aspect > 1f ? vertical < horizontal : vertical > horizontal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1.5f)]
    [InlineData(float.NaN)]
    public void Field_of_view_conversion_refuses_an_aspect_that_is_not_positive(float aspect)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Mathf.HorizontalToVerticalFieldOfView(90f, aspect));
        Assert.Contains("aspect ratio", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Mathf.VerticalToHorizontalFieldOfView(60f, aspect));
    }

    [Fact]
    public void Clamp_and_lerp_helpers_hold_their_edges()
    {
        Assert.Equal(1f, Mathf.Clamp(5f, -1f, 1f));
        Assert.Equal(-1f, Mathf.Clamp(-5f, -1f, 1f));
        Assert.Equal(3, Mathf.Clamp(7, 0, 3));
        Assert.Equal(2f, Mathf.Clamp(0f, 2f, 1f)); // min above max does not throw
        Assert.Equal(0f, Mathf.Clamp01(-0.1f));
        Assert.Equal(20f, Mathf.Lerp(10f, 20f, 3f));
        Assert.Equal(40f, Mathf.LerpUnclamped(10f, 20f, 3f));
        // Equal ends would divide by zero, so the result is 0 wherever the value lies.
        Assert.Equal(0f, Mathf.InverseLerp(5f, 5f, 7f));
        Assert.Equal(0.25f, Mathf.InverseLerp(10f, 20f, 12.5f));
        Assert.Equal(1f, Mathf.InverseLerp(10f, 20f, 30f));
        // Zero counts as positive here, unlike MathF.Sign, which returns 0 for it.
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(-1f, Mathf.Sign(-0.001f));
    }

    [Fact]
    public void MoveTowards_steps_by_at_most_the_delta_and_lands_exactly()
    {
        Assert.Equal(1.5f, Mathf.MoveTowards(1f, 3f, 0.5f));
        // The delta is a size without a sign; the direction comes from the target.
        Assert.Equal(0.5f, Mathf.MoveTowards(1f, -3f, 0.5f));
        Assert.Equal(3f, Mathf.MoveTowards(2.9f, 3f, 0.5f));
    }

    /// <summary>
    /// A gap of about 0.0001 passes at 1000 while a gap of 0.00001 fails at 1, because the
    /// tolerance grows with the values. Near zero it shrinks away, so even 1e-30 differs from 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 0f, true)]
    public void Approximately_compares_relative_to_the_magnitude(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
    }
}
