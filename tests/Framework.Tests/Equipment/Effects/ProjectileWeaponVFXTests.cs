/*
 * Checks what ProjectileWeaponVFX shows for shots and reloads: muzzle flash, light, tracers,
 * casings and dropped magazines. Each test builds a VfxGunRig, equips the gun, and fires or
 * reloads through the gun and player. It then counts the objects in use in the matching pool,
 * since an effect on show is an object taken from its pool. Objects go back after their pool's
 * release delay, so the time between an action and its check matters.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Quorvel.Equipment;

namespace Framework.Tests.Equipment.Effects;

public class ProjectileWeaponVFXTests
{
    [Fact]
    public void Initialisation_makes_one_pool_per_set_template_sized_by_the_magazine()
    {
        using var v = new VfxGunRig();

        // The rig's magazine holds 6, so 12 and 24 are twice and four times the magazine. The
        // third value is the time in seconds before an object goes back.
        Assert.Equal((12, 24, 1f), (v.Flashes.MinSize, v.Flashes.MaxSize, v.Flashes.AutoReleaseDelay));
        Assert.Equal((3, 20, 3f), (v.Tracers.MinSize, v.Tracers.MaxSize, v.Tracers.AutoReleaseDelay));
        Assert.Equal((3, 10, 10f), (v.Magazines.MinSize, v.Magazines.MaxSize, v.Magazines.AutoReleaseDelay));
        Assert.Equal((12, 24, 5f), (v.Casings.MinSize, v.Casings.MaxSize, v.Casings.AutoReleaseDelay));
        // The pool id is the template's instance id written as invariant text, the key under which
        // PoolingManager is asked for the pool.
        Assert.Equal(v.Info.ParticleEffects.TracerTemplate!.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), v.Vfx.TracerPoolId);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void A_shot_plays_one_muzzle_flash_and_light_and_takes_a_tracer_per_ray_and_one_casing(int rays)
    {
        using var v = new VfxGunRig(rays);
        v.Guns.Equip(magazine: 6);

        Assert.True(v.Guns.Fire());
        // The particles and the light are checked after one step, which gives them a frame to
        // update.
        v.Guns.Rig.Step();

        Assert.Equal(1, v.Flashes.InUseCount);
        Assert.Equal(1, v.FlashRestarts());
        var flash = v.Flashes.GetInUse(0);
        Assert.Same(v.Muzzle, flash.Transform.Parent);
        Assert.True(flash.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // The tracer count follows the rays, while flash, light and casing stay at one per shot
        // even with eight rays.
        Assert.Equal(rays, v.Tracers.InUseCount);
        Assert.Equal(1, v.Casings.InUseCount);
        Assert.True(v.Vfx.LightEffect!.LightsEnabled);
        Assert.True(v.Vfx.LightEffect.GetComponent<Light>()!.Intensity > 0f);
        Assert.Equal(0, v.Magazines.InUseCount);
    }

    [Fact]
    public void Tracers_start_at_the_offset_muzzle_and_face_from_the_eye_toward_the_hit_point()
    {
        using var v = new VfxGunRig(configure: i => i.ParticleEffects.TracerOffset = new Vector3(0f, 0.1f, 0f));
        v.Guns.Equip(magazine: 6);
        Vector3[]? points = null;
        // ToArray keeps a copy of the points, so they can be read after the callback has returned.
        v.Guns.Gun.FireHitPoints.AddListener(p => points = p.ToArray());

        Assert.True(v.Guns.Fire());

        // Read before any step, so the tracer is still at its start; the steps further down show
        // that it moves.
        var tracer = v.Tracers.GetInUse(0).Transform;
        Assert.Equal(v.Muzzle.Position + new Vector3(0f, 0.1f, 0f), tracer.Position);
        var eye = v.Guns.Rig.Camera.Transform.Position;
        var expected = Vector3.Normalize(points![0] - eye);
        // For unit vectors a dot product of 0.9999 allows an angle of about 0.8 degrees.
        Assert.True(Vector3.Dot(expected, tracer.Forward) > 0.9999f, $"{tracer.Forward} vs {expected}");
        v.Guns.Rig.Step(5);
        Assert.True(tracer.GetComponent<TracerMotion>()!.Travelled > 0f);
    }

    [Fact]
    public void The_flash_takes_its_fixed_rotation_offset_and_a_scale_from_its_range()
    {
        using var v = new VfxGunRig(configure: i =>
        {
            i.ParticleEffects.FixedRotation = true;
            i.ParticleEffects.MuzzleFlashFixedRotation = new Vector3(0f, 0f, 45f);
            i.ParticleEffects.MuzzleFlashOffset = new Vector3(0f, 0f, 0.05f);
            i.ParticleEffects.MuzzleFlashRandomScale = new Vector2(0.5f, 0.8f);
        });
        v.Guns.Equip(magazine: 6);
        // Three shots 0.3 s apart take 0.9 s, less than the flash pool's 1 s release delay, so the
        // loop below still finds flashes to check.
        for (int shot = 0; shot < 3; shot++)
        {
            Assert.True(v.Guns.Fire());
            v.Guns.Rig.RunFor(0.3f);
        }

        for (int i = 0; i < v.Flashes.InUseCount; i++)
        {
            var t = v.Flashes.GetInUse(i).Transform;
            Assert.Equal(new Vector3(0f, 0f, 0.05f), t.LocalPosition);
            // A quaternion and its negative are the same rotation, hence the absolute value of the
            // dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(Engine.Mathematics.Quat.Euler(0f, 0f, 45f), t.LocalRotation)) > 0.9999f);
            Assert.InRange(t.LocalScale.X, 0.5f, 0.8f);
            Assert.Equal(t.LocalScale.X, t.LocalScale.Z);
        }
    }

    [Fact]
    public void The_casing_waits_its_delay_in_scaled_time_and_not_at_all_while_paused()
    {
        using var v = new VfxGunRig(casingDelay: 0.2f);
        v.Guns.Equip(magazine: 6);
        Assert.True(v.Guns.Fire());

        Time.TimeScale = 0f;
        v.Guns.Rig.Step(50);
        Assert.Equal(0, v.Casings.InUseCount);

        Time.TimeScale = 1f;
        // The 0.2 s delay must still be running after 8 unpaused steps and be over after 12, which
        // needs a step of roughly 0.017 to 0.025 s.
        v.Guns.Rig.Step(8);
        Assert.Equal(0, v.Casings.InUseCount);
        v.Guns.Rig.Step(4);
        Assert.Equal(1, v.Casings.InUseCount);
    }

    [Fact]
    public void A_magazine_drops_only_for_a_reload_started_on_an_empty_magazine_after_its_delay()
    {
        using var v = new VfxGunRig(magazineDelay: 0.1f);
        v.Guns.Equip(magazine: 2, reserve: 30);
        var player = v.Guns.Player;

        // One of two rounds is fired, so this reload starts with a round left and must drop
        // nothing.
        Assert.True(v.Guns.Fire());
        v.Guns.Rig.RunFor(0.5f);
        Assert.True(player.Reload.TryStart());
        v.Guns.Rig.RunFor(0.5f);
        Assert.Equal(0, v.Magazines.InUseCount);
        v.Guns.Rig.RunFor(3f);
        player.Reload.ForceStop();

        // Empties the gun whatever the first reload put in it, so the next reload starts at zero
        // rounds.
        while (v.Guns.Gun.Magazine > 0)
        {
            Assert.True(v.Guns.Fire());
            v.Guns.Rig.RunFor(0.3f);
        }
        Assert.True(player.Reload.TryStart());
        // Two steps are shorter than the 0.1 s delay, so the magazine must not be out yet.
        v.Guns.Rig.Step(2);
        Assert.Equal(0, v.Magazines.InUseCount);
        v.Guns.Rig.RunFor(0.2f);
        Assert.Equal(1, v.Magazines.InUseCount);
        Assert.Equal(v.Vfx.MagazineEjectionPoint!.Position, v.Magazines.GetInUse(0).Transform.Position);
    }

    [Fact]
    public void An_unselected_weapon_shows_nothing_when_its_shot_message_is_sent()
    {
        using var v = new VfxGunRig();
        var points = new[] { new Vector3(0f, 0f, 10f) };

        // Never equipped: nothing subscribed yet.
        v.Guns.Gun.FireHitPoints.Send(points);
        Assert.Equal(0, v.Flashes.InUseCount);

        var rifle = v.Guns.Equip(magazine: 6);
        // Equipping null puts the gun away, and the steps let its object become inactive.
        Assert.True(v.Guns.Player.EquipItem.Try(null, true));
        v.Guns.Rig.Step(2);
        Assert.False(v.Guns.Gun.GameObject.ActiveSelf);

        // Put away: the disable dropped the subscriptions.
        v.Guns.Gun.FireHitPoints.Send(points);
        Assert.Equal(0, v.Flashes.InUseCount);
        Assert.Equal(0, v.Tracers.InUseCount);
        Assert.False(v.Vfx.LightEffect!.IsPlaying);
        Assert.NotNull(rifle);
    }
}
