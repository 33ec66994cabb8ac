/*
 * Checks how an upgrade step changes a gun's settings, and what one ray of that gun does to
 * whatever stands in its path. The first two theories call the static ApplyStep on a bare GunInfo;
 * the other tests build a WeaponRange with the real catalogue. There a gun's upgraded values are
 * read only after ApplyUpgradeSettings has run. Boxes set along OpenRay carry small recording
 * behaviours, so a shot is judged by their lists and by the end point DoHitscan returns. The last
 * two tests go through Arm, because scope and view handling depend on the weapon in hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Effect.Shoot;
using Game.Enemy.Controller.HitBox;
using Game.Enemy.Controller;
using Game.Player.Event;
using Game.Weapon.Controller;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Surfaces;

namespace Game.Tests.Weapon;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, since
/// EngineObject lookups and Physics calls are static and name no host.
/// </summary>
[Collection("Serial")]
public sealed class UpgradeGunControllerTests
{
    /// <summary>
    /// Has no enemy id, so each box with this behaviour counts as a victim of its own.
    /// </summary>
    private sealed class Target : Behaviour, IDamageable
    {
        public readonly List<DamageInfo> Hits = new();

        public void TakeDamage(DamageInfo damageInfo) => Hits.Add(damageInfo);
    }

    /// <summary>
    /// Parts given the same ID stand for hit boxes of one enemy, which is how a test builds an
    /// enemy without its template.
    /// </summary>
    private sealed class EnemyPart : Behaviour, ISingleDamageMarker
    {
        public readonly List<DamageInfo> Hits = new();

        public Guid ID { get; set; }

        public void Init(IEnemy humanEnemyController) { }

        public void TakeDamage(DamageInfo damageInfo) => Hits.Add(damageInfo);
    }

    private sealed class Impact : Behaviour, IShootEffectReceiver
    {
        public readonly List<(Vector3 Point, SurfaceEffects Kind)> Effects = new();

        public void TryStartShootEffect(RaycastHit hitInfo, SurfaceEffects surfaceEffects) => Effects.Add((hitInfo.Point, surfaceEffects));
    }

    /// <summary>
    /// Keeps the parts in the order given. The id can be the same each time because ApplyStep
    /// receives the step itself and no ladder is searched.
    /// </summary>
    private static WeaponUpgradeDescriptor Step(params (WeaponUpgradeType Type, float Value)[] parts) => new()
    {
        UpgradeId = "s",
        UpgradePartDescriptors = parts.Select(p => new UpgradePartDescriptor { UpgradeType = p.Type, Value = p.Value }).ToList(),
    };

    /// <summary>
    /// The value is a percentage. With 20, rounds per minute go from 600 to 600 * 1.2 = 720 and the
    /// speeds to 1.2, while the durations are multiplied by 0.8: 0.1 becomes 0.08 and 2.5 becomes
    /// 2. Dividing by 1.2 would give about 0.083 and fail. A value of -10 leaves the same numbers
    /// as 0, so a negative part slows nothing.
    /// </summary>
    [Theory]
    [InlineData(20f, 720, 0.08f, 2f, 1.2f)]
    [InlineData(0f, 600, 0.1f, 2.5f, 1f)]
    [InlineData(-10f, 600, 0.1f, 2.5f, 1f)]
    public void A_fire_rate_part_shortens_the_timings_and_raises_speeds_and_rounds_per_minute(float value, int rpm, float fire, float reload, float speed)
    {
        var info = new GunInfo();
        info.Shooting.RoundsPerMinute = 600;
        info.Shooting.FireDuration = 0.1f;
        info.Reloading.ReloadDuration = 2.5f;

        UpgradeGunController.ApplyStep(info, Step((WeaponUpgradeType.FireRate, value)));

        Assert.Equal(rpm, info.Shooting.RoundsPerMinute);
        Assert.Equal(fire, info.Shooting.FireDuration, 5);
        Assert.Equal(reload, info.Reloading.ReloadDuration, 5);
        Assert.Equal(speed, info.Shooting.FireAnimationSpeed, 5);
        Assert.Equal(speed, info.Reloading.ReloadAnimationSpeed, 5);
    }

    /// <summary>
    /// The two halves go different ways, 12.5 down to 12 and 13.5 up to 14, which neither plain
    /// rounding up nor truncation would satisfy. The damage part rides in the same step to show
    /// that one step applies several parts.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(7f, 7)]
    public void Magazine_and_damage_parts_are_absolute_and_the_magazine_rounds_half_to_even(float magazine, int expected)
    {
        var info = new GunInfo();

        UpgradeGunController.ApplyStep(info, Step((WeaponUpgradeType.MagazineSize, magazine), (WeaponUpgradeType.Damage, 77f)));

        Assert.Equal(expected, info.Shooting.MagazineSize);
        Assert.Equal(77f, info.Projectile.RayImpact.MaxDamage);
    }

    [Fact]
    public void On_a_fresh_save_every_gun_takes_the_first_step_into_its_own_copy_and_a_bought_step_replaces_it()
    {
        // The callback runs once the guns are constructed and before the test applies any
        // settings, so the viper is already on its second step while the ranger has no saved step.
        using var range = new WeaponRange(weapons => weapons.UpgradeWeapon("handgun_viper"));
        var viper = range.Gun("handgun_viper");
        var ranger = range.Gun("sniper_ranger");
        // The asset both copies are compared with: after the upgrade the ranger must hold 100
        // damage while this still holds 20.
        var shared = Engine.Assets.Resources.Load<GunInfo>("Items/Equipment/sniper_ranger")!;

        viper.ApplyUpgradeSettings();
        ranger.ApplyUpgradeSettings();

        Assert.Equal(1, range.Weapons.GetCurrentUpgradeLevel("sniper_ranger"));
        Assert.Equal(5, ranger.UpgradedMagazineSize);
        Assert.Equal(100f, ranger.Projectile!.RayImpact.MaxDamage);
        Assert.Equal(14, viper.UpgradedMagazineSize);
        Assert.Equal(40f, viper.Projectile!.RayImpact.MaxDamage);
        Assert.Equal(440, viper.GunInfo!.Shooting.RoundsPerMinute); // 400 + 10 %
        viper.ApplyUpgradeSettings();
        Assert.Equal(440, viper.GunInfo!.Shooting.RoundsPerMinute); // a second pass does not stack the percentage
        Assert.NotSame(shared, ranger.EInfo);
        Assert.Equal(20f, shared.Projectile.RayImpact.MaxDamage); // the asset itself is untouched
    }

    [Fact]
    public void A_ray_hurts_the_nearest_three_in_order_with_the_weapons_multipliers_and_ends_at_the_last()
    {
        using var range = new WeaponRange();
        var gun = range.Gun("sniper_ranger");
        gun.ApplyUpgradeSettings();
        range.Step(); // the body's damage dealer takes its rule on its first frame
        var ray = WeaponRange.OpenRay;
        // Four targets, one more than a ray may hurt. Box adds half the depth to the distance, so
        // the near faces lie exactly at 4, 6, 8 and 10.
        var targets = new[] { 4f, 6f, 8f, 10f }.Select(d => range.Box(ray, d).AddComponent<Target>()).ToArray();

        var end = gun.DoHitscan(ray);

        Assert.All(targets[..3], t => Assert.Single(t.Hits));
        Assert.Empty(targets[3].Hits);
        var first = targets[0].Hits[0];
        Assert.Equal(DamageType.Bullet, first.DamageType);
        Assert.Same(range.Player, first.Source);
        // Damage travels as a negative delta. The ranger's maximum is 100, and the hit at this
        // distance must take less than that but more than nothing.
        Assert.True(first.Delta < 0f && first.Delta > -100f);
        Assert.Equal(3f, first.DamageBodyPartMultiplier![BodyPart.Head]);
        Assert.Equal(gun.StartBulletPosition!.Position, first.StartBulletPosition);
        // Each hit carries its own multiplier table, so a receiver that changes one cannot alter
        // the next victim's damage.
        Assert.NotSame(first.DamageBodyPartMultiplier, targets[1].Hits[0].DamageBodyPartMultiplier);
        // The end point is the near face of the third target, not the fourth at 10.
        Assert.Equal(8f, Vector3.Distance(ray.Origin, end), 2);
    }

    [Fact]
    public void A_ray_through_two_hit_boxes_of_one_enemy_and_a_second_enemy_behind_hurts_each_enemy_once()
    {
        using var range = new WeaponRange();
        var gun = range.Gun("handgun_viper");
        gun.ApplyUpgradeSettings();
        range.Step();
        var ray = WeaponRange.OpenRay;
        var first = Guid.NewGuid();
        // The first two boxes share an id. They are 0.2 deep, so they span 3 to 3.2 and 3.5 to 3.7
        // and do not overlap, which leaves the order of hits in no doubt.
        var parts = new[] { (3f, first), (3.5f, first), (6f, Guid.NewGuid()) }
            .Select(p => { var part = range.Box(ray, p.Item1).AddComponent<EnemyPart>(); part.ID = p.Item2; return part; }).ToArray();
        var impacts = parts.Select(p => p.GameObject.AddComponent<Impact>()).ToArray();

        var end = gun.DoHitscan(ray);

        // The second box of the first enemy gets neither damage nor an impact effect, yet it does
        // not stop the ray from reaching the enemy behind.
        Assert.Equal([1, 0, 1], parts.Select(p => p.Hits.Count));
        Assert.Equal([1, 0, 1], impacts.Select(i => i.Effects.Count));
        Assert.Equal(SurfaceEffects.BulletHit, impacts[0].Effects[0].Kind);
        Assert.Equal(6f, Vector3.Distance(ray.Origin, end), 2);
    }

    [Fact]
    public void A_wall_stops_the_bullet_and_a_miss_ends_ten_metres_ahead()
    {
        using var range = new WeaponRange();
        var gun = range.Gun("smg_hornet");
        gun.ApplyUpgradeSettings();
        var ray = WeaponRange.OpenRay;
        // The wall can show an impact but takes no damage, and that is what ends the ray here.
        var wall = range.Box(ray, 5f, name: "wall");
        var mark = wall.AddComponent<Impact>();
        var behind = range.Box(ray, 7f).AddComponent<Target>();

        var atWall = gun.DoHitscan(ray);
        // Both boxes must be gone from the physics world before the second shot, or the ray would
        // meet one of them instead of missing.
        EngineObject.DestroyImmediate(wall);
        EngineObject.DestroyImmediate(behind.GameObject);
        Physics.SyncTransforms();
        var miss = gun.DoHitscan(ray);

        Assert.Empty(behind.Hits);
        Assert.Equal(SurfaceEffects.BulletHit, Assert.Single(mark.Effects).Kind);
        Assert.Equal(5f, Vector3.Distance(ray.Origin, atWall), 2);
        // Compared without tolerance: a miss returns the ray's own point at 10.
        Assert.Equal(ray.GetPoint(10f), miss);
    }

    [Fact]
    public void A_sniper_hides_its_meshes_behind_the_scope_and_a_handgun_sends_nothing()
    {
        using var range = new WeaponRange();
        // Listening starts before the gun is armed, so the exact list of true then false also
        // shows that equipping sends no aim event.
        var aims = range.Record<AimStateChanged>(AimStateChanged.AIM_STATE_CHANGED);
        range.Arm("sniper_ranger");
        var renderers = range.Gun("sniper_ranger").HideWeaponMeshController!.Renderers;
        Assert.NotEmpty(renderers);

        range.Control.Aim(true);
        range.Step();
        // Read while still aiming, because letting go shows the meshes again.
        bool hidden = renderers.All(r => !r.Enabled);
        range.Control.Aim(false);
        range.Step();

        Assert.True(hidden);
        Assert.All(renderers, r => Assert.True(r.Enabled));
        Assert.Equal([true, false], aims.Cast<AimStateChanged>().Select(a => a.IsAimed));

        // This range has its own dispatcher, so the sniper's events cannot appear in its list.
        using var handgun = new WeaponRange();
        var none = handgun.Record<AimStateChanged>(AimStateChanged.AIM_STATE_CHANGED);
        handgun.Arm("handgun_viper");
        handgun.Control.Aim(true);
        // Several frames are run so that an event sent late would still be caught.
        handgun.Step(5);
        Assert.Empty(none);
    }

    /// <summary>
    /// The difference shows in whether SlerpRotation is active once the weapon is in hand, so each
    /// class needs a range of its own and a full Arm.
    /// </summary>
    [Fact]
    public void A_submachine_gun_turns_the_view_directly_and_the_other_classes_ease_it()
    {
        using var smg = new WeaponRange();
        smg.Arm("smg_hornet");
        Assert.False(smg.Player.SlerpRotation.Active);

        using var sniper = new WeaponRange();
        sniper.Arm("sniper_falcon");
        Assert.True(sniper.Player.SlerpRotation.Active);
    }
}
