using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public sealed class ContactWarmUpTests
{
    /// <summary>A floor, a crate and limbs parked in the level as pooled ragdolls wait, just above the floor.</summary>
    private static List<Rigidbody> ParkedLimbs(int count)
    {
        Floor(size: 60f);
        Box(new Vector3(-20, 0.5f, -20), new Vector3(1f), name: "crate");
        var limbs = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            var limb = Box(new Vector3(i % 8 * 1.5f, 0.16f, i / 8 * 1.5f), new Vector3(0.6f, 0.3f, 0.3f), name: "limb");
            var rb = limb.GameObject.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            limb.GameObject.SetActive(false);
            limbs.Add(rb);
        }
        return limbs;
    }

    private readonly record struct BodyState(Vector3 Position, Quaternion Orientation, Vector3 Velocity, bool Active, int Contacts, int Shapes);

    private static (Dictionary<Jitter2.Dynamics.RigidBody, BodyState> Bodies, int Proxies, int Islands, int ActiveIslands) Snapshot(PhysicsWorld physics)
    {
        var bodies = new Dictionary<Jitter2.Dynamics.RigidBody, BodyState>();
        foreach (var body in physics.Simulation.RigidBodies)
            bodies.Add(body, new BodyState(body.Position, body.Orientation, body.Velocity, body.IsActive, body.Contacts.Count, body.Shapes.Count));
        return (bodies, physics.Simulation.DynamicTree.Proxies.Count, physics.Simulation.Islands.Count, physics.Simulation.Islands.ActiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_warm_up_leaves_every_body_contact_and_island_as_it_found_them(bool somethingAwake)
    {
        using var host = new GameHost();
        ParkedLimbs(24);
        var resting = Ball(new Vector3(-10, 0.5f, 0), name: "resting");
        resting.Drag = 1f;
        var listener = resting.GameObject.AddComponent<Listener>();
        host.RunFor(3f); // the ball lands and falls asleep
        var falling = somethingAwake ? Ball(new Vector3(10, 5, 0), name: "falling") : null;
        host.Step(0.02f);
        var physics = PhysicsWorld.Current;
        listener.Events.Clear();
        var before = Snapshot(physics);
        Assert.Equal(somethingAwake, before.ActiveIslands > 0);

        physics.WarmContacts();

        var after = Snapshot(physics);
        Assert.Equal(before.Bodies, after.Bodies);
        Assert.Equal((before.Proxies, before.Islands, before.ActiveIslands), (after.Proxies, after.Islands, after.ActiveIslands));
        host.Step(0.02f);
        Assert.True(resting.IsSleeping, "the resting ball was woken");
        Assert.Empty(listener.Events);
        if (falling is not null) Assert.True(falling.Transform.Position.Y < 5f);
    }

    /// <summary>Bytes the steps allocate while parked limbs are switched on and land on the floor together.</summary>
    private static long LandingBytes(bool warm)
    {
        using var host = new GameHost();
        var limbs = ParkedLimbs(48);
        host.Step(0.02f);
        if (warm) PhysicsWorld.Current.WarmContacts();
        foreach (var limb in limbs)
        {
            limb.GameObject.SetActive(true);
            limb.IsKinematic = false;
        }
        long bytes = 0;
        // Landed and settled, but short of the second of stillness after which they would fall asleep.
        for (int i = 0; i < 50; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(0.02f);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.All(limbs, limb => Assert.InRange(limb.Transform.Position.Y, 0.1f, 0.2f));
        return bytes;
    }

    [Fact]
    public void After_the_warm_up_a_crowd_of_limbs_landing_together_grows_none_of_the_contact_containers()
    {
        // The quietest of a few landings: the first pays the process's own first-use costs, and a type load that a
        // parallel test began can land in any one.
        long warmed = long.MaxValue;
        for (int i = 0; i < 3; i++) warmed = Math.Min(warmed, LandingBytes(warm: true));
        // All but the library's sleep check, which makes a small list of its own (88 B) the first time many islands
        // wake together; a missed container costs far more (a table resize, a set or an arbiter per limb).
        Assert.True(warmed < 128, $"the landing allocated {warmed} B after the warm-up");
        // The same landing without it grows the library's contact containers.
        long cold = LandingBytes(warm: false);
        Assert.True(cold > 1024, $"the landing allocated only {cold} B without the warm-up");
    }
}
