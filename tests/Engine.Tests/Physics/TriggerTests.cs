/*
 * Runs small scenes in a headless GameHost and compares the exact list of enter and exit messages
 * that listeners record around trigger colliders. Each test builds its zone and movers through
 * PhysicsFixture helpers, marks the zone as a trigger, then advances the host, since events arrive
 * only while the host steps. The scenes cover a falling body, static and layer-ignored colliders,
 * and a character controller both enabled and disabled.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_falling_body_enters_and_leaves_a_trigger_and_both_sides_hear_it()
    {
        using var host = new GameHost();
        // Centred at y = 3 and one unit high, the zone lies between the ball's start at y = 6 and
        // the y < 0 checked at the end, so the fall has to cross it.
        var zone = Box(new Vector3(0, 3, 0), new Vector3(4, 1, 4), name: "zone");
        zone.IsTrigger = true;
        var zoneListener = zone.GameObject.AddComponent<Listener>();
        var ball = Ball(new Vector3(0, 6, 0));
        var ballListener = ball.GameObject.AddComponent<Listener>();

        host.RunFor(2f);

        // Comparing whole lists also fails on a repeated enter or an exit that comes first.
        Assert.Equal(["enter ball", "exit ball"], zoneListener.Events);
        Assert.Equal(["enter zone", "exit zone"], ballListener.Events);
        Assert.True(ball.Transform.Position.Y < 0f); // triggers never block
    }

    [Fact]
    public void Static_colliders_do_not_trigger_and_ignored_layers_do_not_either()
    {
        using var host = new GameHost();
        var zone = Box(Vector3.Zero, new Vector3(4), name: "zone");
        zone.IsTrigger = true;
        var listener = zone.GameObject.AddComponent<Listener>();
        Box(Vector3.Zero, new Vector3(1), name: "static");
        var ball = Ball(Vector3.Zero, name: "ignored ball");
        // Without gravity the ball stays at the centre of the zone, so the missing events can only
        // come from the filters and not from a lack of overlap.
        ball.UseGravity = false;
        ball.GameObject.Layer = 7;
        PhysicsApi.IgnoreLayerCollision(0, 7);

        host.RunFor(0.2f);
        Assert.Empty(listener.Events);

        // Passing false lets the pair collide again. The ball has not moved, so an overlap that
        // already exists must be reported as an enter, while the static box stays silent.
        PhysicsApi.IgnoreLayerCollision(0, 7, false);
        host.RunFor(0.1f);
        Assert.Equal(["enter ignored ball"], listener.Events);
    }

    [Fact]
    public void A_character_controller_walking_through_a_trigger_enters_and_leaves_it()
    {
        using var host = new GameHost();
        Floor();
        var zone = Box(new Vector3(0, 1, 3), new Vector3(2, 2, 1), name: "zone");
        zone.IsTrigger = true;
        var zoneListener = zone.GameObject.AddComponent<Listener>();
        var cc = Controller(new Vector3(0, 0.1f, 0));
        var ccListener = cc.GameObject.AddComponent<Listener>();

        // Sixty moves of 0.1 carry the controller from z = 0 to about 6, through a zone spanning z
        // = 2.5 to 3.5. The downward part keeps it pressed to the floor.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            cc.Move(new Vector3(0, -0.2f, 0.1f));
        }
        // Each Move follows its Step, so the last one needs one more step to be seen. At 0.02 s
        // the frame is long enough to hold a whole physics step.
        host.Step(0.02f);

        Assert.True(cc.Transform.Position.Z > 5.5f, $"walked to {cc.Transform.Position}");
        Assert.Equal(["enter player", "exit player"], zoneListener.Events);
        Assert.Equal(["enter zone", "exit zone"], ccListener.Events);
    }

    [Fact]
    public void A_disabled_controller_neither_triggers_nor_blocks_nor_is_hit_by_rays()
    {
        using var host = new GameHost();
        var zone = Box(new Vector3(0, 1, 0), new Vector3(4), name: "zone");
        zone.IsTrigger = true;
        var listener = zone.GameObject.AddComponent<Listener>();
        var wall = Box(new Vector3(0, 1, 3), new Vector3(4, 4, 0.5f), name: "wall");
        var cc = Controller(Vector3.Zero);
        cc.Enabled = false;

        host.RunFor(0.2f);
        Assert.Empty(listener.Events);
        // The ray runs from z = -5 to -0.2, where only an enabled controller at the origin could
        // be struck. It stops well short of the wall, and Ignore leaves the zone out.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit, 4.8f, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore));

        var flags = cc.Move(new Vector3(0, 0, 6));
        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(new Vector3(0, 0, 6), cc.Transform.Position); // straight through the wall
        Assert.False(cc.IsGrounded);

        cc.Enabled = true;
        host.RunFor(0.1f);
        // Cast back from z = 10, the ray meets the controller at z = 6 before the wall at z = 3,
        // which shows that enabling restores it at its new position.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1, 10), -Vector3.UnitZ, out hit, 100f, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(cc, hit.Collider);
        Assert.NotSame(wall, hit.Collider);
    }
}
