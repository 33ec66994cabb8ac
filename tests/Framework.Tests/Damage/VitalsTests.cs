/*
 * Checks the rules for health and stamina: resistance, the cap, death, regeneration, fall damage
 * and the cost of running and jumping. Health mostly changes through the player's ChangeHealth
 * attempt, which can refuse and calls its listeners only on success, while setting Health directly
 * prepares a starting value and skips those rules. Regeneration depends on the time since the last
 * loss, so the tests advance the host in fixed frames to just before and just after the delay.
 */
using Engine.Hosting;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Damage;

public class VitalsTests : IDisposable
{
    /// <summary>
    /// Ten frames make a second, so health regenerates by 1 a frame and running costs 1.2 stamina a
    /// frame.
    /// </summary>
    private const float Frame = 0.1f;
    private readonly GameHost _host = new();
    private readonly BodyFixture _body;

    public VitalsTests()
    {
        _body = new BodyFixture().Activate();
        _host.Step(Frame);
    }

    public void Dispose() => _host.Dispose();

    private Player Player => _body.Player;

    [Fact]
    public void Healing_a_full_body_fails_without_listeners_and_healing_near_full_caps_at_one_hundred()
    {
        int calls = 0;
        Player.ChangeHealth.AddListener(_ => calls++);

        Assert.False(Player.ChangeHealth.Try(new DamageInfo(10f, null, null)));
        Assert.Equal(0, calls);

        // Half a point is missing, so the attempt succeeds and the healing of 10 is cut off at 100
        // instead of reaching 109.5.
        Player.Health.Set(99.5f);
        Assert.True(Player.ChangeHealth.Try(new DamageInfo(10f, null, null)));
        Assert.Equal(100f, Player.Health.Get());
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// For the first three types 50 becomes 45 and leaves 55. Explosion and fire skip the
    /// resistance and take the full 50.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Bullet, 55f)]
    [InlineData(DamageType.Generic, 55f)]
    [InlineData(DamageType.Cut, 55f)]
    [InlineData(DamageType.Explosion, 50f)]
    [InlineData(DamageType.Fire, 50f)]
    public void Resistance_takes_a_tenth_off_every_kind_of_harm_but_explosions_and_fire(DamageType type, float expected)
    {
        Player.ChangeHealth.Try(new DamageInfo(-50f, type, null, null));

        Assert.Equal(expected, Player.Health.Get(), 4);
    }

    [Fact]
    public void A_hit_below_zero_leaves_exactly_zero_and_a_dead_body_refuses_every_change()
    {
        Assert.True(Player.ChangeHealth.Try(new DamageInfo(-500f, DamageType.Explosion, null, null)));
        Assert.Equal(0f, Player.Health.Get());

        // At zero health both harm and healing are refused, and five seconds without damage bring
        // no regeneration. An attempt cannot revive the body.
        Assert.False(Player.ChangeHealth.Try(new DamageInfo(-5f, null, null)));
        Assert.False(Player.ChangeHealth.Try(new DamageInfo(5f, null, null)));
        _host.RunFor(5f, Frame);
        Assert.Equal(0f, Player.Health.Get());
    }

    [Fact]
    public void The_cap_is_one_hundred_whatever_the_initial_value_says()
    {
        // Without the fixed cap, healing 90 by 50 would reach 140, which the initial value of 250
        // would allow.
        _body.Vitals.HealthStat.InitialValue = 250f;
        Player.Health.Set(90f);

        Player.ChangeHealth.Try(new DamageInfo(50f, null, null));

        Assert.Equal(100f, Player.Health.Get());
    }

    [Fact]
    public void Regeneration_waits_two_seconds_after_damage_then_adds_ten_per_second_up_to_one_hundred()
    {
        Player.ChangeHealth.Try(new DamageInfo(-30f, DamageType.Explosion, null, null));
        Assert.Equal(70f, Player.Health.Get());

        _host.RunFor(1.9f, Frame);
        Assert.Equal(70f, Player.Health.Get());

        // Three seconds have now passed since the hit, one of them after the delay, so health is
        // near 70 + 10 = 80. The range leaves room for a frame more or less at the edge of the
        // delay.
        _host.RunFor(1.1f, Frame);
        Assert.InRange(Player.Health.Get(), 78f, 81f);

        _host.RunFor(4f, Frame);
        Assert.Equal(100f, Player.Health.Get());
    }

    [Fact]
    public void Regeneration_goes_through_the_health_attempt_and_its_listeners()
    {
        Player.Health.Set(95f);
        var deltas = new List<float>();
        Player.ChangeHealth.AddListener(d => deltas.Add(d.Delta));

        // Health was set without a damage attempt, so no delay applies and one frame of 0.1
        // seconds heals 10 × 0.1 = 1.
        _host.Step(Frame);

        Assert.Equal(1f, Assert.Single(deltas), 4);
    }

    /// <summary>
    /// Below 12 a landing is free. From there the harm is the speed over 30 times 100: 12 gives 40,
    /// less a tenth is 36, which leaves 64. Even the full 100 at speed 30 is reduced to 90, so the
    /// body survives with 10.
    /// </summary>
    [Theory]
    [InlineData(11.9f, 100f)]
    [InlineData(12f, 64f)]   // 40 before the generic resistance of a tenth
    [InlineData(30f, 10f)]   // 100 before resistance
    public void Landings_from_the_minimum_speed_up_cost_health_in_proportion_to_the_fatal_speed(float speed, float expected)
    {
        Player.FallImpact.Send(speed);

        Assert.Equal(expected, Player.Health.Get(), 3);
    }

    [Fact]
    public void Running_for_a_second_takes_twelve_stamina_and_it_comes_back_three_seconds_after_the_last_decrease()
    {
        Player.Run.ForceStart();
        _host.RunFor(1f, Frame);
        Assert.Equal(88f, Player.Stamina.Get(), 3);

        Player.Run.ForceStop();
        _host.RunFor(2.9f, Frame);
        Assert.Equal(88f, Player.Stamina.Get(), 3);

        // This takes the time since the last decrease from 2.9 to 3.2 seconds, past the delay of
        // three.
        _host.RunFor(0.3f, Frame);
        Assert.True(Player.Stamina.Get() > 88f);
        _host.RunFor(1f, Frame);
        Assert.Equal(100f, Player.Stamina.Get());
    }

    [Fact]
    public void A_jump_takes_ten_stamina_at_once_and_pauses_its_regeneration()
    {
        Player.Stamina.Set(50f);
        Player.Jump.ForceStart();

        Assert.Equal(40f, Player.Stamina.Get());
        Player.Jump.ForceStop();
        // Two and a half seconds is still inside the delay that the jump's cost started, so
        // nothing has come back yet.
        _host.RunFor(2.5f, Frame);
        Assert.Equal(40f, Player.Stamina.Get());

        Player.Stamina.Set(5f);
        Player.Jump.ForceStop();
        Player.Jump.ForceStart();
        // The jump costs 10 but only 5 are left. It starts anyway and the stamina stops at zero.
        Assert.Equal(0f, Player.Stamina.Get());
    }
}
