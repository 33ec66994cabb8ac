/*
 * Runs hit boxes against real colliders and rigid bodies, where other hit box tests need no
 * physics. Dummy builds a body with vitals and a torso hit box above a fixed floor, and tests
 * strike it with a ray, a direct damage call or a fall. Pushes become visible only after the host
 * has stepped, so a step comes between the damage and the check of the velocity.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Damage;

/// <summary>Hit boxes on real colliders and rigid bodies.</summary>
public class HitboxPhysicsTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so the host and
    /// the recorded sounds are not shared between cases.
    /// </summary>
    private readonly GameHost _host = new();
    private readonly RecordingSoundOutput _sounds = new();

    public HitboxPhysicsTests()
    {
        FrameworkServices.Of(_host.World).Sound = _sounds;
        MovementFixture.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
    }

    // A body with vitals and a torso hit box on a box collider, with or without a rigid body under it.
    private (Entity dummy, Hitbox torso) Dummy(bool withBody, float height = 1f)
    {
        var root = new GameObject("dummy");
        // The object stays inactive while it is put together, so its components come up only when
        // the vitals, collider, optional rigid body and hit box are all there.
        root.SetActive(false);
        root.Transform.Position = new Vector3(0f, 0f, 5f);
        var dummy = root.AddComponent<Entity>();
        root.AddComponent<GenericVitals>();
        root.AddComponent<EntityDamageDealer>();
        var torso = new GameObject("torso");
        torso.Transform.SetParent(root.Transform, false);
        torso.Transform.LocalPosition = new Vector3(0f, height, 0f);
        torso.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.4f);
        if (withBody) torso.AddComponent<Rigidbody>();
        var hitbox = torso.AddComponent<Hitbox>();
        root.SetActive(true);
        _host.Step();
        return (dummy, hitbox);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_ray_that_hits_a_hit_box_collider_damages_the_bodys_vitals()
    {
        var (dummy, torso) = Dummy(withBody: false);
        // The torso is centred at height 1 and z 5 with a depth of 0.4, so the ray meets its front
        // face at about z 4.8, well within the range of 20.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 20f));
        Assert.Same(torso, hit.Collider!.GetComponent<IDamageable>());

        var info = new DamageInfo(-30f, DamageType.Bullet, hit.Point, Vector3.UnitZ, 1f, null, hit.Transform);
        // No target is passed, so the damage has to find the hit box through the hit transform in
        // the record.
        Assert.True(dummy.DealDamage.Try(info, null));

        Assert.Equal(73f, dummy.Health.Get(), 3); // 30 less the tenth of bullet resistance
        Assert.Same(torso, dummy.Hitboxes.Single());
        Assert.Same(hit.Collider, torso.Collider);
    }

    [Fact]
    public void A_killing_hit_pushes_the_hit_boxs_rigid_body_and_so_does_a_hit_on_the_corpse()
    {
        var (dummy, torso) = Dummy(withBody: true);
        var body = torso.Rigidbody!;
        // Gravity is off so that the body stays in place and the hit is what moves it.
        body.UseGravity = false;
        // 200 points of explosion damage kill a body with 100 health in one hit, which is the
        // condition for the push.
        var info = new DamageInfo(-200f, DamageType.Explosion, torso.Transform.Position, Vector3.UnitX, 5f, null, torso.Transform);

        torso.TakeDamage(info);
        _host.Step();
        Assert.Equal(0f, dummy.Health.Get());
        Assert.True(body.Velocity.X > 0.5f, $"speed {body.Velocity.X}");

        // The velocity is cleared so that the second check measures only the new push. The body
        // has not respawned, so this hit lands on a corpse.
        body.Velocity = Vector3.Zero;
        torso.TakeDamage(info);
        _host.Step();
        Assert.True(body.Velocity.X > 0.5f);
    }

    [Fact]
    public void A_hit_that_does_not_kill_leaves_the_rigid_body_alone()
    {
        var (_, torso) = Dummy(withBody: true);
        torso.Rigidbody!.UseGravity = false;

        // The force of 5 matches the killing hit, but 20 points leave the body alive. With gravity
        // off, the velocity can be compared with exactly zero.
        torso.TakeDamage(new DamageInfo(-20f, DamageType.Hit, torso.Transform.Position, Vector3.UnitX, 5f, null, torso.Transform));
        _host.Step();

        Assert.Equal(Vector3.Zero, torso.Rigidbody.Velocity);
    }

    [Fact]
    public void A_falling_hit_box_body_makes_its_impact_sound_once_until_respawn()
    {
        var (dummy, torso) = Dummy(withBody: true, height: 4f);
        torso.GroundImpactSound.Clips.Add(FakeClip.Make("thump"));

        // The floor's top is at height 0 and the box, centred at 4, has its underside at 3.5, so
        // it has to fall first. The further second gives it time to bounce or settle, and still
        // only one sound may be recorded.
        Assert.True(_host.RunUntil(() => torso.HitboxImpact, 3f));
        _host.RunFor(1f);

        Assert.Single(_sounds.Sounds, s => s.Kind == "point");
        dummy.Respawn.Send();
        Assert.False(torso.HitboxImpact);
    }
}
