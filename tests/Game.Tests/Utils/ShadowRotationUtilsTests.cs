/*
 * Attaches ShadowRotationUtils to a child object and checks that turning the parent does not carry
 * the child's world rotation along.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Game.Utils;

namespace Game.Tests.Utils;

public sealed class ShadowRotationUtilsTests
{
    [Fact]
    public void The_camera_keeps_its_first_world_rotation_while_its_parent_turns()
    {
        using var host = new GameHost();
        var parent = new GameObject("rig");
        var camera = new GameObject("shadow camera");
        camera.Transform.SetParent(parent.Transform, false);
        camera.Transform.Rotation = Quat.Euler(50f, 30f, 0f);
        var start = camera.Transform.Rotation;
        // Added only after the rotation is set, since that is the rotation it has to keep.
        camera.AddComponent<ShadowRotationUtils>();

        parent.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        host.Step();

        // A dot product near 1 means equal rotations. Had the camera followed the 90 degree turn,
        // it would be about 0.71.
        Assert.True(Quaternion.Dot(start, camera.Transform.Rotation) > 0.9999f);
    }
}
