using System.Numerics;
using Engine.Mathematics;
using Engine.Core;
using Engine.Serialization;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// A shape on an object that rays, sweeps, overlaps, triggers and rigid bodies meet. Without a rigid body on the
/// object or an ancestor it is static (it still follows its transform when moved); with one it is part of that body.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool _isTrigger;

    // Registration state, owned by PhysicsWorld.
    internal PhysicsWorld? Owner;
    internal RigidBody? OwnBody;
    // A static body of its own that it stood on before, kept with no shapes while it is off or on a rigid body: a
    // pooled object switched on again takes it back instead of a new one.
    internal RigidBody? ParkedOwnBody;
    internal PhysicsWorld? ParkedIn;
    internal Rigidbody? Attached;
    internal List<RigidBodyShape> Shapes = new(1);
    internal Vector3 ShapesScale;
    // Shapes taken off a body, kept to be put back reposed when the geometry and scale they were made for still hold.
    internal List<RigidBodyShape> SpareShapes = new(1);
    internal Vector3 SpareScale;
    internal int RegistryIndex = -1;

    // The pose this collider was last built or moved for.
    internal Matrix4x4 SyncedMatrix;
    internal Vector3 SyncedScale;
    internal bool GeometryDirty = true;
    internal Vector3 FramePosition;
    internal Quaternion FrameRotation = Quaternion.Identity;
    internal Vector3 BodyOffset;
    internal Quaternion BodyOffsetRotation = Quaternion.Identity;

    // Per-query scratch: stamp marks "already seen by the current query", slot indexes its result.
    internal int QueryStamp;
    internal int QuerySlot;

    /// <summary>A trigger reports overlaps and never blocks bodies or controllers.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Owner?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body on this object or the nearest ancestor, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Owner is null) return FindRigidbody();
            Owner.SyncTransforms();
            return Attached;
        }
    }

    /// <summary>The object's layer, 0 to 31.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>World-space box around the collider as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Owner is not null) Owner.SyncTransforms();
            else UpdateFrame();
            return ComputeBounds();
        }
    }

    internal bool IsRegistered => Owner is not null;

    /// <summary>Whether a collider without a rigid body moves as a kinematic body (controllers) rather than a static one.</summary>
    internal virtual bool OwnsKinematicBody => false;

    internal virtual Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>
    /// Makes the simulation shapes of a collider that is switched off, for its current geometry and scale, so that
    /// switching it on later (a ragdoll at a kill) takes them instead of making them in the middle of play.
    /// </summary>
    public void PrepareShapes()
    {
        if (Owner is not null || this is MeshCollider) return;
        UpdateFrame();
        SpareShapes.Clear();
        BuildShapes(SpareShapes, SyncedScale, Vector3.Zero, Quaternion.Identity);
        SpareScale = SyncedScale;
        GeometryDirty = false;
    }

    protected override void OnEnable() => PhysicsWorld.Of(GameObject.World).Register(this);

    protected override void OnDisable() => Owner?.Unregister(this);

    protected override void OnDestroy() => ParkedIn?.DropParkedOwnBody(this);

    internal override void OnAfterDeserialize() => GeometryDirty = true;

    /// <summary>Subclasses call this when a shape setting changes.</summary>
    protected void MarkGeometryChanged()
    {
        GeometryDirty = true;
        Owner?.MarkCollidersDirty();
    }

    /// <summary>Recomputes the shape frame from the transform.</summary>
    internal void UpdateFrame()
    {
        var t = Transform;
        SyncedMatrix = t.LocalToWorldMatrix;
        SyncedScale = t.LossyScale;
        ComputeFrame(t.Position, t.Rotation, SyncedScale, out FramePosition, out FrameRotation);
    }

    /// <summary>Where the shape sits: by default the transform's pose moved by the scaled, rotated centre.</summary>
    internal virtual void ComputeFrame(Vector3 position, Quaternion rotation, Vector3 scale, out Vector3 framePosition, out Quaternion frameRotation)
    {
        framePosition = position + Vector3.Transform(LocalCenter * scale, rotation);
        frameRotation = rotation;
    }

    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Builds the simulation shapes in a frame whose pose relative to the body is (offset, offsetRotation).</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion offsetRotation);

    /// <summary>Nearest entry of a world-space ray (unit direction) into the shape; false from inside or when leaving a surface.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, RigidBodyShape leaf, out float distance, out Vector3 normal);

    internal abstract Bounds ComputeBounds();

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
