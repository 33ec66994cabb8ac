/*
 * Checks how a spring takes a force at once or spread over later fixed steps, and how its velocity
 * and raw position advance. The tests call FixedUpdate by hand, so no host or clock is needed, and
 * read Velocity, RawPosition and GetQueuedForce. Adding a force changes the velocity and advances
 * the position immediately, before any step has run. A distributed force applies its first share
 * in that same way and queues the rest in slots, where slot 0 is the share for the next step.
 */
using System.Numerics;
using Quorvel;

namespace Framework.Tests.Springs;

public class SpringForceQueueTests
{
    /// <summary>
    /// With a rest position of zero and no call to Adjust, neither pull nor damping changes the
    /// velocity, so the expected numbers are plain sums.
    /// </summary>
    private static Spring Unadjusted() => new(Spring.Type.DontUpdate, null, Vector3.Zero);

    [Fact]
    public void A_spring_that_was_never_adjusted_keeps_its_velocity_after_a_force()
    {
        var spring = Unadjusted();
        spring.AddForce(new Vector3(1f, 0f, 0f));

        for (int i = 0; i < 50; i++) spring.FixedUpdate();

        Assert.Equal(new Vector3(1f, 0f, 0f), spring.Velocity);
        // AddForce itself advances the position once, to 1, and the 50 steps add 1 each, which
        // makes 51.
        Assert.Equal(51f, spring.RawPosition.X);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-4)]
    public void A_distribution_below_two_is_an_immediate_force(int distribution)
    {
        var spring = Unadjusted();

        spring.AddForce(new Vector3(0f, 3f, 0f), distribution);
        spring.AddDistributedForce(new Vector3(0f, 3f, 0f), distribution);
        spring.AddForce(new SpringForce(new Vector3(0f, 3f, 0f), distribution));

        // Each of the three calls must add its full 3 at once, 3 + 3 + 3 = 9, and leave nothing in
        // the queue.
        Assert.Equal(9f, spring.Velocity.Y);
        Assert.Equal(Vector3.Zero, spring.GetQueuedForce(0));
    }

    [Fact]
    public void A_force_over_five_steps_gives_a_fifth_at_once_and_a_fifth_at_each_of_the_next_four_steps()
    {
        var spring = Unadjusted();
        spring.AddForce(new Vector3(5f, 0f, 0f), 5);
        var velocities = new List<float> { spring.Velocity.X };
        var positions = new List<float> { spring.RawPosition.X };

        for (int i = 0; i < 6; i++)
        {
            spring.FixedUpdate();
            velocities.Add(spring.Velocity.X);
            positions.Add(spring.RawPosition.X);
        }

        Assert.Equal([1f, 2f, 3f, 4f, 5f, 5f, 5f], velocities);
        // A step with a queued force advances twice: 1, +2+2, +3+3, +4+4, +5+5, then +5 per step.
        Assert.Equal([1f, 5f, 11f, 19f, 29f, 34f, 39f], positions);
    }

    [Fact]
    public void A_distribution_of_250_is_spread_over_100_steps_with_a_hundredth_each()
    {
        var spring = Unadjusted();
        spring.AddDistributedForce(new Vector3(100f, 0f, 0f), 250);

        Assert.Equal(1f, spring.Velocity.X, 5);
        // The 250 is cut to 100, so each share is 100 / 100 = 1. The first is applied at once and
        // the other 99 fill slots 0 to 98, which leaves slot 99 empty.
        Assert.Equal(1f, spring.GetQueuedForce(98).X, 5);
        Assert.Equal(0f, spring.GetQueuedForce(99).X);

        // 120 steps are more than the 99 that hold a share, so this also shows that the velocity
        // stops growing at 100.
        for (int i = 0; i < 120; i++) spring.FixedUpdate();
        Assert.Equal(100f, spring.Velocity.X, 3);
    }

    [Fact]
    public void Two_distributed_forces_of_three_steps_sum_slot_by_slot()
    {
        var spring = Unadjusted();
        spring.AddDistributedForce(new Vector3(3f, 0f, 0f), 3);
        spring.AddDistributedForce(new SpringForce(new Vector3(0f, 6f, 0f), 3));

        // The shares are 3 / 3 = 1 on X and 6 / 3 = 2 on Y. One share of each force is already
        // applied, so only two slots are filled.
        Assert.Equal(new Vector3(1f, 2f, 0f), spring.GetQueuedForce(0));
        Assert.Equal(new Vector3(1f, 2f, 0f), spring.GetQueuedForce(1));
        Assert.Equal(Vector3.Zero, spring.GetQueuedForce(2));
    }

    [Fact]
    public void Forces_queued_behind_a_slot_that_cancelled_out_still_arrive_on_their_step()
    {
        var spring = Unadjusted();
        spring.AddDistributedForce(new Vector3(2f, 0f, 0f), 2);  // +1 now, +1 in slot 0
        spring.AddDistributedForce(new Vector3(-3f, 0f, 0f), 3); // -1 now, -1 in slots 0 and 1
        Assert.Equal(Vector3.Zero, spring.GetQueuedForce(0));
        Assert.Equal(-1f, spring.GetQueuedForce(1).X);

        // The velocity starts at 1 - 1 = 0 and this step takes the empty slot 0. The queue must
        // not end there, because the -1 behind it is due on the second step.
        spring.FixedUpdate();
        Assert.Equal(0f, spring.Velocity.X);
        spring.FixedUpdate();
        Assert.Equal(-1f, spring.Velocity.X);
        // The queue moves up with each step, so slot 0 is empty again once the last share has been
        // taken.
        Assert.Equal(Vector3.Zero, spring.GetQueuedForce(0));

        spring.FixedUpdate();
        Assert.Equal(-1f, spring.Velocity.X);
    }

    [Fact]
    public void Stiffness_pulls_toward_rest_and_damping_removes_a_fraction_of_velocity_per_step()
    {
        var spring = new Spring(Spring.Type.DontUpdate, null, new Vector3(0f, 0f, 10f));
        spring.Adjust(new Vector3(0f, 0f, 0.5f), new Vector3(0f, 0f, 0.5f));

        spring.FixedUpdate();

        // velocity = (10 - 0) * 0.5 = 5, damped by half = 2.5; one advance.
        Assert.Equal(2.5f, spring.Velocity.Z);
        Assert.Equal(2.5f, spring.RawPosition.Z);

        // The default settings must bring the spring to rest at 10 from wherever the first step
        // left it; 500 steps give it time to settle to three decimals.
        spring.Adjust(Spring.Data.Default);
        for (int i = 0; i < 500; i++) spring.FixedUpdate();
        Assert.Equal(10f, spring.RawPosition.Z, 3);
    }

    [Fact]
    public void A_position_that_becomes_not_a_number_is_reset_to_zero_on_that_axis()
    {
        var spring = Unadjusted();
        spring.AddForce(new Vector3(float.NaN, 2f, float.PositiveInfinity));

        // Only NaN is reset, and only on its own axis: Y keeps its 2, and infinity on Z is not
        // NaN, so it stays.
        Assert.Equal(0f, spring.RawPosition.X);
        Assert.Equal(2f, spring.RawPosition.Y);
        Assert.Equal(float.PositiveInfinity, spring.RawPosition.Z);
    }

    [Fact]
    public void Scale_multiplies_the_position_at_every_advance()
    {
        var spring = Unadjusted();
        spring.Scale = 0.5f;

        spring.AddForce(new Vector3(4f, 0f, 0f));

        // The scale applies after the velocity is added: (0 + 4) * 0.5 = 2.
        Assert.Equal(2f, spring.RawPosition.X);
    }

    [Fact]
    public void Spring_records_clamp_distributions_and_print_their_settings()
    {
        // The distribution of 0 is raised to 1, and the multiplication scales the force alone, so
        // the 4 below stays 4.
        var force = new SpringForce(Vector3.One, 0) * 3f;
        Assert.Equal(1, force.Distribution);
        Assert.Equal(new Vector3(3f), force.Force);
        Assert.Equal(4, (new SpringForce(Vector3.One, 4) * 2f).Distribution);
        Assert.Equal(1, new SimpleSpringForce(1f, 2f, -1).Distribution);
        Assert.StartsWith("Stiffness: ", Spring.Data.Default.ToString());
        Assert.Contains(" | Damping: ", Spring.Data.Default.ToString());
        Assert.Equal(Spring.Data.Default.Damping, SpringSettings.Default.Rotation.Damping);
    }
}
