/*
 * Drives a character controller through small scenes and checks where it stops, which collision
 * flags it reports and whether it counts as grounded. A test creates a GameHost first, then fills
 * the scene with the fixture's floor, boxes and controller, and alternates host steps with calls
 * to Move or SimpleMove. Move takes a displacement for one frame, so the expected positions come
 * from plain geometry: surface, minus or plus body size, minus or plus the skin. The controller's
 * position is at its feet, which is why a rest height on a floor at 0 equals the skin alone.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// The gap the controller keeps from whatever stops it. It enters the expected rest positions
    /// below, so it has to match the controller the fixture builds.
    /// </summary>
    private const float Skin = 0.08f;

    [Fact]
    public void Falling_onto_a_floor_reports_below_and_rests_a_skin_above_it()
    {
        using var host = new GameHost();
        Floor();
        var cc = Controller(new Vector3(0, 0.5f, 0));
        var listener = cc.GameObject.AddComponent<Listener>();
        host.Step();

        // The feet start at 0.5 and are asked to go to -0.5, so the floor must cut the move short
        // after 0.42.
        var flags = cc.Move(new Vector3(0, -1, 0));

        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(cc.IsGrounded);
        Assert.Equal(Skin, cc.Transform.Position.Y, 2);
        var hit = Assert.Single(listener.ControllerHits);
        Assert.Equal("floor", hit.Collider.Name);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f);
        Assert.Equal(-Vector3.UnitY, hit.MoveDirection);
        // The hit carries the length that was asked for, 1, and not the 0.42 actually travelled.
        Assert.Equal(1f, hit.MoveLength, 3);
        Assert.Equal(0f, hit.Point.Y, 2);

        // Standing still and pressing down each frame stays put and grounded.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Assert.Equal(CollisionFlags.Below, cc.Move(new Vector3(0, -1, 0)));
        }
        Assert.Equal(Skin, cc.Transform.Position.Y, 2);
        // Velocity comes from the distance covered, so a blocked press of 1 per frame still reads
        // as zero.
        Assert.Equal(0f, cc.Velocity.Length(), 2);
    }

    [Fact]
    public void A_wall_reports_sides_and_velocity_is_the_displacement_actually_made()
    {
        using var host = new GameHost();
        Floor();
        Box(new Vector3(0, 1, 2), new Vector3(4, 2, 0.4f), name: "wall"); // near face at z = 1.8
        var cc = Controller(new Vector3(0, Skin, 0));
        host.Step();

        var flags = cc.Move(new Vector3(0, -0.5f, 3f));

        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
        // The wall stops the body's surface, not its centre: 1.8 less the radius 0.5 and the skin
        // 0.08 leaves 1.22 of the 3 units asked.
        float expectedZ = 1.8f - 0.5f - Skin;
        Assert.Equal(expectedZ, cc.Transform.Position.Z, 2);
        // Compared to whole units only, because dividing by a short frame time magnifies a small
        // error in position.
        Assert.Equal(expectedZ / Time(host), cc.Velocity.Z, 0);
        // Rules out a velocity taken from the request: 1.22 travelled is under half of 3, whatever
        // the frame time.
        Assert.True(cc.Velocity.Z < 3f / Time(host) * 0.5f);

        // Sliding along the wall keeps the sideways part.
        host.Step();
        var start = cc.Transform.Position;
        cc.Move(new Vector3(1f, -0.5f, 1f));
        Assert.Equal(start.X + 1f, cc.Transform.Position.X, 2);
        Assert.Equal(start.Z, cc.Transform.Position.Z, 2);
    }

    /// <summary>
    /// The frame time by which the controller's displacement turns into velocity; read it before
    /// the next step, while it still belongs to the move being checked.
    /// </summary>
    private static float Time(GameHost host) => host.World.Time.DeltaTime;

    [Fact]
    public void A_ceiling_reports_above()
    {
        using var host = new GameHost();
        Floor();
        Box(new Vector3(0, 2.5f, 0), new Vector3(4, 0.2f, 4), name: "ceiling"); // underside at 2.4
        var cc = Controller(new Vector3(0, Skin, 0));
        host.Step();

        var flags = cc.Move(new Vector3(0, 1, 0));

        Assert.Equal(CollisionFlags.Above, flags);
        Assert.False(cc.IsGrounded);
        // The head meets the underside at 2.4, so a body 2 high has its feet at 0.4, less the skin
        // 0.08: 0.32. From 0.08 it rises only 0.24 of the 1 unit asked.
        Assert.Equal(2.4f - 2f - Skin, cc.Transform.Position.Y, 2);
    }

    /// <summary>
    /// The angles lie on both sides of the 45 degree limit, with 40 and 50 as the close pair.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(50f, false)]
    [InlineData(60f, false)]
    public void Slopes_up_to_the_limit_are_ground_and_steeper_ones_are_walls(float angle, bool grounded)
    {
        using var host = new GameHost();
        Box(new Vector3(0, -10, 0), new Vector3(40, 20, 40), new Vector3(angle, 0, 0), name: "slope"); // top face through the origin
        var cc = Controller(new Vector3(0, 0.5f, 0));
        // The cases rely on this default; with another limit they would no longer fall on either
        // side of it.
        Assert.Equal(45f, cc.SlopeLimit);
        host.Step();

        var flags = cc.Move(new Vector3(0, -1, 0));

        Assert.Equal(grounded, cc.IsGrounded);
        Assert.Equal(grounded ? CollisionFlags.Below : CollisionFlags.Sides, flags);
        // Taken after the landing move, so the ten moves that follow show only standing or sliding
        // and not the first drop.
        float before = cc.Transform.Position.Y;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            cc.Move(new Vector3(0, -1, 0));
        }
        if (grounded) Assert.Equal(before, cc.Transform.Position.Y, 2); // stands on it
        else Assert.True(cc.Transform.Position.Y < before - 1f, $"slid from {before} to {cc.Transform.Position.Y}"); // slides down
    }

    [Fact]
    public void Walking_into_a_steep_slope_does_not_climb_it()
    {
        using var host = new GameHost();
        Floor();
        Box(new Vector3(0, 0, 6), new Vector3(10, 1, 10), new Vector3(-60, 0, 0), name: "steep");
        var cc = Controller(new Vector3(0, Skin, 0));
        // Keeps the peak over the whole walk, since a controller that climbed and slid back would
        // look right at the end.
        float highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            cc.Move(new Vector3(0, -1, 0.1f));
            highest = MathF.Max(highest, cc.Transform.Position.Y);
        }
        Assert.True(highest < 0.6f, $"climbed to {highest}");
    }

    [Fact]
    public void Pressing_down_a_unit_each_frame_never_falls_through_a_thin_floor()
    {
        using var host = new GameHost();
        // One frame's press of 1 is twenty times the floor's thickness, so a check of the end
        // position alone would miss the floor.
        Floor(top: 0f, thickness: 0.05f);
        var cc = Controller(new Vector3(0, 3f, 0));
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            // The sine sways the path sideways by up to 0.05 a move while it creeps forward, so
            // the contact point keeps changing.
            cc.Move(new Vector3(MathF.Sin(i * 0.1f) * 0.05f, -1, 0.02f));
            Assert.True(cc.Transform.Position.Y > 0f, $"fell through at frame {i}: {cc.Transform.Position}");
        }
        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void Steps_up_to_the_step_offset_are_climbed(float stepHeight, bool climbs)
    {
        using var host = new GameHost();
        Floor();
        Box(new Vector3(0, stepHeight / 2f, 5), new Vector3(4, stepHeight, 6), name: "step"); // front at z = 2
        var cc = Controller(new Vector3(0, Skin, 0));
        // Sixty moves of 0.1 ask for 6 units. The step spans z = 2 to 8, so a controller that
        // climbs ends on top of it and has not walked off the far side.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            cc.Move(new Vector3(0, -1, 0.1f));
        }
        if (climbs)
        {
            Assert.True(cc.Transform.Position.Z > 4f, $"stopped at {cc.Transform.Position}");
            Assert.Equal(stepHeight + Skin, cc.Transform.Position.Y, 1);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // Blocked at the front face: 2 - 0.5 - 0.08 = 1.42, with the feet still at floor
            // level.
            Assert.Equal(2f - 0.5f - Skin, cc.Transform.Position.Z, 1);
            Assert.Equal(Skin, cc.Transform.Position.Y, 2);
        }
    }

    [Fact]
    public void Walking_off_a_small_ledge_snaps_down_and_stays_grounded()
    {
        using var host = new GameHost();
        Floor(top: 0f);
        Box(new Vector3(0, 0.2f, -3), new Vector3(4, 0.4f, 6), name: "ledge"); // top at 0.4, edge at z = 0
        var cc = Controller(new Vector3(0, 0.4f + Skin, -1));
        // Forty moves of 0.1 lead from z = -1 to about 3, well past the edge. The downward 1 in
        // each move is longer than the 0.4 drop, so the floor is within reach in the very move
        // that leaves the ledge.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            cc.Move(new Vector3(0, -1, 0.1f));
            Assert.True(cc.IsGrounded, $"airborne at frame {i}, {cc.Transform.Position}");
        }
        Assert.Equal(Skin, cc.Transform.Position.Y, 2);
    }

    [Fact]
    public void Setting_the_transform_directly_takes_effect_at_once()
    {
        using var host = new GameHost();
        Floor();
        Box(new Vector3(20, 1, 0), new Vector3(2, 2, 2), name: "crate"); // top at 2
        var cc = Controller(new Vector3(0, Skin, 0));
        host.Step();
        cc.Move(new Vector3(0, -1, 0));

        // No step runs between this write and the move, so Move has to start from the written
        // position. From 3 a press of 2 would reach 1, but the crate's top stops it at 2.08.
        cc.Transform.Position = new Vector3(20, 3, 0);
        var flags = cc.Move(new Vector3(0, -2, 0));

        Assert.Equal(CollisionFlags.Below, flags);
        Assert.Equal(2f + Skin, cc.Transform.Position.Y, 2);
        Assert.Equal(20f, cc.Transform.Position.X, 3);
        // Also without a step: the ray from above must meet the controller at its new place before
        // the crate beneath it.
        Assert.True(PhysicsApi.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(cc, hit.Collider);
    }

    [Fact]
    public void The_controller_does_not_push_rigid_bodies()
    {
        using var host = new GameHost();
        Floor();
        var crate = Box(new Vector3(0, 0.5f, 2), new Vector3(1), name: "crate");
        var rb = crate.GameObject.AddComponent<Rigidbody>();
        // Lets the crate settle before its position is recorded, so that settling is not mistaken
        // for a push.
        host.RunFor(0.5f);
        var crateStart = crate.Transform.Position;
        var cc = Controller(new Vector3(0, Skin, 0));

        for (int i = 0; i < 30; i++)
        {
            host.Step();
            cc.Move(new Vector3(0, -1, 0.2f));
        }

        Assert.True(Vector3.Distance(crateStart, crate.Transform.Position) < 0.02f, $"crate moved to {crate.Transform.Position}");
        Assert.Equal(1.5f - 0.5f - Skin, cc.Transform.Position.Z, 1);
        Assert.Same(rb, crate.AttachedRigidbody);
    }

    [Fact]
    public void SimpleMove_falls_with_gravity_and_walks_on_the_ground()
    {
        using var host = new GameHost();
        Floor();
        var cc = Controller(new Vector3(0, 2f, 0));
        bool grounded = false;
        for (int i = 0; i < 90 && !grounded; i++)
        {
            host.Step();
            // The argument is zero, so the fall comes from SimpleMove itself; its result tells
            // whether the controller stands on ground.
            grounded = cc.SimpleMove(Vector3.Zero);
        }
        Assert.True(grounded);
        Assert.Equal(Skin, cc.Transform.Position.Y, 2);

        host.Step();
        // SimpleMove takes a speed, so 3 comes back as a velocity of 3, where Move would treat it
        // as 3 units in one frame.
        cc.SimpleMove(new Vector3(0, 0, 3));
        Assert.Equal(3f, cc.Velocity.Z, 1);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Triggers_and_ignored_layers_do_not_block_the_controller()
    {
        using var host = new GameHost();
        Floor();
        var zone = Box(new Vector3(0, 1, 2), new Vector3(4, 2, 0.4f), name: "zone");
        zone.IsTrigger = true;
        var ghost = Box(new Vector3(0, 1, 4), new Vector3(4, 2, 0.4f), name: "ghost");
        ghost.GameObject.Layer = 11;
        PhysicsApi.IgnoreLayerCollision(0, 11);
        var cc = Controller(new Vector3(0, Skin, 0));
        host.Step();

        // One move of 6 units crosses both boxes, at z = 2 and z = 4, and must arrive unshortened.
        var flags = cc.Move(new Vector3(0, -0.1f, 6));

        Assert.Equal(CollisionFlags.Below, flags);
        Assert.Equal(6f, cc.Transform.Position.Z, 2);
    }
}
