/*
 * Checks how damage on hit boxes becomes health, death and run signals. Every test builds one
 * health controller over the same body and head boxes, subscribes to its streams and then damages
 * the boxes, never the health directly. The box scales the delta, and the health controller adds
 * it up and reports the result. Deltas are negative for harm.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Enemy.Controller.Health;
using Game.Enemy.Controller.HitBox;
using Game.Enemy.Descriptor;
using Quorvel;
using R3;

namespace Game.Tests.Enemy.Controller;

[Collection("Serial")]
public sealed class EnemyHealthTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly EnemyHumanHitBoxController _body;
    private readonly EnemyHumanHitBoxController _head;

    /// <summary>
    /// The host field is initialised before this body runs, so a world exists when the boxes are
    /// created.
    /// </summary>
    public EnemyHealthTests()
    {
        _body = new GameObject("Body").AddComponent<EnemyHumanHitBoxController>();
        _head = new GameObject("Head").AddComponent<EnemyHumanHitBoxController>();
        _body.BodyPart = BodyPart.Body;
        _head.BodyPart = BodyPart.Head;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The defaults switch running from damage off, so tests that do not ask for it see plain
    /// health changes.
    /// </summary>
    private EnemyHumanHealthController Health(int health = 100, bool runFromDamage = false, float runDamageDelta = 0f) =>
        new(new EnemyDescriptor { Id = "e", Health = health, RunFromDamage = runFromDamage, RunDamageDelta = runDamageDelta }, [_body, _head]);

    private static DamageInfo Hit(float delta, Dictionary<BodyPart, float>? multipliers = null, DamageType type = DamageType.Bullet) =>
        new(delta, type, default, default, 0f, default, null, null, multipliers, default);

    /// <summary>
    /// The table holds only a head factor of 2. A head hit of -10 becomes -20 and leaves 80; a body
    /// hit finds no entry for its part, stays at -10 and leaves 90.
    /// </summary>
    [Theory]
    [InlineData(BodyPart.Body, -10f)]
    [InlineData(BodyPart.Head, -20f)]
    public void A_hit_box_scales_the_delta_only_by_its_own_parts_multiplier(BodyPart part, float expected)
    {
        var health = Health();
        var reports = new List<EnemyHumanHitBoxController.BodyPartDamageModel>();
        // Subscribed before the hit, so the report is caught as it is sent.
        using var _ = health.OnBodyPartDamaged.Subscribe(reports.Add);

        (part == BodyPart.Head ? _head : _body).TakeDamage(Hit(-10f, new Dictionary<BodyPart, float> { [BodyPart.Head] = 2f }));

        Assert.Equal(part, Assert.Single(reports).BodyPart);
        Assert.Equal(expected, reports[0].DamageInfo.Delta);
        Assert.Equal(100f + expected, health.CurrentHealth);
    }

    [Fact]
    public void A_hit_without_a_multiplier_table_passes_unchanged()
    {
        var health = Health();
        _head.TakeDamage(Hit(-15f, multipliers: null));
        Assert.Equal(85f, health.CurrentHealth);
    }

    [Fact]
    public void The_first_hit_to_zero_kills_once_and_later_hits_are_ignored()
    {
        var health = Health(30);
        var dead = new List<DamageInfo>();
        var changes = new List<float>();
        using var a = health.OnDead.Subscribe(dead.Add);
        using var b = health.OnHealthChanged.Subscribe(changes.Add);

        _body.TakeDamage(Hit(-10f));
        _head.TakeDamage(Hit(-20f));
        // Health goes 30, 20, 0. This hit comes after death, so it adds no change, no second
        // death, and does not replace the head as the last damaged part.
        _body.TakeDamage(Hit(-50f));

        Assert.True(health.IsDead);
        Assert.Equal([20f, 0f], changes);
        Assert.Equal(-20f, Assert.Single(dead).Delta);
        Assert.Equal(BodyPart.Head, health.GetLastDamagedPart());
    }

    [Fact]
    public void The_run_threshold_fires_when_the_accumulated_change_reaches_it_and_starts_again_from_zero()
    {
        var health = Health(200, runFromDamage: true, runDamageDelta: 50f);
        int runs = 0;
        using var _ = health.OnDeltaHealthChanged.Subscribe(_ => runs++);

        // The first two hits sum to 60, past the threshold of 50, and fire once. Without a restart
        // the third would bring the sum to 90 and fire again; after it the sum is 30.
        _body.TakeDamage(Hit(-30f));
        _body.TakeDamage(Hit(-30f));
        Assert.Equal(1, runs);
        _body.TakeDamage(Hit(-30f));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Without_run_from_damage_no_threshold_fires()
    {
        var health = Health(200, runFromDamage: false, runDamageDelta: 10f);
        int runs = 0;
        using var _ = health.OnDeltaHealthChanged.Subscribe(_ => runs++);
        // The loss of 90 is far past the threshold of 10, so it is the switched-off flag alone
        // that keeps the signal silent.
        _body.TakeDamage(Hit(-90f));
        Assert.Equal(0, runs);
    }

    [Fact]
    public void The_modifier_scales_current_and_maximum_health_and_the_empty_history_is_an_error()
    {
        var health = Health(100);
        // Current and maximum are scaled together, 100 × 1.5 = 150, so an unhurt enemy stays at
        // full health.
        health.ApplyHealthModifier(1.5f);
        Assert.Equal(150f, health.CurrentHealth);
        Assert.Equal(150f, health.MaxHealth);
        Assert.False(health.HasDamageBodyPart());
        // Asking for the last part before any damage throws, so callers must check
        // HasDamageBodyPart first. The message is compared word for word.
        var error = Assert.Throws<InvalidOperationException>(() => health.GetLastDamagedPart());
        Assert.Equal("There are no damage part. You should check has any damage part with method HasDamageBodyPart", error.Message);
    }

    [Fact]
    public void A_disposed_health_no_longer_hears_its_hit_boxes()
    {
        var health = Health(100);
        health.Dispose();
        // Both boxes are hit because each has its own subscription. One left alive would bring the
        // health to 60.
        _body.TakeDamage(Hit(-40f));
        _head.TakeDamage(Hit(-40f));
        Assert.Equal(100f, health.CurrentHealth);
    }
}
