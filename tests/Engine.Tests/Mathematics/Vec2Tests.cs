/*
 * Checks the Vec2 helpers on hand-worked vectors, each signed angle row also giving the unsigned
 * one through its absolute value. A zero vector has to give an angle of 0 rather than NaN.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class Vec2Tests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 1f, 1f, 0f, -45f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void SignedAngle_is_positive_counter_clockwise_and_Angle_is_its_size(float ax, float ay, float bx, float by, float expected)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        Assert.Equal(expected, Vec2.SignedAngle(a, b), 1e-4f);
        Assert.Equal(MathF.Abs(expected), Vec2.Angle(a, b), 1e-4f);
    }

    [Fact]
    public void Length_helpers_clamp_step_and_normalise()
    {
        Assert.Equal(2f, Vec2.ClampMagnitude(new Vector2(3f, 4f), 2f).Length(), 1e-5f);
        // The length is 5, under the limit of 6, so the vector must come back exactly unchanged.
        Assert.Equal(new Vector2(3f, 4f), Vec2.ClampMagnitude(new Vector2(3f, 4f), 6f));
        Assert.Equal(new Vector2(0f, 2f), Vec2.MoveTowards(Vector2.Zero, new Vector2(0f, 5f), 2f));
        Assert.Equal(new Vector2(0f, 5f), Vec2.MoveTowards(new Vector2(0f, 4f), new Vector2(0f, 5f), 2f));
        Assert.Equal(Vector2.Zero, Vec2.SafeNormalize(new Vector2(1e-6f, 0f)));
        // Length 0.005 is short but must still normalise, unlike the 1e-6 vector above, which
        // counts as zero.
        Assert.Equal(new Vector2(0.6f, -0.8f), Vec2.SafeNormalize(new Vector2(3e-3f, -4e-3f)));
        Assert.Equal(new Vector2(1f, 1f), Vec2.Lerp(Vector2.Zero, Vector2.One, 7f));
    }
}
