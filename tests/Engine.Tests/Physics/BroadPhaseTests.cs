/*
 * Checks trigger events and ray casts in scenes where the broad phase could drop or miss a pair.
 * The trigger tests move a body or a zone through the host's simulation and compare the events
 * that a Listener has gathered. The ray tests scatter colliders from fixed seeds, then compare the
 * engine's answers either with a loop over all the colliders or with the simulation's own tree.
 * Both call SyncTransforms before casting, and both count their hits so that a nearly empty scene
 * can't pass.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Jitter2.LinearMath;
using static Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>Triggers found through the simulation's pair tracking, and ray walks that prune, checked against brute force.</summary>
public class BroadPhaseTests
{
    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_in_it_until_the_trigger_moves_away_and_back()
    {
        using var host = new GameHost();
        Floor();
        var zone = Box(new Vector3(0, 1, 0), new Vector3(4, 2, 4), name: "zone");
        zone.IsTrigger = true;
        var listener = zone.GameObject.AddComponent<Listener>();
        var ball = Ball(new Vector3(0, 1.5f, 0));

        // Long enough to sleep, and for the tree to drop the pair of a sleeping body and a static one.
        host.RunFor(12f);
        Assert.True(ball.IsSleeping);
        // A single enter and no exit: falling asleep must not look like leaving.
        Assert.Equal(["enter ball"], listener.Events);

        // Only the zone moves. It now spans x from 8 to 12, so the ball at rest near x = 0 has to
        // be reported as having left without moving itself.
        zone.Transform.Position = new Vector3(10, 1, 0);
        host.RunFor(0.1f);
        Assert.Equal(["enter ball", "exit ball"], listener.Events);

        zone.Transform.Position = new Vector3(0, 1, 0);
        host.RunFor(0.1f);
        Assert.Equal(["enter ball", "exit ball", "enter ball"], listener.Events);
    }

    [Fact]
    public void A_body_crossing_a_field_of_triggers_enters_and_leaves_only_those_on_its_way()
    {
        using var host = new GameHost();
        var listeners = new List<(Listener Listener, bool OnPath)>();
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++)
            {
                var zone = Box(new Vector3(x * 3f, 0, z * 3f), new Vector3(1), name: $"zone {x},{z}");
                zone.IsTrigger = true;
                // Zones stand 3 m apart, so the row with z index 4 lies at z = 12, the line along
                // which the ball flies. The rows beside it are too far away for a ball of radius
                // 0.3 to touch.
                listeners.Add((zone.GameObject.AddComponent<Listener>(), z == 4));
            }
        var ball = Ball(new Vector3(-3, 0, 12), radius: 0.3f);
        // Without gravity the ball stays level with the zones all the way.
        ball.UseGravity = false;
        ball.Velocity = new Vector3(10, 0, 0);

        // At 10 m/s the ball covers about 36 m, from x = -3 to about 33. The last zone is centred
        // at x = 27, so it is entered and left before the run ends.
        host.RunFor(3.6f);

        Assert.True(ball.Transform.Position.X > 30f, $"ball at {ball.Transform.Position}");
        foreach (var (listener, onPath) in listeners)
            Assert.Equal(onPath ? ["enter ball", "exit ball"] : [], listener.Events);
    }

    [Fact]
    public void RaycastAll_finds_every_collider_along_the_ray_nearest_first_and_Raycast_its_first()
    {
        using var host = new GameHost();
        var colliders = Scatter(new Random(11), 240, 12f);
        PhysicsWorld.Current.SyncTransforms(); // shape settings made after the components were added
        var random = new Random(5);
        int total = 0;
        for (int i = 0; i < 400; i++)
        {
            var origin = RandomPoint(random, 30f);
            var direction = Vector3.Normalize(RandomPoint(random, 10f) - origin);
            // Each fourth ray is short enough to end inside or before the scatter, which tests
            // that hits beyond the maximum distance are left out.
            float max = i % 4 == 0 ? 25f : 100f;

            var expected = new List<(Collider Collider, float Distance)>();
            // The reference answer asks each collider directly about its first shape, with no tree
            // involved, so a branch wrongly pruned by the engine shows up as a missing hit.
            foreach (var c in colliders)
                if (c.RaycastShape(origin, direction, max, c.Shapes[0], out float d, out _)) expected.Add((c, d));
            expected.Sort((a, b) => a.Distance.CompareTo(b.Distance));

            var hits = PhysicsApi.RaycastAll(origin, direction, max);
            Assert.Equal(expected.Count, hits.Length);
            for (int h = 0; h < hits.Length; h++)
            {
                // The tolerance of Close grows with distance: 0.0002 up to 1 m and 0.02 at 100 m.
                Close(expected[h].Distance, hits[h].Distance);
                if (h > 0) Assert.True(hits[h - 1].Distance <= hits[h].Distance);
            }
            // Compared as sets, because two colliders at nearly the same distance may come out in
            // either order.
            Assert.Equal(expected.Select(e => e.Collider).ToHashSet(), hits.Select(h => h.Collider!).ToHashSet());

            bool any = PhysicsApi.Raycast(origin, direction, out var nearest, max);
            Assert.Equal(expected.Count > 0, any);
            if (any) Close(expected[0].Distance, nearest.Distance);
            total += hits.Length;
        }
        Assert.True(total > 400, $"only {total} hits: the scene is too sparse to test anything");
    }

    [Fact]
    public void The_simulations_own_ray_cast_meets_the_collider_shapes_exactly()
    {
        using var host = new GameHost();
        Scatter(new Random(3), 200, 12f);
        var physics = PhysicsWorld.Current;
        physics.SyncTransforms();
        var tree = physics.Simulation.DynamicTree;
        var random = new Random(9);
        int hits = 0;
        for (int i = 0; i < 300; i++)
        {
            // From outside the scatter, so both sides report entries.
            var origin = Vector3.Normalize(RandomPoint(random, 1f) + new Vector3(1e-3f)) * 60f;
            var direction = Vector3.Normalize(RandomPoint(random, 6f) - origin);
            bool ours = PhysicsApi.Raycast(origin, direction, out var hit, 200f);
            JVector o = origin, d = direction;
            // The direction has length 1, so the lambda returned here is a distance and can be
            // compared with the engine's own.
            bool theirs = tree.RayCast(o, d, 200f, null, null, out var proxy, out var normal, out float lambda);
            // Misses must agree as well, so this comes before the rays without a hit are skipped.
            Assert.Equal(ours, theirs);
            if (!ours) continue;
            hits++;
            Close(hit.Distance, lambda);
            Assert.Same(hit.Collider, ((IColliderProxy)proxy!).Collider);
            // The simulation's normal is brought to unit length first, so only the directions are
            // compared, with a looser tolerance than the distances.
            Assert.True(Vector3.Distance(hit.Normal, Vector3.Normalize(normal)) < 2e-2f, $"normal {hit.Normal} against {normal}");
        }
        Assert.True(hits > 150, $"only {hits} of 300 rays hit");
    }

    /// <summary>Boxes, spheres and capsules of mixed sizes, turned every way, within extent of the origin.</summary>
    private static List<Collider> Scatter(Random random, int count, float extent)
    {
        var colliders = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            var at = RandomPoint(random, extent);
            var euler = RandomPoint(random, 180f);
            // The shapes take turns by index. Among the capsules the fourth argument alternates
            // too: i = 2 passes 1 and i = 5 passes 2.
            Collider c = (i % 3) switch
            {
                0 => Box(at, new Vector3(Range(random, 0.3f, 3f), Range(random, 0.3f, 3f), Range(random, 0.3f, 3f)), euler),
                1 => Sphere(at, Range(random, 0.2f, 1.5f)),
                _ => Capsule(at, Range(random, 0.2f, 0.8f), Range(random, 1f, 4f), i % 2 == 0 ? 1 : 2, euler),
            };
            colliders.Add(c);
        }
        return colliders;
    }

    /// <summary>Equal to single precision at the distances of the scene.</summary>
    private static void Close(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) <= 1e-5f * MathF.Max(1f, expected) * 20f, $"{actual} against {expected}");

    /// <summary>
    /// Points fill a cube, not a ball, so one may lie up to extent * √3 from the origin. Each takes
    /// three draws, and adding or removing a draw changes everything that a seed produces after it.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float extent) =>
        new(Range(random, -extent, extent), Range(random, -extent, extent), Range(random, -extent, extent));

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
