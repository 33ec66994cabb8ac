/*
 * Tests explosive barrels and the loose objects they push, mostly with objects assembled in code
 * and once with the real templates. A barrel that takes damage raises an alert, damages what
 * stands in its radius, hides itself, shakes the camera, and is switched off about three seconds
 * later. The constructor turns both events into strings in one shared list, so tests can check
 * their order and number. Damage receivers here are small recording components, which keep what
 * the blast passed to them.
 */
using System.Numerics;
using System.Reflection;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Enemy.Controller;
using Game.Enemy.Controller.HitBox;
using Game.Enemy.Event;
using Game.InteractiveObject.Controller;
using Game.Player.Event;
using Quorvel;

namespace Game.Tests.InteractiveObject;

public sealed class ExplosiveObjectTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly EventDispatcher _dispatcher = new();
    private readonly List<string> _events = new();

    public ExplosiveObjectTests()
    {
        _dispatcher.AddListener<EnemySpotPlayer>(EnemySpotPlayer.ENEMY_ALERTED, _ => _events.Add("alert"));
        _dispatcher.AddListener<ShakeCameraEvent>(ShakeCameraEvent.SHAKE_PLAYER_CAMERA, e => _events.Add($"shake {e.Radius} {e.Scale}"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Writes a private field by name on the object's runtime type. GetField does not find private
    /// fields declared in a base class, and a name that does not match yields null, so renaming a
    /// field in the controller fails here at run time and not at compile time.
    /// </summary>
    private static void Set(object target, string field, object? value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);

    private InteractiveByDamageController Barrel(Vector3 at, float radius = 4f)
    {
        var go = new GameObject("barrel");
        // The object stays inactive until its references and numbers are set, so the component is
        // fully configured when it is activated.
        go.SetActive(false);
        go.Transform.Position = at;
        var collider = go.AddComponent<BoxCollider>();
        var mesh = go.AddComponent<MeshRenderer>();
        var barrel = go.AddComponent<InteractiveByDamageController>();
        Set(barrel, "_collider", collider);
        Set(barrel, "_meshRenderer", new[] { mesh });
        Set(barrel, "_damageRadius", radius);
        Set(barrel, "_producedDamage", 40f);
        Set(barrel, "_hitImpulse", 12f);
        Set(barrel, "_eventDispatcher", _dispatcher);
        go.SetActive(true);
        return barrel;
    }

    /// <summary>
    /// A plain damage receiver without an enemy ID; it keeps the whole DamageInfo so a test can
    /// inspect what the blast sent.
    /// </summary>
    private sealed class Target : Behaviour, IDamageable
    {
        public readonly List<DamageInfo> Taken = new();
        public void TakeDamage(DamageInfo damageInfo) => Taken.Add(damageInfo);
    }

    /// <summary>
    /// One body part of an enemy. Parts with the same ID count as one enemy for the blast.
    /// </summary>
    private sealed class EnemyPart : Behaviour, ISingleDamageMarker
    {
        /// <summary>
        /// Shared by all parts so that hits can be counted across enemies; being static, it
        /// outlives a test and has to be cleared before use.
        /// </summary>
        public static readonly List<string> Taken = new();
        public Guid ID { get; set; }
        public void Init(IEnemy humanEnemyController) { }
        public void TakeDamage(DamageInfo damageInfo) => Taken.Add(Name);
    }

    /// <summary>
    /// Gives the receiver a box collider at the wanted place so that the blast can find it.
    /// </summary>
    private static T Thing<T>(string name, Vector3 at) where T : Behaviour
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<T>();
    }

    [Fact]
    public void A_shot_alerts_even_with_nothing_near_hides_the_barrel_and_shakes_the_camera_then_switches_it_off()
    {
        var barrel = Barrel(Vector3.Zero);
        _host.Step();

        barrel.TakeDamage(new DamageInfo(-1f, DamageType.Bullet, null, null));

        // The alert comes before the shake, and it is sent although no receiver is in range. The 4
        // is the barrel's default damage radius.
        Assert.Equal(["alert", "shake 4 0.8"], _events);
        Assert.False(barrel.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(barrel.GetComponent<BoxCollider>()!.Enabled);
        // A second hit on an exploded barrel adds no event, so the count stays at two.
        barrel.TakeDamage(default);
        Assert.Equal(2, _events.Count);
        // The two runs bracket the delay: still active after 2.9 seconds, switched off by 3.1.
        _host.RunFor(2.9f);
        Assert.True(barrel.GameObject.ActiveSelf);
        _host.RunFor(0.2f);
        Assert.False(barrel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_blast_hurts_each_enemy_once_and_every_other_target_in_range_with_an_explosion_away_from_the_barrel()
    {
        EnemyPart.Taken.Clear();
        var barrel = Barrel(Vector3.Zero);
        var id = Guid.NewGuid();
        Thing<EnemyPart>("head", new Vector3(2f, 1f, 0f)).ID = id;
        // Same ID as the head, so the blast may hurt one of the two but not both.
        Thing<EnemyPart>("body", new Vector3(2f, 0f, 0f)).ID = id;
        Thing<EnemyPart>("other", new Vector3(0f, 0f, -2f)).ID = Guid.NewGuid();
        var crate = Thing<Target>("crate", new Vector3(0f, 0f, 3f));
        var far = Thing<Target>("far", new Vector3(20f, 0f, 0f));
        _host.Step();
        // The shooter has no collider and serves just as the source that the blast must pass on.
        var shooter = new GameObject("hero").AddComponent<Entity>();

        barrel.TakeDamage(new DamageInfo(-10f, DamageType.Bullet, shooter, null));

        // Two hits are one for the head and body pair plus one for "other". Which part of the pair
        // was hit is left open.
        Assert.Equal(2, EnemyPart.Taken.Count);
        Assert.Contains("other", EnemyPart.Taken);
        Assert.Empty(far.Taken);
        var blast = Assert.Single(crate.Taken);
        // The produced damage of 40 arrives negated, as a health change, and does not depend on
        // the -10 of the shot.
        Assert.Equal(-40f, blast.Delta);
        Assert.Equal(DamageType.Explosion, blast.DamageType);
        Assert.Same(shooter, blast.Source);
        // The crate is at (0, 0, 3) and the barrel at the origin, so the normalised direction away
        // from the barrel is (0, 0, 1).
        Assert.Equal(Vector3.UnitZ, blast.HitDirection);
        Assert.Equal(12f, blast.HitImpulse);
        Assert.Null(blast.HitObject);
        Assert.Empty(blast.DamageBodyPartMultiplier!);
    }

    [Fact]
    public void Two_barrels_in_each_others_radius_both_explode_once_from_one_shot()
    {
        var first = Barrel(Vector3.Zero);
        var second = Barrel(new Vector3(3f, 0f, 0f));
        _host.Step();

        // The barrels are 3 apart with a radius of 4, so the second blast reaches back to the
        // first. No step follows before the checks, which means the chain runs inside this call,
        // and two alerts show that neither barrel goes off again.
        first.TakeDamage(default);

        Assert.True(first.IsExploded && second.IsExploded);
        Assert.Equal(2, _events.Count(e => e == "alert"));
        Assert.Equal(2, _events.Count(e => e.StartsWith("shake")));
    }

    [Fact]
    public void The_barrel_template_blows_up_its_neighbour_and_throws_the_crate_template_about()
    {
        using var host = new GameHost(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        var barrelTemplate = host.World.Resources.Load<GameObject>("Prefab/InteractiveObject/pfExplosiveBarrel")!;
        var crateTemplate = host.World.Resources.Load<GameObject>("Prefab/InteractiveObject/pfLooseCrate")!;
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        // One unit thick and centred at -0.5, so the top surface lies at height 0.
        ground.Size = new Vector3(40f, 1f, 40f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var first = EngineObject.Instantiate(barrelTemplate).GetComponent<InteractiveByDamageController>()!;
        var second = EngineObject.Instantiate(barrelTemplate, new Vector3(2.5f, 0f, 0f), Quaternion.Identity).GetComponent<InteractiveByDamageController>()!;
        var crate = EngineObject.Instantiate(crateTemplate, new Vector3(-2f, 0.35f, 0f), Quaternion.Identity);
        // The templates are instantiated without a container, so the dispatcher is put in by hand.
        Set(first, "_eventDispatcher", _dispatcher);
        Set(second, "_eventDispatcher", _dispatcher);
        // Lets the crate settle before its start position is read, so that movement from landing
        // is not taken for the blast.
        host.RunFor(0.5f);
        var crateStart = crate.Transform.Position;

        first.TakeDamage(new DamageInfo(-30f, DamageType.Bullet, null, null));
        host.RunFor(0.3f);

        Assert.True(first.IsExploded && second.IsExploded);
        Assert.True(first.Transform.Find("Blast")!.GameObject.ActiveSelf);
        // The crate stands at x = -2 and both barrels at x = 0 or more, so a push away from them
        // lowers x.
        Assert.True(crate.Transform.Position.X < crateStart.X - 0.05f, "the blast pushes the crate away from the barrel");
        host.RunFor(3f);
        Assert.False(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_loose_object_ignores_bullets_and_is_pushed_by_explosions_at_its_force_point()
    {
        var go = new GameObject("crate");
        go.SetActive(false);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the body stays at rest unless something pushes it, which makes the exact
        // zero below a valid check.
        body.UseGravity = false;
        var receiver = go.AddComponent<PhysicalExplosionReceiverController>();
        go.SetActive(true);
        _host.Step();

        // Direction and impulse equal those of the explosion below, so the damage type alone
        // decides whether the crate moves.
        receiver.TakeDamage(new DamageInfo(-5f, DamageType.Bullet, null, null) { HitDirection = Vector3.UnitX, HitImpulse = 10f });
        _host.Step();
        Assert.Equal(Vector3.Zero, body.Velocity);

        receiver.TakeDamage(new DamageInfo(-5f, DamageType.Explosion, null, null) { HitDirection = Vector3.UnitX, HitImpulse = 10f });
        _host.Step();
        Assert.True(body.Velocity.X > 1f);
    }
}
