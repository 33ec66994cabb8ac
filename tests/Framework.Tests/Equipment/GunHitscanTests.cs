/*
 * Tests what a shot does at the far end of its rays: damage by distance, the reported hit points,
 * the number of rays and the push on a rigid body. Targets are placed along +Z from the origin,
 * where the rays start, so a target's distance can be read directly from its Z.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Quorvel;
using Quorvel.Equipment;

namespace Framework.Tests.Equipment;

public class GunHitscanTests
{
    /// <summary>
    /// Damage starts at 15, is three quarters of that at 60 units and half at 120, then drops to
    /// nothing by 150. Distances beyond the curve take its end value, and negative ones its start.
    /// </summary>
    [Theory]
    [InlineData(0f, 15f)]
    [InlineData(60f, 11.25f)]
    [InlineData(120f, 7.5f)]
    [InlineData(150f, 0f)]
    [InlineData(400f, 0f)]
    [InlineData(-5f, 15f)]
    public void Damage_falls_off_over_the_distance_along_the_default_curve(float distance, float damage)
    {
        Assert.Equal(damage, new GunSettings.HitscanImpact().GetDamageAtDistance(distance), 4);
    }

    [Fact]
    public void A_hit_deals_distance_scaled_damage_through_the_player_and_reports_the_point()
    {
        // Without spread the ray runs straight along +Z, so point and direction can be compared
        // exactly.
        using var g = new GunRig(i => i.Projectile.RaySpread = 0f);
        var wall = g.Wall(120f);
        g.Equip(magazine: 5);

        Assert.True(g.Fire());

        var damage = Assert.Single(g.Damage);
        // Damage is a negative change in health: half of 15 at 120 units.
        Assert.Equal(-7.5f, damage.Delta, 3);
        Assert.Equal(DamageType.Bullet, damage.DamageType);
        Assert.Same(wall.Transform, damage.HitObject);
        Assert.Same(g.Player, damage.Source);
        Assert.Equal(Vector3.UnitZ, damage.HitDirection);
        Assert.Equal(120f, Assert.Single(g.Shots).Points[0].Z, 3);
    }

    [Fact]
    public void A_miss_reports_the_point_ten_units_ahead_and_deals_nothing()
    {
        using var g = new GunRig(i => i.Projectile.RaySpread = 0f);
        // A wall stands at 200 units but is out of the ray's reach, so this counts as a miss.
        g.Wall(200f);
        g.Equip(magazine: 5);

        g.Fire();

        Assert.Empty(g.Damage);
        Assert.Equal(new Vector3(0, 0, 10), Assert.Single(g.Shots).Points[0]);
    }

    /// <summary>
    /// A count of zero or below is raised to one, so a badly set gun still casts a ray.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void Every_shot_casts_its_ray_count_and_at_least_one(int rayCount, int rays)
    {
        using var g = new GunRig(i => i.Projectile.RayCount = rayCount);
        g.Wall(20f);
        g.Equip(magazine: 5);

        g.Fire();

        Assert.Equal(rays, Assert.Single(g.Shots).Points.Length);
        Assert.Equal(rays, g.Damage.Count);
        // The impulse of a hit is the value for its distance multiplied by the number of rays.
        // With 8 rays, each hit carries eight times the single value.
        Assert.All(g.Damage, d => Assert.Equal(d.HitImpulse, new GunSettings.HitscanImpact().GetImpulseAtDistance(Vector3.Distance(Vector3.Zero, d.HitPoint)) * rays, 2));
    }

    [Fact]
    public void A_hit_pushes_a_rigid_body()
    {
        using var g = new GunRig(i => i.Projectile.RaySpread = 0f);
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0, 0, 5);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        // Gravity is off so that the shot is what sets the crate moving.
        body.UseGravity = false;
        Physics.SyncTransforms();
        g.Equip(magazine: 5);

        g.Fire();
        // The push shows in the velocity once physics has run, hence one frame before the check.
        g.Rig.Step();

        Assert.True(body.Velocity.Z > 0f);
    }
}
