using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// One engine world's physics: the Jitter2 simulation, the registered colliders, bodies and joints, layer rules,
/// queries and callbacks. Created on first use; steps in the physics-simulation phase and reports contacts and
/// trigger overlaps in the physics-callbacks phase.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem, IDisposable
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Rigidbody> _bodies = new(256);
    private readonly Dictionary<ulong, Collider> _shapeOwners = new(512);
    private readonly List<Collider> _colliderScratch = new(16);
    private int _seenTransformChanges = int.MinValue;
    private int _seenHierarchyChanges;
    private bool _collidersDirty = true;
    private bool _disposed;

    private PhysicsWorld(World world)
    {
        _world = world;
        Simulation = new JWorld();
        Simulation.Gravity = new Vector3(0f, -9.81f, 0f);
        // Layers, ignored pairs, triggers and ragdoll groups are decided before the narrow phase; the default
        // narrow-phase filter (which stops snagging on mesh edges) stays in place.
        Simulation.BroadPhaseFilter = new CollisionFilter(this);
        HookTriggerPairs();
        SleepIfStatic(Simulation.NullBody);
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        world.AddSystem(this, FramePhase.PhysicsSimulation);
        world.AddSystem(this, FramePhase.PhysicsCallbacks);
    }

    /// <summary>The physics of the given world, created on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetOrAddService(static w => new PhysicsWorld(w));

    /// <summary>The physics of the world current on the calling flow.</summary>
    public static PhysicsWorld Current => Of(World.Current);

    /// <summary>The underlying simulation; for benchmarks and diagnostics.</summary>
    internal JWorld Simulation { get; }

    public Vector3 Gravity
    {
        get => Simulation.Gravity;
        set => Simulation.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers; true by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    /// <summary>The registered colliders; for benchmarks and diagnostics.</summary>
    internal IReadOnlyList<Collider> RegisteredColliders => _colliders;

    public int RigidbodyCount => _bodies.Count;

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.PhysicsSimulation) Simulate(_world.Time.FixedDeltaTime);
        else if (phase == FramePhase.PhysicsCallbacks) DispatchCallbacks();
    }

    // --- Colliders ---

    internal void Register(Collider c)
    {
        if (c.Owner is not null) return;
        c.Owner = this;
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
        if (c.IsTrigger) _triggerColliders++;
        var rb = c.FindRigidbody();
        if (rb is { Body: null }) rb = null;
        c.Attached = rb;
        rb?.AttachedColliders.Add(c);
        Build(c);
        if (rb is not null) UpdateCenterOfMass(rb);
    }

    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.Owner, this)) return;
        var rb = c.Attached;
        RemoveShapes(c);
        ParkOwnBody(c);
        int index = c.RegistryIndex;
        int last = _colliders.Count - 1;
        if (index != last)
        {
            _colliders[index] = _colliders[last];
            _colliders[index].RegistryIndex = index;
        }
        _colliders.RemoveAt(last);
        if (c.IsTrigger) _triggerColliders--;
        c.RegistryIndex = -1;
        c.Owner = null;
        c.Attached = null;
        ForgetTriggerPairs(c);
        if (rb is not null)
        {
            rb.AttachedColliders.Remove(c);
            UpdateCenterOfMass(rb);
        }
    }

    internal void MarkCollidersDirty() => _collidersDirty = true;

    internal void OnTriggerFlagChanged(Collider c)
    {
        _triggerColliders += c.IsTrigger ? 1 : -1;
        // Contacts already made keep their arbiters; dropping them makes the change take effect at the next step.
        c.OwnBody?.ClearContactCache();
        c.Attached?.Body?.ClearContactCache();
        if (!c.IsTrigger) ForgetTriggerPairs(c);
        if (c.Attached is { } rb) UpdateCenterOfMass(rb);
    }

    private void RemoveShapes(Collider c)
    {
        if (c.Shapes.Count == 0) return;
        foreach (var shape in c.Shapes)
        {
            _shapeOwners.Remove(shape.ShapeId);
            if (shape.RigidBody is { } body && body.IsValid) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        // Kept aside: a collider that comes back (re-enabled, re-posed on its body, moved to another body) with the
        // same geometry takes them again instead of making new ones in the middle of play.
        (c.Shapes, c.SpareShapes) = (c.SpareShapes, c.Shapes);
        c.Shapes.Clear();
        c.SpareScale = c.ShapesScale;
    }

    // Its shapes are off by now. A body that still has any, or a constraint, is let go as before.
    private void ParkOwnBody(Collider c)
    {
        var body = c.OwnBody;
        if (body is null) return;
        c.OwnBody = null;
        if (!body.IsValid) return;
        if (body.Shapes.Count > 0 || body.Constraints.Count > 0 || c.ParkedOwnBody is not null)
        {
            Simulation.Remove(body);
            return;
        }
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        body.ClearContactCache();
        // Asleep at once, for the same reason as a static body just built; a level parks many at load (a ragdoll
        // bone's collider leaves its own body for the bone's).
        SleepIfStatic(body);
        c.ParkedOwnBody = body;
        c.ParkedIn = this;
    }

    private RigidBody? TakeParkedOwnBody(Collider c)
    {
        var parked = c.ParkedOwnBody;
        c.ParkedOwnBody = null;
        c.ParkedIn = null;
        return parked is { IsValid: true } && ReferenceEquals(parked.World, Simulation) ? parked : null;
    }

    // Moving a body, even a sleeping one, puts its island back among the active ones; a static one goes back to sleep.
    private void SleepIfStatic(RigidBody body)
    {
        if (body.MotionType == MotionType.Static && body.Island is { } island) Simulation.ForceSleepIsland(island);
    }

    /// <summary>Lets a destroyed collider's parked body go.</summary>
    internal void DropParkedOwnBody(Collider c)
    {
        var body = c.ParkedOwnBody;
        c.ParkedOwnBody = null;
        c.ParkedIn = null;
        if (!_disposed && body is { IsValid: true }) Simulation.Remove(body);
    }

    /// <summary>Whether the spare shapes can be put back reposed: same geometry and scale, each a primitive placed by its frame.</summary>
    private static bool CanReuseSpares(Collider c)
    {
        if (c.GeometryDirty || c.SpareShapes.Count == 0 || !SameScale(c.SpareScale, c.SyncedScale)) return false;
        foreach (var shape in c.SpareShapes)
            if (shape is not ColliderShape { RigidBody: null }) return false;
        return true;
    }

    // A body re-parented with its world pose kept gets a scale a rounding error away; shapes that far off still fit.
    private static bool SameScale(Vector3 a, Vector3 b)
    {
        var d = Vector3.Abs(a - b);
        float tolerance = 1e-5f * MathF.Max(1f, Collider.MaxAbs(a));
        return d.X <= tolerance && d.Y <= tolerance && d.Z <= tolerance;
    }

    /// <summary>(Re)builds a collider's shapes on its own body or on its rigid body's.</summary>
    private void Build(Collider c)
    {
        c.UpdateFrame();
        RemoveShapes(c);
        var rb = c.Attached;
        RigidBody body;
        Vector3 offset;
        Quaternion offsetRotation;
        if (rb?.Body is { } rbBody)
        {
            ParkOwnBody(c);
            body = rbBody;
            var inverse = Quaternion.Conjugate(rb.SyncedRotation);
            offset = Vector3.Transform(c.FramePosition - rb.SyncedPosition, inverse);
            offsetRotation = Quaternion.Normalize(inverse * c.FrameRotation);
        }
        else
        {
            if (c.OwnBody is null)
            {
                c.OwnBody = TakeParkedOwnBody(c) ?? Simulation.CreateRigidBody();
                c.OwnBody.MotionType = c.OwnsKinematicBody ? MotionType.Kinematic : MotionType.Static;
                c.OwnBody.Tag = c;
                c.OwnBody.AffectedByGravity = false;
            }
            body = c.OwnBody;
            body.Position = c.FramePosition;
            body.Orientation = c.FrameRotation;
            offset = Vector3.Zero;
            offsetRotation = Quaternion.Identity;
        }
        c.BodyOffset = offset;
        c.BodyOffsetRotation = offsetRotation;
        // A rigid body's simulated origin is its centre of mass, so its shapes sit relative to that.
        var shapeOffset = rb is not null ? offset - rb.CenterOfMassLocal : offset;
        if (CanReuseSpares(c))
        {
            foreach (var shape in c.SpareShapes) ((ColliderShape)shape).Repose(shapeOffset, offsetRotation);
            (c.Shapes, c.SpareShapes) = (c.SpareShapes, c.Shapes);
        }
        else
        {
            c.SpareShapes.Clear();
            c.BuildShapes(c.Shapes, c.SyncedScale, shapeOffset, offsetRotation);
        }
        c.ShapesScale = c.SyncedScale;
        foreach (var shape in c.Shapes)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _shapeOwners[shape.ShapeId] = c;
        }
        c.GeometryDirty = false;
        rb?.RefreshMass();
        // A static body has nothing to simulate: asleep from the start rather than after the library's second of
        // stillness, when a level's worth of them would go to sleep in one pass and grow that pass's lists.
        if (rb is null) SleepIfStatic(body);
    }

    /// <summary>Moves every collider and body whose transform changed since the last pass; cheap when nothing moved.</summary>
    public void SyncTransforms()
    {
        if (_world.TransformChanges == _seenTransformChanges && !_collidersDirty && _world.HierarchyChanges == _seenHierarchyChanges) return;
        _collidersDirty = false;
        if (_world.HierarchyChanges != _seenHierarchyChanges)
        {
            _seenHierarchyChanges = _world.HierarchyChanges;
            ReattachAll();
        }
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncFromTransform();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var m = c.Transform.LocalToWorldMatrix;
            if (!c.GeometryDirty && m == c.SyncedMatrix) continue;
            var oldScale = c.SyncedScale;
            c.UpdateFrame();
            if (c.GeometryDirty || c.SyncedScale != oldScale)
            {
                Build(c);
                if (c.Attached is { } owner) UpdateCenterOfMass(owner);
                continue;
            }
            if (c.Attached is { } rb)
            {
                var inverse = Quaternion.Conjugate(rb.SyncedRotation);
                var offset = Vector3.Transform(c.FramePosition - rb.SyncedPosition, inverse);
                var rotation = inverse * c.FrameRotation;
                // A collider that moved on its own relative to its body (a re-posed child) needs new shape offsets.
                if (Vector3.DistanceSquared(offset, c.BodyOffset) > 1e-8f || MathF.Abs(Quaternion.Dot(rotation, c.BodyOffsetRotation)) < 0.999999f)
                {
                    Build(c);
                    UpdateCenterOfMass(rb);
                }
            }
            else if (c.OwnBody is { } own)
            {
                own.Position = c.FramePosition;
                own.Orientation = c.FrameRotation;
                SleepIfStatic(own);
            }
        }
        _seenTransformChanges = _world.TransformChanges;
    }

    private void ReattachAll()
    {
        for (int i = 0; i < _colliders.Count; i++) Reattach(_colliders[i]);
    }

    /// <summary>Re-decides which rigid body each collider under the given transform belongs to.</summary>
    private void ReattachSubtree(Transform root)
    {
        root.GameObject.GetComponentsInChildren(true, _colliderScratch);
        foreach (var c in _colliderScratch)
            if (ReferenceEquals(c.Owner, this)) Reattach(c);
        _colliderScratch.Clear();
    }

    private void Reattach(Collider c)
    {
        var rb = c.FindRigidbody();
        if (rb is { Body: null }) rb = null;
        if (ReferenceEquals(rb, c.Attached)) return;
        var previous = c.Attached;
        RemoveShapes(c);
        if (previous is not null)
        {
            previous.AttachedColliders.Remove(c);
            if (previous.Body is not null) UpdateCenterOfMass(previous);
        }
        c.Attached = rb;
        rb?.AttachedColliders.Add(c);
        Build(c);
        if (rb is not null) UpdateCenterOfMass(rb);
    }

    /// <summary>
    /// Puts the body's simulated origin at the volume-weighted centre of its colliders, so gravity and pushes turn
    /// it as they would a real object, and re-seats its shapes around that point.
    /// </summary>
    private void UpdateCenterOfMass(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        var sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in rb.AttachedColliders)
        {
            if (c.IsTrigger) continue;
            foreach (var shape in c.Shapes)
            {
                if (shape is not ColliderShape) continue;
                shape.CalculateMassInertia(out _, out var com, out float mass);
                sum += ((Vector3)com + rb.CenterOfMassLocal) * mass;
                total += mass;
            }
        }
        var center = total > 1e-12f ? sum / total : Vector3.Zero;
        if (Vector3.DistanceSquared(center, rb.CenterOfMassLocal) > 1e-12f)
        {
            rb.CenterOfMassLocal = center;
            HoldJointAnchors(rb);
            body.Position = rb.SyncedPosition + Vector3.Transform(center, rb.SyncedRotation);
            RestoreJointAnchors();
            foreach (var c in rb.AttachedColliders) Build(c);
        }
        rb.RefreshMass();
    }

    // --- Layers and ignored pairs ---

    private readonly uint[] _layerCollides = CreateLayerMatrix();
    private readonly HashSet<ulong> _ignoredPairs = new();

    private static uint[] CreateLayerMatrix()
    {
        var m = new uint[32];
        Array.Fill(m, uint.MaxValue);
        return m;
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            _layerCollides[layerA] &= ~(1u << layerB);
            _layerCollides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollides[layerA] |= 1u << layerB;
            _layerCollides[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerCollides[layerA] & (1u << layerB)) == 0;
    }

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        ulong key = PairKey(a, b);
        if (ignore) _ignoredPairs.Add(key);
        else _ignoredPairs.Remove(key);
        a.OwnBody?.ClearContactCache();
        a.Attached?.Body?.ClearContactCache();
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredPairs.Contains(PairKey(a, b));

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "A layer is an index from 0 to 31.");
    }

    internal static ulong PairKey(Collider a, Collider b)
    {
        uint x = (uint)a.InstanceId, y = (uint)b.InstanceId;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    internal bool LayersCollide(int layerA, int layerB) => (_layerCollides[layerA] & (1u << layerB)) != 0;

    /// <summary>Whether two solid colliders may touch: layer matrix, ignored pairs, one body, one ragdoll.</summary>
    internal bool ShouldCollide(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger) return false;
        if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        var ra = a.Attached;
        var rb = b.Attached;
        if (ra is not null && rb is not null && (ReferenceEquals(ra, rb) || ra.CollisionGroup == rb.CollisionGroup)) return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.RemoveSystem(this, FramePhase.PhysicsSimulation);
        _world.RemoveSystem(this, FramePhase.PhysicsCallbacks);
        Simulation.Dispose();
    }
}
