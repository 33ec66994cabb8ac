/*
 * Tests what a gun's recoil does to the camera while a run of shots goes on and after it ends.
 * Each test builds a GunRig with a recoil component, fires with a held trigger and reads the
 * forces, shakes and view movement kept by the recording camera. During a run the view is turned
 * by the pattern and the same amount is booked as a debt in RecoilToAdd; when the run has ended
 * and a delay has passed, that debt is paid back. The run lengths therefore matter, and the waits
 * are chosen around them.
 */
using System.Numerics;
using Quorvel;
using Quorvel.Equipment;

namespace Framework.Tests.Equipment;

public class ProjectileWeaponRecoilTests
{
    /// <summary>
    /// Sets the control delay before calling configure, so a test may replace it. The component is
    /// added before the rig starts, and full auto lets a held trigger keep firing.
    /// </summary>
    private static GunRig Rig(Action<ProjectileWeaponRecoilInfo> configure, int rayCount = 1)
    {
        var info = new ProjectileWeaponRecoilInfo();
        info.CameraRecoil.RecoilControlDelay = 0.5f;
        configure(info);
        return new GunRig(i =>
        {
            i.Projectile.RayCount = rayCount;
            i.Shooting.Modes = FireMode.FullAuto;
        }, beforeStart: g => g.Gun.GameObject.AddComponent<ProjectileWeaponRecoil>().RecoilInfo = info);
    }

    private static ProjectileWeaponRecoil Recoil(GunRig g) => g.Gun.GetComponent<ProjectileWeaponRecoil>()!;

    [Fact]
    public void Each_shot_of_a_run_turns_the_view_by_its_pattern_entry_and_the_last_entry_repeats()
    {
        using var g = Rig(i => i.CameraRecoil.RecoilPattern = [new(1, 0), new(2, 0), new(3, 0)]);
        g.Equip(magazine: 30);
        var perFrame = new List<float>();

        for (int shot = 0; shot < 5; shot++)
        {
            Assert.True(g.Fire(continuously: true));
            float before = g.Rig.Camera.Moved.X;
            g.Rig.Step();
            // Dividing one frame's movement by the frame time gives the turning rate, which is
            // what a pattern entry states.
            perFrame.Add((g.Rig.Camera.Moved.X - before) / EquipmentRig.Frame);
            // Long enough for the gun to fire again, yet short enough that the run does not end
            // and the pattern does not start over.
            g.Rig.RunFor(0.14f);
        }

        // The three entries serve shots one to three; shots four and five have no entry of their
        // own and use the third.
        Assert.Equal(new[] { 1f, 2f, 3f, 3f, 3f }, perFrame.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Every_ray_of_a_shot_kicks_the_view_model_and_the_camera_and_the_shake_runs_once()
    {
        using var g = Rig(i =>
        {
            i.CameraRecoil.ShootForce = new RecoilForce(new Vector3(1, 0, 0), Vector3.Zero, 1, default);
            i.CameraRecoil.ShootShake.RotationAmplitude = new Vector3(0.5f, 0, 0);
        }, rayCount: 8);
        g.Equip(magazine: 30);

        g.Fire(continuously: true);

        // Eight rays each add a force of 1, giving 8, while the shake belongs to the shot and is
        // counted once.
        Assert.Equal(8f, g.Rig.Camera.RotationForces.X, 4);
        Assert.Equal(1, g.Rig.Camera.Shakes);
    }

    [Fact]
    public void A_shake_with_no_amplitude_is_not_started()
    {
        using var g = Rig(i => i.CameraRecoil.ShootForce = new RecoilForce(new Vector3(1, 0, 0), Vector3.Zero, 1, default));
        g.Equip(magazine: 30);

        g.Fire(continuously: true);

        Assert.Equal(0, g.Rig.Camera.Shakes);
        Assert.Equal(1f, g.Rig.Camera.RotationForces.X, 4);
    }

    [Fact]
    public void After_a_run_the_view_is_pulled_back_on_both_axes_whatever_the_sign_of_the_kick()
    {
        using var g = Rig(i =>
        {
            // One axis is kicked up and the other down, so a pull-back that handled one sign alone
            // would fail here.
            i.CameraRecoil.RecoilPattern = [new(4, -6)];
            i.CameraRecoil.RecoilControlSpeedRange = new Vector2(2f, 7f);
        });
        g.Equip(magazine: 30);
        for (int i = 0; i < 6; i++)
        {
            g.Fire(continuously: true);
            g.Rig.RunFor(0.14f);
        }
        var kicked = g.Rig.Camera.LookAngles;
        Assert.True(kicked.X > 0.5f && kicked.Y < -0.5f);
        // Without the player's own movement the debt is exactly what the pattern added.
        Assert.Equal(-kicked, Recoil(g).RecoilToAdd);

        // The run ends about 0.27 s after the last shot; the pull-back waits half a second more.
        g.Rig.RunFor(0.5f);
        // The loop stopped 0.14 s after the last shot, so this is at about 0.64 s, and the
        // pull-back is due at about 0.27 + 0.5 = 0.77 s. The next check, at about 0.84 s, finds it
        // active.
        Assert.False(Recoil(g).RecoilControlActive);
        g.Rig.RunFor(0.2f);
        Assert.True(Recoil(g).RecoilControlActive);
        g.Rig.RunFor(6f);

        Assert.False(Recoil(g).RecoilControlActive);
        var back = g.Rig.Camera.LookAngles;
        // A squared length below 0.2 means that the view ends within about 0.45 of where it began.
        Assert.True(back.LengthSquared() < 0.2f, $"view came back to {back}");
        // Each axis keeps the sign of its kick, so the pull-back has not gone past the start.
        Assert.True(back.Y <= 0f && back.X >= 0f);
    }

    [Fact]
    public void Looking_against_the_kick_pays_off_part_of_the_pull_back_on_either_side()
    {
        using var g = Rig(i => i.CameraRecoil.RecoilPattern = [new(0, -10)]);
        g.Equip(magazine: 30);
        g.Fire(continuously: true);
        g.Rig.Step(3);
        float owed = Recoil(g).RecoilToAdd.Y;
        Assert.True(owed > 0f);

        // The player turns right by a third of the debt: a third less is owed.
        g.Rig.Camera.LastMovement = new Vector2(0, owed / 3f);
        g.Rig.Step();
        g.Rig.Camera.LastMovement = Vector2.Zero;

        // The run is still on, so the measured frame adds one more kick to the debt. With 0.6 owed
        // and 0.2 turned by the player, 0.4 plus this kick remains.
        float kickOfOneFrame = 10f * EquipmentRig.Frame;
        Assert.Equal(owed - owed / 3f + kickOfOneFrame, Recoil(g).RecoilToAdd.Y, 4);
    }

    [Fact]
    public void A_new_run_during_the_wait_cancels_the_pull_back()
    {
        using var g = Rig(i => i.CameraRecoil.RecoilPattern = [new(5, 0)]);
        g.Equip(magazine: 30);
        g.Fire(continuously: true);
        // Just past the 0.27 s or so after which a run ends, and well inside the half second of
        // waiting that follows.
        g.Rig.RunFor(0.3f);
        Assert.False(g.Rig.Handler.UsingItem.Active);

        g.Fire(continuously: true);
        g.Rig.RunFor(0.1f);
        Assert.True(g.Rig.Handler.UsingItem.Active);
        g.Rig.RunFor(0.3f);

        // The second run has ended too by now, but its own half second of waiting is not over.
        Assert.False(Recoil(g).RecoilControlActive);
    }
}
