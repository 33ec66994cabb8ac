/*
 * Flies the bullet-time rig inside a running GameHost and checks where the bullet is at chosen
 * moments. Rig() makes a fresh inactive copy of the prefab, StartBulletTime switches it on and
 * returns a task, and the host's frames carry the flight forward. The host must therefore exist
 * before Rig() is called.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.BulletTime.Controller;

namespace Game.Tests.BulletTime.Controller;

[Collection("Serial")]
public sealed class BulletTimeControllerTests
{
    private static BulletTimeController Rig()
    {
        var template = Resources.Load<GameObject>("Prefab/BulletTime/BulletTimeController")!;
        var rig = EngineObject.Instantiate(template).GetComponent<BulletTimeController>()!;
        // The copy starts inactive, so a later check that it is active shows that StartBulletTime
        // switched it on.
        Assert.False(rig.GameObject.ActiveSelf);
        return rig;
    }

    [Fact]
    public void The_bullet_flies_from_just_ahead_of_the_start_to_the_end_in_2_75_s_then_vanishes_in_blood()
    {
        using var host = new GameHost();
        var rig = Rig();
        var start = new Vector3(0f, 1.5f, -10f);
        var end = new Vector3(0f, 1.5f, 10f);

        var flight = rig.StartBulletTime(start, end);
        var camera = rig.CameraObject!.GetComponent<Camera>()!;
        var blood = rig.RootObject!.Transform.Find("Blood")!.GetComponent<ParticleSystem>()!;

        Assert.True(rig.GameObject.ActiveSelf);
        Assert.Equal(start + Vector3.UnitZ * BulletTimeController.DELTA_CAMERA_OFFSET, rig.Transform.Position);
        Assert.True(Vector3.Dot(rig.RootObject.Transform.Forward, Vector3.UnitZ) > 0.999f);
        Assert.True(camera.IsActiveAndEnabled);

        // Half of the 2.75 s flight.
        host.RunFor(1.375f);
        // Quadratic ease-in: at half time a quarter of the way.
        float covered = Vector3.Distance(rig.Transform.Position, rig.RootObject.Transform.Position);
        // An even pace would have covered about 9.95 units by now; the eased flight has covered
        // about 4.98, inside the accepted 3.98 to 5.97.
        Assert.InRange(covered, 0.2f * 19.9f, 0.3f * 19.9f);
        Assert.True(rig.Bullet!.ActiveSelf);
        Assert.False(flight.IsCompleted);

        // Brings the total to 2.825 s, just past the end of the flight.
        host.RunFor(1.45f);
        Assert.True(Vector3.Distance(end, rig.RootObject.Transform.Position) < 1e-3f);
        Assert.False(rig.Bullet.ActiveSelf);
        Assert.True(blood.IsPlaying);
        Assert.True(flight.IsCompletedSuccessfully);
        Assert.True(rig.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_flight_cancels_the_first_and_a_zero_length_flight_keeps_the_rig_turned()
    {
        using var host = new GameHost();
        var rig = Rig();
        var first = rig.StartBulletTime(Vector3.Zero, new Vector3(5f, 0f, 0f));
        host.RunFor(0.5f);
        var facing = rig.Transform.Forward;

        // Start and end coincide, so they give no direction to face and the earlier facing has to
        // survive.
        var second = rig.StartBulletTime(new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 0f));
        host.Step();
        Assert.True(first.IsCanceled);
        Assert.True(Vector3.Dot(facing, rig.Transform.Forward) > 0.999f);

        host.RunFor(3f);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal(new Vector3(2f, 0f, 0f), rig.RootObject!.Transform.Position);
    }
}
