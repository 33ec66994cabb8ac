/*
 * Times ray casts and ragdoll steps on levels built by BenchmarkLevel. PhysicsBenchmark builds a
 * level inside a GameHost, syncs it, copies each registered collider into a bare Jitter2 world and
 * fires one fixed set of rays at both; the copy has to follow the sync, and the hit check has to
 * follow the copy. The buffers and the count behind the every-hit casts are fields reused from ray
 * to ray, so those casts must run one at a time. RagdollStepBenchmark advances a single world of
 * jointed bodies whose state carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Sightline.Benchmarks;

/// <summary>
/// Hitscan load: 1,000 rays per frame through a level of props, walls and enemies with 11 kinematic bone colliders
/// each, nearest hit and every hit, through the engine's queries and through a bare Jitter2 world holding the same
/// plain shapes (box, sphere, capsule bodies at the same poses). Setup checks that both report the same hits.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsBenchmark
{
    private const int RayCount = 1000;
    /// <summary>
    /// Ray directions are unit length, so this is a distance in world units. It spans the
    /// 300-collider level, where the far wall is about 119 along Z from the origins, but not the
    /// 1200-collider one, where that gap is about 228.
    /// </summary>
    private const float RayLength = 150f;

    [Params(100, 300, 1200, 4800)]
    public int Colliders { get; set; }

    private GameHost _host = null!;
    private PhysicsWorld _physics = null!;
    private JWorld _bare = null!;
    private readonly Vector3[] _origins = new Vector3[RayCount];
    private readonly Vector3[] _directions = new Vector3[RayCount];
    /// <summary>
    /// The length doubles as an overflow test: CheckSameHits refuses a count that reaches it,
    /// because a full buffer cannot be told from a cut-off list.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[128];
    private readonly float[] _bareHits = new float[128];
    /// <summary>
    /// Reset by BareAll and raised by CollectBareHit during the cast; entries of _bareHits beyond
    /// it are left over from earlier rays.
    /// </summary>
    private int _bareHitCount;
    /// <summary>
    /// Held in a field because turning the method into a delegate at each cast would allocate, and
    /// the memory figures would charge that to the bare side.
    /// </summary>
    private DynamicTree.RayCastFilterPost _collectAll = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _physics = PhysicsWorld.Of(_host.World);
        // One seeded generator feeds the level first and the rays after it, so an extra draw in
        // Build changes the rays too.
        var random = new Random(7);
        float side = BenchmarkLevel.Side(Colliders);
        int enemies = Math.Min(12, Colliders / 25);
        // The 4 covers the floor and three walls, the 11 the bones of one enemy. With 100
        // colliders, 4 enemies take 44 and 52 props remain; from 300 up the enemies stay at 12.
        BenchmarkLevel.Build(random, side, Colliders - 4 - enemies * 11);
        for (int i = 0; i < enemies; i++) BenchmarkLevel.Enemy(new Vector3(-40 + i * 7f, 0, (i % 3) * 10f - 10f), kinematic: true);
        for (int i = 0; i < RayCount; i++)
        {
            // Shots from head height from just outside the level's near edge, most of them toward the enemies' band.
            _origins[i] = new Vector3(Range(random, -0.45f, 0.45f) * side, Range(random, 1.2f, 2f), -side / 2f - 4f);
            _directions[i] = Vector3.Normalize(new Vector3(Range(random, -0.4f, 0.4f), Range(random, -0.05f, 0.05f), 1f));
        }
        // Comes before the count check and BuildBareWorld, which both read the colliders as the
        // physics world holds them.
        _physics.SyncTransforms();
        if (_physics.ColliderCount != Colliders) throw new InvalidOperationException($"{_physics.ColliderCount} colliders built, not {Colliders}");
        _bare = BuildBareWorld();
        // Must be set before CheckSameHits: its BareAll casts pass this filter, and with null
        // there nothing would be collected.
        _collectAll = CollectBareHit;
        CheckSameHits();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _bare.Dispose();
    }

    /// <summary>Jitter2's own nearest-hit ray cast over the plain shapes.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Nearest")]
    public int BareJitterNearest()
    {
        var tree = _bare.DynamicTree;
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
        {
            JVector origin = _origins[i], direction = _directions[i];
            if (tree.RayCast(origin, direction, RayLength, null, null, out _, out _, out _)) hits++;
        }
        return hits;
    }

    [Benchmark, BenchmarkCategory("Nearest")]
    public int RaycastNearest()
    {
        // The casts take in all layers and trigger colliders, to match the bare cast, which has no
        // filter.
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
            if (_physics.Raycast(_origins[i], _directions[i], out _, RayLength, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide)) hits++;
        return hits;
    }

    /// <summary>Every hit through Jitter2's tree: a post filter notes each one and turns it down so the walk goes on; sorted after.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("All")]
    public int BareJitterAll()
    {
        int hits = 0;
        for (int i = 0; i < RayCount; i++) hits += BareAll(i);
        return hits;
    }

    /// <summary>Every collider along each ray, sorted, into a reused buffer.</summary>
    [Benchmark, BenchmarkCategory("All")]
    public int RaycastAll()
    {
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
            hits += _physics.RaycastNonAlloc(_origins[i], _directions[i], _hits, RayLength, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide);
        return hits;
    }

    private int BareAll(int ray)
    {
        // The filter appends, so a leftover count would mix the previous ray's hits into this one.
        _bareHitCount = 0;
        JVector origin = _origins[ray], direction = _directions[ray];
        // The cast's own results are dropped: the filter turns each hit down, so they arrive only
        // through _bareHits.
        _bare.DynamicTree.RayCast(origin, direction, RayLength, null, _collectAll, out _, out _, out _);
        var span = _bareHits.AsSpan(0, _bareHitCount);
        // Insertion sort, nearest first, in place and without allocating. For 5, 2, 9, 1 the first
        // pass gives 2, 5, 9, 1, the second leaves 9 where it is, and the third moves 1 past all
        // three.
        for (int i = 1; i < span.Length; i++)
        {
            float item = span[i];
            int j = i - 1;
            while (j >= 0 && span[j] > item)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
        return _bareHitCount;
    }

    private bool CollectBareHit(DynamicTree.RayCastResult result)
    {
        // Hits beyond the buffer are dropped instead of written out of range; setup has already
        // thrown if any ray fills it.
        if (_bareHitCount < _bareHits.Length) _bareHits[_bareHitCount++] = result.Lambda;
        return false;
    }

    /// <summary>One static body per engine collider, with the plain library shape at the collider's own pose.</summary>
    private JWorld BuildBareWorld()
    {
        var world = new JWorld();
        {
            foreach (var c in _physics.RegisteredColliders)
            {
                var body = world.CreateRigidBody();
                body.MotionType = MotionType.Static;
                body.Position = c.FramePosition;
                body.Orientation = c.FrameRotation;
                // BoxShape takes full edge lengths and CapsuleShape the length of the straight
                // part, hence the doubled halves. A capsule with next to no straight part becomes
                // a sphere, and an unknown collider type throws so that the two worlds cannot
                // silently hold different shapes.
                RigidBodyShape shape = c switch
                {
                    BoxCollider box => new BoxShape(2f * box.WorldHalfExtents),
                    SphereCollider sphere => new SphereShape(sphere.WorldRadius),
                    CapsuleCollider capsule when capsule.WorldHalfSegment > 1e-5f => new CapsuleShape(capsule.WorldRadius, 2f * capsule.WorldHalfSegment),
                    CapsuleCollider capsule => new SphereShape(capsule.WorldRadius),
                    _ => throw new InvalidOperationException(c.GetType().Name),
                };
                body.AddShape(shape);
            }
        }
        return world;
    }

    /// <summary>Both sides must see the same hits, or the comparison means nothing.</summary>
    private void CheckSameHits()
    {
        // One ray can add two to differ: once for its nearest hit, once for its number of hits.
        int nearestOurs = 0, nearestBare = 0, allOurs = 0, allBare = 0, differ = 0;
        for (int i = 0; i < RayCount; i++)
        {
            bool ours = _physics.Raycast(_origins[i], _directions[i], out var hit, RayLength, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide);
            JVector o = _origins[i], d = _directions[i];
            bool bare = _bare.DynamicTree.RayCast(o, d, RayLength, null, null, out _, out _, out float lambda);
            if (ours) nearestOurs++;
            if (bare) nearestBare++;
            // The tolerance grows with distance: 0.001 up to a distance of 1, then a thousandth of
            // it, so 0.1 at 100. Distances are compared only when both sides hit.
            if (ours != bare || (ours && MathF.Abs(hit.Distance - lambda) > 1e-3f * MathF.Max(1f, lambda))) differ++;
            int a = _physics.RaycastNonAlloc(_origins[i], _directions[i], _hits, RayLength, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide);
            int b = BareAll(i);
            if (a >= _hits.Length || b >= _bareHits.Length) throw new InvalidOperationException("hit buffers too small");
            allOurs += a;
            allBare += b;
            if (a != b) differ++;
        }
        Console.WriteLine($"// {Colliders} colliders: nearest hits ours {nearestOurs} bare {nearestBare}; all hits ours {allOurs} bare {allBare}; rays that differ {differ}");
        // Allows 5 differences in 1,000 rays and throws from the sixth.
        if (differ > RayCount / 200) throw new InvalidOperationException($"{differ} rays differ between the engine and the bare world");
    }

    /// <summary>
    /// A draw of 0.5 between -0.4 and 0.4 gives 0, a shot straight down the level.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}

/// <summary>One physics step with awake ragdolls laid out apart on a level: the cost should grow with the ragdolls, linearly.</summary>
[MemoryDiagnoser]
public class RagdollStepBenchmark
{
    [Params(3, 12, 48)]
    public int Ragdolls { get; set; }

    private GameHost _host = null!;
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _physics = PhysicsWorld.Of(_host.World);
        _physics.Simulation.AllowDeactivation = false; // keep every ragdoll awake for the measure
        // The 296 props and the 4 floor and wall boxes make 300 colliders. Build keeps prop
        // centres out of Z -17 to 7, and the four rows that 48 ragdolls need lie inside that, at
        // -11, -7, -3 and 1.
        BenchmarkLevel.Build(new Random(7), 110f, 296);
        // A grid 4 m apart in a clear band of the level, so no two ragdolls touch.
        for (int i = 0; i < Ragdolls; i++)
            BenchmarkLevel.Enemy(new Vector3(-44 + (i % 12) * 8f, 0.2f, -11f + (i / 12) * 4f), kinematic: false);
        // Unmeasured steps, so that timing starts with the ragdolls already moving and not at
        // their spawn pose.
        for (int i = 0; i < 20; i++) _physics.Run(FramePhase.PhysicsSimulation);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step()
    {
        // Nothing is reset between calls: each one continues from the pose the last one left.
        _physics.Run(FramePhase.PhysicsSimulation);
        _physics.Run(FramePhase.PhysicsCallbacks);
    }
}

/// <summary>The benchmarks' level: a floor, three walls and props of mixed shapes; humanoid ragdolls.</summary>
internal static class BenchmarkLevel
{
    /// <summary>The side of a level that holds the given number of colliders at the density of the 300-collider one.</summary>
    public static float Side(int colliders) => 110f * MathF.Sqrt(MathF.Max(colliders, 100) / 300f);

    /// <summary>
    /// Needs a current world, since the objects are created without naming one.
    /// </summary>
    public static void Build(Random random, float side, int props)
    {
        float half = side / 2f;
        Box(new Vector3(0, -0.5f, 0), new Vector3(side + 10, 1, side + 10));
        // Walls close the far side and both flanks. The side at negative Z stays open, because the
        // benchmark's rays enter there.
        Box(new Vector3(0, 3, half + 5), new Vector3(side + 10, 6, 1));
        Box(new Vector3(-half - 5, 3, 0), new Vector3(1, 6, side + 10));
        Box(new Vector3(half + 5, 3, 0), new Vector3(1, 6, side + 10));
        for (int i = 0; i < props; i++)
        {
            // The band is Z -17 to 7. A prop drawn at -3 moves to 27, while one at -20 stays.
            var at = new Vector3(Range(random, -half, half), 0, Range(random, -half, half));
            if (MathF.Abs(at.Z + 5f) < 12f) at.Z += 30f; // leave the enemies' band clear
            var go = new GameObject("prop" + i);
            // The floor's top is at 0, so each centre sits half a unit above it and the larger
            // shapes reach into the floor.
            go.Transform.Position = at + new Vector3(0, 0.5f, 0);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(random, 0, MathF.PI));
            // Cycling by index keeps the mix even whatever the seed: 164 props give 55 boxes, 55
            // spheres and 54 capsules.
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(Range(random, 0.5f, 3), Range(random, 0.5f, 3), Range(random, 0.5f, 3)); break;
                case 1: go.AddComponent<SphereCollider>().Radius = Range(random, 0.3f, 1f); break;
                default:
                    // The least height, 1.5, exceeds twice the greatest radius, 0.6, so a straight
                    // part remains.
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = Range(random, 0.2f, 0.6f);
                    capsule.Height = Range(random, 1.5f, 3f);
                    break;
            }
        }
    }

    private static void Box(Vector3 at, Vector3 size)
    {
        var go = new GameObject("wall");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A humanoid of 11 bones (pelvis, spine, head, upper and lower arms and legs) jointed into a ragdoll.</summary>
    public static void Enemy(Vector3 feet, bool kinematic)
    {
        // The root carries only the position; colliders and bodies sit on the bones. Parents are
        // made before children, as each bone needs its parent's transform and body.
        var root = new GameObject("enemy");
        root.Transform.Position = feet;
        var pelvis = Bone(root.Transform, null, "pelvis", new Vector3(0, 1.0f, 0), 0.15f, 0.35f, 0, kinematic);
        var spine = Bone(pelvis.Transform, pelvis, "spine", new Vector3(0, 0.3f, 0), 0.16f, 0.5f, 1, kinematic);
        Bone(spine.Transform, spine, "head", new Vector3(0, 0.55f, 0), 0.12f, 0.24f, 1, kinematic);
        // The side mirrors the offsets and also points the arm capsules outwards; legs pass -1 to
        // hang down. From a pelvis at 1.0, the offsets -0.05 and -0.45 and a shin of 0.45 end 0.05
        // above the feet position.
        for (int side = -1; side <= 1; side += 2)
        {
            var upperArm = Bone(spine.Transform, spine, "upper arm", new Vector3(0.25f * side, 0.4f, 0), 0.06f, 0.3f, 0, kinematic, side);
            Bone(upperArm.Transform, upperArm, "forearm", new Vector3(0.3f * side, 0, 0), 0.05f, 0.3f, 0, kinematic, side);
            var thigh = Bone(pelvis.Transform, pelvis, "thigh", new Vector3(0.1f * side, -0.05f, 0), 0.08f, 0.45f, 1, kinematic, -1);
            Bone(thigh.Transform, thigh, "shin", new Vector3(0, -0.45f, 0), 0.06f, 0.45f, 1, kinematic, -1);
        }
    }

    /// <summary>
    /// The bone's origin is its near end, and the capsule extends from there along one axis. The
    /// axis number, 0 for X and 1 for Y, serves both the collider's direction and the vector
    /// indexers.
    /// </summary>
    private static Rigidbody Bone(Transform parent, Rigidbody? connected, string name, Vector3 local, float radius, float length, int axis, bool kinematic, int sign = 1)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Direction = axis;
        capsule.Radius = radius;
        capsule.Height = length;
        var center = Vector3.Zero;
        // A forearm of length 0.3 with sign -1 is centred at X -0.15, so it runs from 0 to -0.3.
        center[axis] = sign * length * 0.5f;
        capsule.Center = center;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 5f;
        rb.IsKinematic = kinematic;
        // The pelvis has no parent body and gets no joint, which leaves ten joints for eleven
        // bones.
        if (connected is not null)
        {
            var joint = go.AddComponent<CharacterJoint>();
            var jointAxis = Vector3.Zero;
            jointAxis[axis] = sign;
            joint.Axis = jointAxis;
            joint.ConnectedBody = connected;
        }
        return rb;
    }

    /// <summary>
    /// The draw is below 1 as a double, but the cast to float can round it up to 1, so max itself
    /// is possible.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
