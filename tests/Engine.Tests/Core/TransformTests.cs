/*
 * Checks how transforms combine position, rotation and scale through a parent chain, and what
 * reparenting does to poses and scene membership. Poses are compared through Near, which tolerates
 * float rounding, while objects and scenes are compared by reference. Each test opens a GameHost
 * before it creates any object and disposes it at the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked_and_the_local_pose_otherwise()
    {
        using var host = new GameHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quat.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var a = new GameObject("a").Transform;
        // Keeping the world pose makes the local values absorb the parent: under a yaw of 90 and a
        // scale of 2, the local yaw has to become -60 and the local scale 0.5.
        a.Position = new Vector3(1, 2, 3);
        a.Rotation = Quat.Euler(0, 30, 0);
        a.SetParent(parent, keepWorld: true);
        Near(new Vector3(1, 2, 3), a.Position);
        Assert.True(Quat.Angle(Quat.Euler(0, 30, 0), a.Rotation) < 1e-2f);
        Near(Vector3.One, a.LossyScale);

        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(0, 0, 1);
        b.SetParent(parent, keepWorld: false);
        Near(new Vector3(0, 0, 1), b.LocalPosition);
        // Parent turned right by 90 and scaled by 2: local forward 1 lands 2 units along +x.
        Near(new Vector3(12, 0, 0), b.Position);
    }

    [Fact]
    public void Directions_and_points_transform_both_ways()
    {
        using var host = new GameHost();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(0, 1, 0);
        t.Rotation = Quat.Euler(0, 90, 0);
        t.LocalScale = new Vector3(1, 1, 3);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        // Scale, rotation and position apply in that order: (0,0,1) becomes (0,0,3), then (3,0,0),
        // then (3,1,0).
        Near(new Vector3(3, 1, 0), t.TransformPoint(Vector3.UnitZ));
        Near(Vector3.UnitZ, t.InverseTransformPoint(new Vector3(3, 1, 0)));
        // A direction takes the rotation alone, so it keeps length 1; a vector also takes the
        // scale, giving 3, but not the position.
        Near(new Vector3(1, 0, 0), t.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(3, 0, 0), t.TransformVector(Vector3.UnitZ));
        Near(Vector3.UnitZ, t.InverseTransformVector(new Vector3(3, 0, 0)));
    }

    [Fact]
    public void Children_follow_their_parent_and_are_found_by_path()
    {
        using var host = new GameHost();
        var root = new GameObject("root").Transform;
        var arm = new GameObject("arm").Transform;
        var hand = new GameObject("hand").Transform;
        arm.SetParent(root, false);
        hand.SetParent(arm, false);
        hand.LocalPosition = new Vector3(0, 0, 1);
        // The root moves only after the hand is attached, so the hand's world position must follow
        // the later change: (5,0,0) plus (0,0,1).
        root.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), hand.Position);
        Assert.Same(hand, root.Find("arm/hand"));
        Assert.Null(root.Find("arm/foot"));
        Assert.Equal(0, arm.GetSiblingIndex());
        // The hand is a descendant of the root, so this parent would close a loop and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(hand));
    }

    [Fact]
    public void Reparenting_under_an_object_of_another_scene_moves_the_subtree_there()
    {
        using var host = new GameHost();
        var first = host.World.Scenes.ActiveScene;
        var a = new GameObject("a");
        var child = new GameObject("c");
        child.Transform.SetParent(a.Transform);
        var other = host.World.Scenes.CreateScene("Other");
        var b = new GameObject("b");
        b.Transform.SetParent(null);
        host.World.Scenes.MoveGameObjectToScene(b, other);
        // Only b was moved to the other scene by name; a and its child have to follow because of
        // the new parent.
        a.Transform.SetParent(b.Transform);
        Assert.Same(other, a.Scene);
        Assert.Same(other, child.Scene);
        Assert.DoesNotContain(a, first.GetRootGameObjects());
    }
}
