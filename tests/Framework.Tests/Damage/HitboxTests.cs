/*
 * Checks how damage travels from a hit box, or from the player's deal-damage attempt, to the
 * body's health. A hit box raises its own events with the delta it was given, then passes a scaled
 * delta to the body it belongs to, where the vitals apply resistance. The tests follow a hit along
 * this path with listeners at the different stages, and cover the cases where the path stops
 * early: no body, a dead body, a disabled box or nothing to damage.
 */
using Engine.Core;
using Engine.Hosting;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Damage;

public class HitboxTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly BodyFixture _body;

    /// <summary>
    /// The body is activated and given one frame, so the tests begin with a running body at full
    /// health.
    /// </summary>
    public HitboxTests()
    {
        _body = new BodyFixture().Activate();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_hit_box_multiplies_the_delta_for_the_body_while_its_simple_event_gets_the_raw_delta()
    {
        var simple = new List<float>();
        var full = new List<float>();
        _body.Head.OnDamageEventSimple.AddListener(simple.Add);
        _body.Head.OnDamageEvent.AddListener(d => full.Add(d.Delta));
        var applied = new List<float>();
        // This listener sees the delta after the head's factor of two but before resistance: -20
        // becomes -40 here, and the vitals then take off only 36.
        _body.Player.ChangeHealth.AddListener(d => applied.Add(d.Delta));

        _body.Head.TakeDamage(new DamageInfo(-20f, null, _body.Head.Transform));

        Assert.Equal([-20f], simple);
        Assert.Equal([-20f], full);
        Assert.Equal([-40f], applied);
        Assert.Equal(64f, _body.Player.Health.Get(), 4); // 40 less a tenth
    }

    [Fact]
    public void Damage_dealt_without_a_target_reaches_the_hit_objects_hit_box()
    {
        // The torso passes the delta on unscaled, so 10 less a tenth costs 9 health and leaves 91.
        var info = new DamageInfo(-10f, DamageType.Bullet, null, _body.Torso.Transform);

        Assert.True(_body.Player.DealDamage.Try(info, null));

        Assert.Equal(91f, _body.Player.Health.Get(), 4);
    }

    [Fact]
    public void Damage_dealt_to_something_that_cannot_be_damaged_fails_quietly()
    {
        int calls = 0;
        _body.Player.DealDamage.AddListener((_, _) => calls++);
        var wall = new GameObject("wall");

        // The wall has nothing on it that can take damage, and the second record names no hit
        // object at all. Both attempts fail without calling the listener or throwing.
        Assert.False(_body.Player.DealDamage.Try(new DamageInfo(-10f, null, wall.Transform), null));
        Assert.False(_body.Player.DealDamage.Try(new DamageInfo(-10f, null, null), null));

        Assert.Equal(0, calls);
        Assert.Equal(100f, _body.Player.Health.Get());
    }

    [Fact]
    public void An_explicit_target_takes_the_damage_whatever_was_hit()
    {
        var trigger = new GameObject("pad").AddComponent<TriggerHitbox>();
        var seen = new List<float>();
        trigger.OnSimpleDamageEvent.AddListener(seen.Add);

        // The record points at the torso but the trigger is passed as the target. The target wins,
        // so the body's health stays at 100 and the trigger receives the full -3.
        Assert.True(_body.Player.DealDamage.Try(new DamageInfo(-3f, null, _body.Torso.Transform), trigger));

        Assert.Equal([-3f], seen);
        Assert.Equal(100f, _body.Player.Health.Get());
    }

    [Fact]
    public void A_disabled_hit_box_ignores_hits_and_one_on_a_dead_body_only_raises_its_events()
    {
        _body.Torso.Enabled = false;
        int events = 0;
        _body.Torso.OnDamageEvent.AddListener(_ => events++);
        _body.Torso.TakeDamage(new DamageInfo(-10f, null, null));
        Assert.Equal(0, events);
        Assert.Equal(100f, _body.Player.Health.Get());

        _body.Torso.Enabled = true;
        // Health is set directly, which makes the body dead without a damage attempt. The hit box
        // still raises its event, but no health change follows.
        _body.Player.Health.Set(0f);
        int attempts = 0;
        _body.Player.ChangeHealth.AddListener(_ => attempts++);
        _body.Torso.TakeDamage(new DamageInfo(-10f, null, null));
        Assert.Equal(1, events);
        Assert.Equal(0, attempts);
    }

    [Fact]
    public void A_hit_box_without_a_body_only_raises_its_events()
    {
        var loose = new GameObject("loose").AddComponent<Hitbox>();
        // It starts as null so that an event that was never raised cannot be mistaken for a delta
        // of zero.
        float? seen = null;
        loose.OnDamageEventSimple.AddListener(d => seen = d);

        loose.TakeDamage(new DamageInfo(-7f, null, null));

        Assert.Equal(-7f, seen);
        Assert.Null(loose.ParentEntity);
    }

    [Fact]
    public void Damage_records_keep_the_callers_body_part_map_and_make_a_new_empty_one_otherwise()
    {
        var map = new Dictionary<BodyPart, float> { [BodyPart.Head] = 2f };
        var full = new DamageInfo(-1f, DamageType.Bullet, default, default, 0f, default, null, null, map, new System.Numerics.Vector3(1f, 2f, 3f));
        var simple = new DamageInfo(-1f, null, null);
        var other = new DamageInfo(-1f, null, null);

        // A map that is passed in is kept by reference, so later changes by the caller show in the
        // record. Records made without one get separate empty maps, so filling one does not affect
        // another.
        Assert.Same(map, full.DamageBodyPartMultiplier);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), full.StartBulletPosition);
        Assert.Empty(simple.DamageBodyPartMultiplier!);
        Assert.NotSame(simple.DamageBodyPartMultiplier, other.DamageBodyPartMultiplier);
        Assert.Equal(DamageType.Generic, simple.DamageType);
    }
}
