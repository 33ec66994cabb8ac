/*
 * Tests the things that hurt or break in the world: explosions, timed and impact explosives,
 * destructible objects, barrels, arrows and fire. HazardWorld supplies the item content, a seeded
 * random source and helpers that make receivers and damage dealers; each test class owns one and
 * disposes it after the test. Damage is observed in two places: hits given straight to a receiver
 * land in its Hits list, while damage routed through a dealer lands in the test's own list. Time
 * moves in frames of 0.02 s when a test steps or runs the host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Framework.Tests.Items;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Items;

namespace Framework.Tests.Hazards;

/// <summary>Keeps every hit it takes.</summary>
public class RecordingDamageable : Behaviour, IDamageable
{
    public readonly List<DamageInfo> Hits = new();

    public void TakeDamage(DamageInfo damageInfo) => Hits.Add(damageInfo);
}

/// <summary>
/// Wraps the item test content and forwards its host and log. The content owns the host, so
/// disposing this object disposes the content and nothing else.
/// </summary>
public sealed class HazardWorld : IDisposable
{
    public const float Frame = 1f / 50f;

    public HazardWorld(string database = ItemTestContent.StandardDatabase)
    {
        Content = new ItemTestContent(database);
        // The fixed seed makes random draws repeat from run to run. The content has to exist
        // first, because the services are looked up by its world.
        FrameworkServices.Of(Content.World).Random = new Engine.Mathematics.RandomSource(5);
    }

    public ItemTestContent Content { get; }
    public GameHost Host => Content.Host;
    public RecordingLog Log => Content.Log;

    public RecordingDamageable Receiver(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        // Pushes the new position and collider to the physics side, so that an overlap or ray
        // query made before the next step can find the receiver.
        Physics.SyncTransforms();
        return go.AddComponent<RecordingDamageable>();
    }

    /// <summary>An entity whose damage attempt records the hit and hands it on to the given receiver.</summary>
    public Entity Dealer(List<(DamageInfo Damage, IDamageable? Target)> dealt)
    {
        var entity = new GameObject("dealer").AddComponent<Entity>();
        // Adds the pair to the list and reports success without calling TakeDamage on the target,
        // so a receiver's own Hits list stays empty when damage comes through this dealer.
        entity.DealDamage.SetTryer((d, target) => { dealt.Add((d, target)); return true; });
        return entity;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    public void Dispose() => Content.Dispose();
}

[Collection("Serial")] // explosions shake through the process-wide shake event
public class ExplosionTests : IDisposable
{
    private readonly HazardWorld _w = new();

    public void Dispose() => _w.Dispose();

    private Explosion Blast(Transform? parent = null)
    {
        var go = new GameObject("blast");
        // Passing false keeps the local pose, so the blast sits at its parent's origin.
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go.AddComponent<Explosion>();
    }

    [Fact]
    public void Damage_falls_off_with_the_squared_distance_and_goes_straight_to_receivers_without_a_detonator()
    {
        var centre = _w.Receiver("centre", Vector3.Zero);
        var half = _w.Receiver("half", new Vector3(7.5f, 0, 0));
        // The box is 0.2 wide, so its near face is at 14.95 while its centre is at 15.05. The
        // blast still finds it, but the distance to the centre leaves no damage, and the result
        // must stop at 0 and not turn into healing.
        var edge = _w.Receiver("edge", new Vector3(0, 0, 15.05f));
        var carrier = new GameObject("grenade");
        var blast = Blast(carrier.Transform);
        var shakes = new List<ShakeEventData>();
        Action<ShakeEventData> onShake = shakes.Add;
        ShakeManager.ShakeEvent.AddListener(onShake);
        try
        {
            blast.ActivateDamage(null);
        }
        finally
        {
            // The shake event is shared by the whole process, so the listener comes off even if
            // the blast throws; otherwise it would go on collecting shakes from later tests.
            ShakeManager.ShakeEvent.RemoveListener(onShake);
        }

        // The blast leaves the grenade it was parented to, so it does not depend on the carrier
        // staying alive.
        Assert.Null(blast.Transform.Parent);
        Assert.Equal(-100f, Assert.Single(centre.Hits).Delta, 3);
        var halfHit = Assert.Single(half.Hits);
        // The share kept is 1 - (distance / 15)²: at 7.5 that is 1 - 0.25 = 0.75, so 75 of the 100
        // dealt at the centre.
        Assert.Equal(-75f, halfHit.Delta, 3);
        Assert.Equal(DamageType.Explosion, halfHit.DamageType);
        Assert.Equal(Vector3.UnitX, halfHit.HitDirection);
        // A receiver exactly at the centre has no direction to be pushed in, so the direction
        // stays zero and not the NaN that normalizing a zero vector would give.
        Assert.Equal(Vector3.Zero, Assert.Single(centre.Hits).HitDirection);
        Assert.Equal(0f, Assert.Single(edge.Hits).Delta, 3);
        Assert.Equal(ShakeType.Explosion, Assert.Single(shakes).ShakeType);
    }

    [Fact]
    public void With_a_detonator_the_damage_goes_through_its_attempt()
    {
        var target = _w.Receiver("target", new Vector3(1, 0, 0));
        var dealt = new List<(DamageInfo, IDamageable?)>();
        var dealer = _w.Dealer(dealt);

        Blast().ActivateDamage(dealer);

        var (damage, receiver) = Assert.Single(dealt);
        Assert.Same(target, receiver);
        Assert.Same(dealer, damage.Source);
        // Damage takes one route or the other: with a detonator the blast does not also hit the
        // receiver directly, which would count the damage twice.
        Assert.Empty(target.Hits);
    }
}

[Collection("Serial")] // explosions shake through the process-wide shake event
public class ExplosiveTests : IDisposable
{
    private readonly HazardWorld _w = new();
    private readonly Explosive _grenade;
    private readonly Explosion _blast;

    public ExplosiveTests()
    {
        var go = new GameObject("grenade");
        _grenade = go.AddComponent<Explosive>();
        var blastObject = new GameObject("blast");
        blastObject.Transform.SetParent(go.Transform, false);
        _blast = blastObject.AddComponent<Explosion>();
        // The blast starts switched off beneath the grenade; the tests tell that the grenade has
        // gone off by this object becoming active or by the detonate event.
        blastObject.SetActive(false);
        _w.Receiver("target", new Vector3(1, 0, 0));
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_timed_explosive_goes_off_after_its_delay_and_sets_off_its_inactive_dealers()
    {
        _grenade.Launch(null);
        // The delay is left at its preset value, so the two runs bracket it: nothing at 1.4 s,
        // detonated by 1.6 s.
        _w.RunFor(1.4f);
        Assert.False(_blast.GameObject.ActiveSelf);

        _w.RunFor(0.2f);
        Assert.True(_blast.GameObject.ActiveSelf);
        // The blast must be detached before the grenade is destroyed, since a child goes down with
        // its parent.
        Assert.Null(_blast.Transform.Parent);
        Assert.False(EngineObject.IsAlive(_grenade));
    }

    [Fact]
    public void An_impact_explosive_waits_for_its_first_collision_and_further_bounces_do_not_set_it_off_twice()
    {
        _grenade.DetonateOnImpact = true;
        int detonations = 0;
        _grenade.OnExplosiveDetonate.AddListener(() => detonations++);
        _grenade.Launch(null);
        // Twice the timed delay passes without a collision, which shows that launching alone does
        // not start the countdown in this mode.
        _w.RunFor(3f);
        Assert.True(EngineObject.IsAlive(_grenade));

        // The collision argument is null, so the handler has to work without reading it. The
        // second call stands for a bounce, which must neither restart the countdown nor add
        // another detonation.
        _grenade.OnCollisionEnter(null!);
        _grenade.OnCollisionEnter(null!);
        _w.RunFor(1.4f);
        Assert.Equal(0, detonations);
        _w.RunFor(0.2f);
        Assert.Equal(1, detonations);
        Assert.False(EngineObject.IsAlive(_grenade));
    }
}

[Collection("Serial")] // explosions shake through the process-wide shake event
public class BreakableTests : IDisposable
{
    private readonly HazardWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A bullet hit with no source or hit object; being of the bullet type, it is scaled by
    /// BulletResistance.
    /// </summary>
    private static DamageInfo Hit(float delta) => new(delta, DamageType.Bullet, Vector3.One, Vector3.UnitZ, 10f, null, null);

    [Fact]
    public void Resistance_shrinks_each_hit_whatever_its_sign_and_zero_health_swaps_in_the_debris()
    {
        var parent = new GameObject("shelf");
        var crate = new GameObject("crate");
        crate.Transform.SetParent(parent.Transform, false);
        var debris = new GameObject("debris");
        debris.Transform.SetParent(crate.Transform, false);
        debris.SetActive(false);
        var piece = new GameObject("piece");
        piece.Transform.SetParent(debris.Transform, false);
        piece.AddComponent<BoxCollider>();
        var body = piece.AddComponent<Rigidbody>();
        // Without gravity the piece's velocity comes from the debris force alone, so it can be
        // compared with an exact figure.
        body.UseGravity = false;
        var destructible = crate.AddComponent<DestructibleObject>();
        destructible.DamageResistance = new DamageResistance { BulletResistance = 0.5f };
        destructible.DestroyedVersion = debris;
        destructible.ApplyDefaultDebrisForce = true;
        // Both vectors are the same, so the expected upward speed of 5 holds wherever between them
        // a value is taken.
        destructible.DebrisFragments.Add(new DestructibleObject.DebrisFragment(body, new Vector3(0, 5, 0), new Vector3(0, 5, 0)));
        _w.Step();

        // Half the hit is resisted: 150 × (1 - 0.5) = 75, which takes health from 100 to 25.
        destructible.TakeDamage(Hit(-150f));
        Assert.Equal(25f, destructible.CurrentHealth);

        destructible.DamageResistance = new DamageResistance { BulletResistance = 0f };
        // A positive delta hurts as well, because the size of the hit is what counts: 25 - 20 = 5,
        // not 45.
        destructible.TakeDamage(Hit(+20f));
        Assert.Equal(5f, destructible.CurrentHealth);
        Assert.False(destructible.Destroyed);

        destructible.TakeDamage(Hit(-5f));
        Assert.True(destructible.Destroyed);
        Assert.True(debris.ActiveSelf);
        // The debris moves up to the crate's own parent, so it survives when the crate is
        // destroyed.
        Assert.Same(parent.Transform, debris.Transform.Parent);
        Assert.Equal(5f, body.Velocity.Y, 3);
        // The crate is still there until the step, so it can be hit once more after breaking; that
        // hit must pass without error.
        destructible.TakeDamage(Hit(-5f));
        _w.Step();
        Assert.False(EngineObject.IsAlive(crate));
    }

    [Fact]
    public void A_loot_container_drops_its_rule_item_as_many_times_as_set()
    {
        var template = new GameObject("rifle pickup");
        template.SetActive(false);
        // The loot is copied from whatever pickup the database item holds, so the template is
        // assigned before the container drops anything. The item database has to contain "Rifle",
        // or this line throws.
        ItemDatabase.GetItemByName("Rifle")!.Pickup = template;
        var crate = new GameObject("loot crate");
        crate.Transform.Position = new Vector3(3, 0, 0);
        var loot = crate.AddComponent<LootContainer>();
        loot.LootSpawnAmount = 3;
        loot.LootSpawnOffset = new Vector3(0, 1, 0);
        loot.PossibleLoot.Add(new ItemGenerator { GenerateMethod = ItemGenerator.Method.Specific, Name = "Rifle" });
        _w.Step();

        loot.DestroyObject(Hit(-100f));

        var drops = Engine.Core.World.Current.Scenes.ActiveScene.GetRootGameObjects()
            .Where(g => g.Name.StartsWith("rifle pickup") && g != template).Select(g => g.Transform).ToList();
        Assert.Equal(3, drops.Count);
        // The crate's position plus the offset: (3, 0, 0) + (0, 1, 0).
        Assert.All(drops, d => Assert.Equal(new Vector3(3, 1, 0), d.Position));
    }

    [Fact]
    public void An_explosive_barrel_sums_its_hits_and_blows_up_once()
    {
        var barrel = new GameObject("barrel").AddComponent<ExplosiveBarrel>();
        var blast = new GameObject("blast");
        blast.Transform.SetParent(barrel.Transform, false);
        barrel.Explosion = blast.AddComponent<Explosion>();
        var target = _w.Receiver("target", new Vector3(2, 0, 0));

        // 60 alone is not enough, and 60 + 40 = 100 sets it off. The third hit arrives after the
        // explosion, and the single hit on the target shows that it starts no second one.
        barrel.TakeDamage(Hit(-60f));
        Assert.Empty(target.Hits);
        barrel.TakeDamage(Hit(-40f));
        barrel.TakeDamage(Hit(-40f));

        Assert.True(barrel.Exploded);
        Assert.Single(target.Hits);
        Assert.Null(blast.Transform.Parent);
    }

    [Fact]
    public void Each_leak_drains_a_water_barrel_and_its_mass_falls_linearly_to_the_dry_mass()
    {
        var go = new GameObject("water barrel");
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 35f;
        // Kinematic, so the barrel stays put and the hit points below, given in world space, keep
        // their place on it.
        body.IsKinematic = true;
        var template = new GameObject("leak").AddComponent<ParticleSystem>();
        template.GameObject.SetActive(false);
        var barrel = go.AddComponent<WaterBarrel>();
        barrel.Rigidbody = body;
        barrel.WaterFX = template;
        _w.Step();

        barrel.TakeDamage(new DamageInfo(-1f, new Vector3(0, 0.5f, 0.5f), Vector3.UnitZ, 0f, null, null));
        barrel.TakeDamage(new DamageInfo(-1f, Vector3.Zero, Vector3.UnitZ, 0f, null, null));
        // The second hit, at the barrel's very centre, opens no leak.
        Assert.Single(barrel.WaterLeaks);
        _w.RunFor(1f);
        float oneLeak = barrel.CurrentWaterQuantity;
        // One leak drains 1 per second from a full 10. With a second leak open the rate doubles,
        // so the next second takes it from 9 to 7.
        Assert.Equal(9f, oneLeak, 1);

        barrel.TakeDamage(new DamageInfo(-1f, new Vector3(0, 0.2f, -0.5f), -Vector3.UnitZ, 0f, null, null));
        _w.RunFor(1f);
        Assert.Equal(7f, barrel.CurrentWaterQuantity, 1);
        // 15 is the dry mass and 20 the mass of a full load of water: 35 when full, and about 15 +
        // 0.7 × 20 = 29 with 7 left.
        Assert.Equal(15f + barrel.CurrentWaterQuantity / 10f * 20f, body.Mass, 3);
        Assert.Same(go.Transform, barrel.WaterLeaks[1].Transform.Parent);
    }
}

[Collection("Serial")] // explosions shake through the process-wide shake event
public class ShaftedProjectileTests : IDisposable
{
    private readonly HazardWorld _w = new();
    private readonly List<(DamageInfo Damage, IDamageable? Target)> _dealt = new();
    private readonly ShaftedProjectile _arrow;
    private readonly Rigidbody _body;
    private readonly GameObject _target;

    public ShaftedProjectileTests()
    {
        _target = new GameObject("target");
        _target.Transform.Position = new Vector3(0, 0, 1.5f);
        _target.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.2f);
        var go = new GameObject("arrow");
        go.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.02f, 0.5f);
        _body = go.AddComponent<Rigidbody>();
        _body.UseGravity = false;
        _arrow = go.AddComponent<ShaftedProjectile>();
        // Takes layer 2 out of the mask, and the arrow is put on that layer below, so its own
        // collider is not among the things it can hit.
        _arrow.Mask = Physics.AllLayers & ~(1 << 2);
        _arrow.AllowSticking = true;
        go.Layer = 2;
        Physics.SyncTransforms();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Damage grows with speed but not in proportion: six times the speed gives twice the damage.
    /// </summary>
    [Theory]
    [InlineData(60f, -100f)]
    [InlineData(10f, -50f)]
    public void A_flying_shaft_damages_by_its_speed_and_sticks_in_what_it_hits(float speed, float expected)
    {
        var dealer = _w.Dealer(_dealt);
        int impacts = 0;
        _arrow.Impact.AddListener(_ => impacts++);
        _body.Velocity = new Vector3(0, 0, speed);
        _arrow.Launch(dealer);
        // Set on both sides of the launch, so the body has the test speed while Launch runs and
        // again when the first step begins.
        _body.Velocity = new Vector3(0, 0, speed);
        _w.Step(2);

        var (damage, target) = Assert.Single(_dealt);
        // The target box has no damageable component, so the dealer receives a null target; the
        // hit is still reported, with the box as its hit object.
        Assert.Null(target);
        Assert.Equal(DamageType.Stab, damage.DamageType);
        Assert.Same(_target.Transform, damage.HitObject);
        // The damage may be off by up to 2, so small changes of speed before the impact do not
        // fail the test.
        Assert.True(MathF.Abs(expected - damage.Delta) < 2f, $"damage {damage.Delta} for speed {speed}");
        Assert.True(_arrow.IsDone);
        Assert.Equal(1, impacts);
        // Sticking means becoming a child of what was hit, with the body made kinematic so that
        // physics no longer moves it.
        Assert.Same(_target.Transform, _arrow.Transform.Parent);
        Assert.True(_body.IsKinematic);
    }

    [Fact]
    public void Launching_twice_only_warns()
    {
        int launches = 0;
        _arrow.Launched.AddListener(() => launches++);
        var dealer = _w.Dealer(_dealt);
        _arrow.Launch(dealer);
        _arrow.Launch(dealer);

        Assert.Equal(1, launches);
        // The second launch is turned into a warning before the event fires, which keeps the
        // launch count at one.
        Assert.Contains(ShaftedProjectile.AlreadyLaunched, _w.Log.Warnings);
    }
}

[Collection("Serial")] // explosions shake through the process-wide shake event
public class FireTests : IDisposable
{
    private readonly HazardWorld _w = new();
    private readonly Fire _fire;
    private readonly List<(DamageInfo Damage, IDamageable? Target)> _dealt = new();

    public FireTests()
    {
        var go = new GameObject("fire");
        _fire = go.AddComponent<Fire>();
        // Short times keep the phases easy to trace: full strength until 1 s, dying down until 1.5
        // s, and a damage tick every 0.25 s.
        _fire.Lifetime = 1f;
        _fire.StopDuration = 0.5f;
        _fire.TickDuration = 0.25f;
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_lit_fire_ticks_damage_on_what_stands_in_it_then_dies_down_and_stops()
    {
        var target = _w.Receiver("standing", new Vector3(1, 0, 0));
        _fire.OnTriggerEnter(target.GetComponent<Collider>()!);
        // Entering twice with the same collider must not list it twice, or each tick would damage
        // it twice.
        _fire.OnTriggerEnter(target.GetComponent<Collider>()!);
        Assert.Equal(1, _fire.AffectedCount);

        _fire.ActivateDamage(_w.Dealer(_dealt));
        _w.Step();
        var (first, receiver) = Assert.Single(_dealt);
        Assert.Same(target, receiver);
        Assert.Equal(-10f, first.Delta);
        Assert.Equal(DamageType.Fire, first.DamageType);
        Assert.Equal(Vector3.UnitX, first.HitDirection);

        _w.RunFor(0.95f);
        // About 0.97 s in, ticks have come near 0, 0.25, 0.5 and 0.75 s; a fifth near 1 s may fall
        // on either side of the frame boundary.
        Assert.InRange(_dealt.Count, 4, 5);
        Assert.All(_dealt, d => Assert.Equal(-10f, d.Damage.Delta));
        _w.RunFor(0.3f);
        // At about 1.27 s the fire is dying down, so its latest tick is weaker than the full 10.
        Assert.True(_dealt[^1].Damage.Delta > -10f);
        _w.RunFor(0.5f);
        Assert.False(_fire.CanDamage);
        // At about 1.77 s both phases are over; the further second has room for four ticks and
        // must bring none.
        int total = _dealt.Count;
        _w.RunFor(1f);
        Assert.Equal(total, _dealt.Count);
    }

    [Fact]
    public void Without_a_dealer_it_burns_but_harms_nothing_and_a_leaving_collider_is_dropped()
    {
        var target = _w.Receiver("passing", new Vector3(1, 0, 0));
        _fire.OnTriggerEnter(target.GetComponent<Collider>()!);
        _fire.ActivateDamage(null);
        _w.RunFor(0.5f);
        // Unlike the explosion, which hits receivers directly when it has no detonator, a fire
        // without a dealer deals no damage at all.
        Assert.Empty(target.Hits);

        _fire.OnTriggerExit(target.GetComponent<Collider>()!);
        Assert.Equal(0, _fire.AffectedCount);
    }
}
