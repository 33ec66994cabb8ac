using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Jitter2.LinearMath;

namespace Sightline.Benchmarks;

/// <summary>
/// Hitscan load: 1,000 rays per frame through a level of 300 colliders and 12 enemies with 11 kinematic bone
/// colliders each, through the engine's queries and through Jitter2's own tree ray cast of the same scene;
/// and one physics step with 12 ragdolls awake.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private const int RayCount = 1000;
    private const float RayLength = 150f;

    private GameHost _host = null!;
    private PhysicsWorld _physics = null!;
    private readonly Vector3[] _origins = new Vector3[RayCount];
    private readonly Vector3[] _directions = new Vector3[RayCount];
    private readonly RaycastHit[] _hits = new RaycastHit[16];

    private GameHost _ragdollHost = null!;
    private PhysicsWorld _ragdollPhysics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _physics = PhysicsWorld.Of(_host.World);
        var random = new Random(7);
        BuildLevel(random);
        for (int i = 0; i < 12; i++) BuildEnemy(new Vector3(-40 + i * 7f, 0, (i % 3) * 10f - 10f), kinematic: true);
        for (int i = 0; i < RayCount; i++)
        {
            // Shots from head height across the level, most of them toward the enemies' band.
            _origins[i] = new Vector3(Range(random, -50, 50), Range(random, 1.2f, 2f), -60f);
            _directions[i] = Vector3.Normalize(new Vector3(Range(random, -0.4f, 0.4f), Range(random, -0.05f, 0.05f), 1f));
        }
        _physics.SyncTransforms();

        _ragdollHost = new GameHost();
        _ragdollPhysics = PhysicsWorld.Of(_ragdollHost.World);
        _ragdollPhysics.Simulation.AllowDeactivation = false; // keep all 12 ragdolls awake for the measure
        BuildLevel(new Random(7));
        for (int i = 0; i < 12; i++) BuildEnemy(new Vector3(-40 + i * 7f, 0.2f, (i % 3) * 10f - 10f), kinematic: false);
        for (int i = 0; i < 20; i++) _ragdollPhysics.Run(FramePhase.PhysicsSimulation);
        _host.World.MakeCurrent();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _ragdollHost.Dispose();
    }

    /// <summary>Jitter2's nearest-hit tree ray cast: the reference for the cost of a ray in this scene.</summary>
    [Benchmark(Baseline = true)]
    public int JitterTreeRayCast()
    {
        var tree = _physics.Simulation.DynamicTree;
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
        {
            JVector origin = _origins[i], direction = _directions[i];
            if (tree.RayCast(origin, direction, RayLength, null, null, out _, out _, out _)) hits++;
        }
        return hits;
    }

    /// <summary>Every collider along each ray, sorted, into a reused buffer.</summary>
    [Benchmark]
    public int RaycastAll()
    {
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
            hits += _physics.RaycastNonAlloc(_origins[i], _directions[i], _hits, RayLength, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide);
        return hits;
    }

    [Benchmark]
    public int RaycastNearest()
    {
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
            if (_physics.Raycast(_origins[i], _directions[i], out _, RayLength, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide)) hits++;
        return hits;
    }

    /// <summary>One simulation step of the level with 12 ragdolls (132 dynamic bones) awake.</summary>
    [Benchmark]
    public void StepWithTwelveRagdolls() => _ragdollPhysics.Run(FramePhase.PhysicsSimulation);

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A floor, walls and 296 props of mixed shapes.</summary>
    private static void BuildLevel(Random random)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(120, 1, 120));
        Box(new Vector3(0, 3, 60), new Vector3(120, 6, 1));
        Box(new Vector3(-60, 3, 0), new Vector3(1, 6, 120));
        Box(new Vector3(60, 3, 0), new Vector3(1, 6, 120));
        for (int i = 0; i < 296; i++)
        {
            var at = new Vector3(Range(random, -55, 55), 0, Range(random, -55, 55));
            if (MathF.Abs(at.Z + 5f) < 12f) at.Z += 30f; // leave the enemies' band clear
            var go = new GameObject("prop" + i);
            go.Transform.Position = at + new Vector3(0, 0.5f, 0);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(random, 0, MathF.PI));
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(Range(random, 0.5f, 3), Range(random, 0.5f, 3), Range(random, 0.5f, 3)); break;
                case 1: go.AddComponent<SphereCollider>().Radius = Range(random, 0.3f, 1f); break;
                default:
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
    private static void BuildEnemy(Vector3 feet, bool kinematic)
    {
        var root = new GameObject("enemy");
        root.Transform.Position = feet;
        var pelvis = Bone(root.Transform, null, "pelvis", new Vector3(0, 1.0f, 0), 0.15f, 0.35f, 0, kinematic);
        var spine = Bone(pelvis.Transform, pelvis, "spine", new Vector3(0, 0.3f, 0), 0.16f, 0.5f, 1, kinematic);
        Bone(spine.Transform, spine, "head", new Vector3(0, 0.55f, 0), 0.12f, 0.24f, 1, kinematic);
        for (int side = -1; side <= 1; side += 2)
        {
            var upperArm = Bone(spine.Transform, spine, "upper arm", new Vector3(0.25f * side, 0.4f, 0), 0.06f, 0.3f, 0, kinematic, side);
            Bone(upperArm.Transform, upperArm, "forearm", new Vector3(0.3f * side, 0, 0), 0.05f, 0.3f, 0, kinematic, side);
            var thigh = Bone(pelvis.Transform, pelvis, "thigh", new Vector3(0.1f * side, -0.05f, 0), 0.08f, 0.45f, 1, kinematic, -1);
            Bone(thigh.Transform, thigh, "shin", new Vector3(0, -0.45f, 0), 0.06f, 0.45f, 1, kinematic, -1);
        }
    }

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
        center[axis] = sign * length * 0.5f;
        capsule.Center = center;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 5f;
        rb.IsKinematic = kinematic;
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
}
