/*
 * Checks the rotation helpers in Quat against the conventions they must keep: angles in degrees,
 * Euler order z, x, y, and a left-handed frame with +Z forward and +Y up. Most tests build a
 * rotation and turn a known axis with it, while the Euler tests convert to angles and back. Near
 * compares vectors by distance.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class QuatTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-0.3f, 0f, 0f)]
    [InlineData(0f, -90f, 0f)]
    [InlineData(45f, 135f, -60f)]
    [InlineData(89f, 10f, 5f)]
    [InlineData(-80f, 300f, 170f)]
    public void Euler_round_trips_into_zero_to_360(float x, float y, float z)
    {
        // The x angles stay inside ±90, since at exactly ±90 y and z turn about the same axis and
        // cannot be told apart.
        var e = Quat.ToEuler(Quat.Euler(x, y, z));
        Assert.InRange(e.X, 0f, 360f - 1e-4f);
        Assert.InRange(e.Y, 0f, 360f - 1e-4f);
        Assert.InRange(e.Z, 0f, 360f - 1e-4f);
        Near(new Vector3(Quat.Wrap360(x), Quat.Wrap360(y), Quat.Wrap360(z)), e, 2e-2f);
        // Compares the rotations as well, which does not depend on how the angles were written.
        Assert.True(Quat.Angle(Quat.Euler(x, y, z), Quat.Euler(e)) < 0.05f);
    }

    [Fact]
    public void Small_negative_angles_read_back_just_under_360_and_back()
    {
        var e = Quat.ToEuler(Quat.Euler(-0.3f, 0f, 0f));
        Assert.Equal(359.7f, e.X, 2);
        Near(Quat.ToEuler(Quat.Euler(359.7f, 0, 0)), e);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var q = Quat.Euler(30f, 60f, 45f);
        // The rightmost factor of a quaternion product acts first, so this reads z, then x, then
        // y.
        var expected = Quat.AngleAxis(60f, Vector3.UnitY) * Quat.AngleAxis(30f, Vector3.UnitX) * Quat.AngleAxis(45f, Vector3.UnitZ);
        Assert.True(Quat.Angle(expected, q) < 1e-3f);
    }

    [Fact]
    public void Positive_angles_turn_right_and_pitch_down_in_the_left_handed_frame()
    {
        Near(Vector3.UnitX, Quat.Rotate(Quat.Euler(0f, 90f, 0f), Vector3.UnitZ));
        Near(-Vector3.UnitY, Quat.Rotate(Quat.Euler(90f, 0f, 0f), Vector3.UnitZ));
        Near(Vector3.UnitY, Quat.Rotate(Quat.Euler(0f, 0f, 90f), Vector3.UnitX));
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, 2));
        var q = Quat.LookRotation(dir, Vector3.UnitY);
        Near(dir, Quat.Rotate(q, Vector3.UnitZ));
        // The direction climbs, so up has to tilt and cannot stay exactly on Y. Here the dot
        // product is about 0.976.
        Assert.True(Vector3.Dot(Quat.Rotate(q, Vector3.UnitY), Vector3.UnitY) > 0.8f);
        Near(Vector3.UnitX, Quat.Rotate(Quat.LookRotation(Vector3.UnitX), Vector3.UnitZ));
    }

    /// <summary>
    /// The second case is a half turn, where the cross product is zero and gives no axis. The third
    /// starts from a vector that is not unit length.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 2f, 3f, -3f, 0.5f, 1f)]
    public void From_to_rotation_takes_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = Vector3.Normalize(new Vector3(bx, by, bz));
        Near(b, Vector3.Normalize(Quat.Rotate(Quat.FromToRotation(a, b), a)));
    }
}
