/*
 * Pins down the Vec3 helpers: angles, clamping, stepping, normalising, projection, interpolation,
 * direction constants and damping. Tables feed the cases that stress float range, while the other
 * tests work through hand-calculated vectors. Turns made by Quat.AngleAxis serve as the reference
 * for angle size and sign, so Vec3 and Quat have to agree on handedness. Tests that step towards a
 * goal feed each result into the next call, and SmoothDamp also carries its velocity along by
 * reference.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class Vec3Tests
{
    /// <summary>
    /// The last two rows rule out multiplying squared lengths in plain floats. For 1e-20 the
    /// product of both squares is 1e-80, which underflows to zero, and 1e20 squared is 1e40, beyond
    /// the float maximum of about 3.4e38.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Angles => new()
    {
        { Vec3.Forward, Vec3.Right, 90f },
        { Vec3.Forward, Vec3.Back, 180f },
        { Vec3.Forward, new Vector3(0f, 0f, 5f), 0f },
        { new Vector3(1f, 1f, 0f), Vec3.Right, 45f },
        { Vector3.Zero, Vec3.Up, 0f },
        { Vec3.Up, Vector3.Zero, 0f },
        { new Vector3(1e-20f, 0f, 0f), new Vector3(0f, 1e-20f, 0f), 90f }, // tiny but not zero
        { new Vector3(1e20f, 0f, 0f), new Vector3(-1e20f, 1e20f, 0f), 135f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Angle_is_the_unsigned_angle_in_degrees(Vector3 a, Vector3 b, float expected)
    {
        Assert.Equal(expected, Vec3.Angle(a, b), 1e-3f);
    }

    [Fact]
    public void Angle_keeps_its_precision_for_nearly_parallel_vectors()
    {
        // An arccosine of the dot product would fail here: 0.01 degrees is 1.75e-4 radians, whose
        // cosine is about 1 - 1.5e-8, and that rounds to exactly 1 in a float, giving an angle of
        // 0.
        var a = Vec3.Forward;
        var b = Vector3.Transform(Vec3.Forward, Quat.AngleAxis(0.01f, Vec3.Up));
        Assert.Equal(0.01f, Vec3.Angle(a, b), 1e-4f);
    }

    [Fact]
    public void SignedAngle_is_positive_for_the_turn_that_AngleAxis_makes()
    {
        Assert.Equal(90f, Vec3.SignedAngle(Vec3.Forward, Vec3.Right, Vec3.Up), 1e-4f);
        Assert.Equal(-90f, Vec3.SignedAngle(Vec3.Forward, Vec3.Left, Vec3.Up), 1e-4f);
        // Turning the axis over flips the sign, although the two vectors are the same as in the
        // first case.
        Assert.Equal(-90f, Vec3.SignedAngle(Vec3.Forward, Vec3.Right, Vec3.Down), 1e-4f);

        var turned = Vector3.Transform(Vec3.Forward, Quat.AngleAxis(30f, Vec3.Up));
        Assert.Equal(30f, Vec3.SignedAngle(Vec3.Forward, turned, Vec3.Up), 1e-3f);
    }

    [Theory]
    [InlineData(3f, 4f, 0f, 2f, 5f * 0.4f)]
    [InlineData(3f, 4f, 0f, 5f, 5f)]
    [InlineData(3f, 4f, 0f, 10f, 5f)]
    [InlineData(3f, 4f, 0f, 0f, 0f)]
    [InlineData(3f, 4f, 0f, -1f, 0f)]
    public void ClampMagnitude_shortens_only_longer_vectors(float x, float y, float z, float max, float expectedLength)
    {
        var v = new Vector3(x, y, z);
        var r = Vec3.ClampMagnitude(v, max);
        Assert.Equal(expectedLength, r.Length(), 1e-5f);
        // A result of zero length has no direction to compare, so the check that clamping keeps
        // the direction runs only for the others.
        if (expectedLength > 0f) Assert.Equal(0f, Vec3.Angle(v, r), 1e-2f);
    }

    [Fact]
    public void MoveTowards_steps_along_the_line_and_lands_exactly_on_the_target()
    {
        var target = new Vector3(10f, 0f, 0f);
        Assert.Equal(new Vector3(3f, 0f, 0f), Vec3.MoveTowards(Vector3.Zero, target, 3f));
        Assert.Equal(target, Vec3.MoveTowards(new Vector3(9.5f, 0f, 0f), target, 3f));
        // No distance left and no step allowed: the direction is undefined here, and the target
        // must come back rather than NaN.
        Assert.Equal(target, Vec3.MoveTowards(target, target, 0f));

        var current = new Vector3(1f, 2f, 3f);
        var goal = new Vector3(-4f, 7f, 0.5f);
        // The goal is 7.5 away, so 20 steps of 0.37 cover 7.4 and a 21st has to land on it
        // exactly. The limit of 100 ends the loop if the goal is never hit, and the assertion
        // after it then fails.
        for (int i = 0; i < 100 && current != goal; i++) current = Vec3.MoveTowards(current, goal, 0.37f);
        Assert.Equal(goal, current);
    }

    /// <summary>
    /// The cut-off is on the length, not on single components. NaN and infinite input has to give
    /// zero, so callers don't pass NaN on.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Normalisations => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(1e-6f, 0f, 0f), Vector3.Zero },
        { new Vector3(5e-6f, 5e-6f, 5e-6f), Vector3.Zero }, // length 8.7e-6, still below 1e-5
        { new Vector3(2e-5f, 0f, 0f), Vec3.Right },
        { new Vector3(0f, -3f, 4f), new Vector3(0f, -0.6f, 0.8f) },
        { new Vector3(3e30f, 4e30f, 0f), new Vector3(0.6f, 0.8f, 0f) }, // squared length overflows a float
        { new Vector3(float.NaN, 1f, 0f), Vector3.Zero },
        { new Vector3(float.PositiveInfinity, 0f, 0f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Normalisations))]
    public void SafeNormalize_gives_unit_vectors_or_zero(Vector3 v, Vector3 expected)
    {
        var r = Vec3.SafeNormalize(v);
        Assert.Equal(expected.X, r.X, 1e-6f);
        Assert.Equal(expected.Y, r.Y, 1e-6f);
        Assert.Equal(expected.Z, r.Z, 1e-6f);
    }

    [Fact]
    public void Projections_split_a_vector_and_a_zero_normal_is_harmless()
    {
        var v = new Vector3(2f, 3f, 4f);
        var n = new Vector3(0f, 2f, 0f);
        // The normal has length 2 on purpose, so the projection must divide by its squared length:
        // the dot product is 6, and 6 / 4 * 2 = 3.
        Assert.Equal(new Vector3(0f, 3f, 0f), Vec3.Project(v, n));
        Assert.Equal(new Vector3(2f, 0f, 4f), Vec3.ProjectOnPlane(v, n));
        Assert.Equal(Vector3.Zero, Vec3.Project(v, Vector3.Zero));
        // With no normal there is nothing to remove, so the vector stays whole and the two parts
        // still add up to it.
        Assert.Equal(v, Vec3.ProjectOnPlane(v, Vector3.Zero));
        Assert.Equal(new Vector3(1f, 1f, 0f), Vec3.Reflect(new Vector3(1f, -1f, 0f), Vec3.Up));
        Assert.Equal(new Vector3(2f, -6f, 0f), Vec3.Scale(new Vector3(1f, 2f, 3f), new Vector3(2f, -3f, 0f)));
    }

    [Fact]
    public void Lerp_clamps_and_LerpUnclamped_extrapolates()
    {
        var a = Vector3.Zero;
        var b = new Vector3(2f, 4f, 6f);
        Assert.Equal(b, Vec3.Lerp(a, b, 1.5f));
        Assert.Equal(a, Vec3.Lerp(a, b, -1f));
        Assert.Equal(new Vector3(3f, 6f, 9f), Vec3.LerpUnclamped(a, b, 1.5f));
    }

    [Fact]
    public void Direction_constants_follow_the_left_handed_y_up_frame()
    {
        Assert.Equal(Vector3.UnitZ, Vec3.Forward);
        Assert.Equal(Vector3.UnitY, Vec3.Up);
        Assert.Equal(Vector3.UnitX, Vec3.Right);
        Assert.Equal(-Vec3.Forward, Vec3.Back);
        Assert.Equal(-Vec3.Up, Vec3.Down);
        Assert.Equal(-Vec3.Right, Vec3.Left);
    }

    [Fact]
    public void SmoothDamp_converges_without_passing_the_target_and_honours_the_speed_limit()
    {
        var target = new Vector3(4f, -2f, 7f);
        Vector3 current, velocity;
        // From rest, and arriving fast enough that an unguarded step would pass the target.
        foreach (float startSpeed in new[] { 0f, 12f })
        {
            current = Vector3.Zero;
            // The start velocity is a multiple of the whole distance per second. At 12, one
            // undamped frame of 1/60 s would cover a fifth of the way.
            velocity = target * startSpeed;
            for (int i = 0; i < 600; i++)
            {
                current = Vec3.SmoothDamp(current, target, ref velocity, 0.25f, 1f / 60f);
                // Travel starts at the origin, so the target also gives the direction of travel,
                // and a negative dot product means the point has gone beyond it. The small
                // tolerance allows for rounding.
                Assert.True(Vector3.Dot(target - current, target) >= -1e-5f, $"step {i} passed the target");
            }
            Assert.True(Vector3.Distance(current, target) < 1e-4f);
        }

        current = Vector3.Zero;
        velocity = Vector3.Zero;
        for (int i = 0; i < 50; i++)
        {
            var previous = current;
            // The speed limit comes before the time step in this overload. With the target a
            // hundred times further off, the limit of 3 governs, allowing about 0.06 per step of
            // 0.02 s.
            current = Vec3.SmoothDamp(current, target * 100f, ref velocity, 0.5f, 3f, 0.02f);
            Assert.True(Vector3.Distance(previous, current) / 0.02f <= 3f * 1.01f, $"step {i} too fast");
        }
    }
}
