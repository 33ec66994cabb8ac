using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private readonly List<ContactRecord> _began = new(64);
    private readonly List<ContactRecord> _ended = new(64);
    private readonly List<ContactPoint> _contactPoints = new(256);
    private readonly List<Rigidbody> _moving = new(256);
    private readonly List<Rigidbody> _needRoom = new(64);
    private readonly List<RigidBodyShape> _shapesTried = new(16);
    private readonly Collision _collision = new();

    /// <summary>A contact that began or ended during the step, kept until the callbacks phase.</summary>
    private struct ContactRecord
    {
        public ulong ShapeA, ShapeB;
        public Vector3 VelocityA, VelocityB;
        public int FirstPoint, PointCount;
    }

    // --- Bodies ---

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Owner is not null) return;
        rb.Owner = this;
        rb.CollisionGroup = rb.InstanceId;
        var parked = rb.ParkedBody;
        rb.CreateBody(Simulation);
        if (!ReferenceEquals(rb.Body, parked)) _needRoom.Add(rb);
        rb.Body!.BeginCollide += _onBeginCollide;
        rb.Body.EndCollide += _onEndCollide;
        _bodies.Add(rb);
        ReattachSubtree(rb.Transform);
        BuildPendingJoints();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.Owner, this)) return;
        var body = rb.Body!;
        ReleaseJointsOf(rb);
        rb.Body = null;
        // Its colliders move to the next rigid body up the hierarchy, or become static.
        ReattachSubtree(rb.Transform);
        body.BeginCollide -= _onBeginCollide;
        body.EndCollide -= _onEndCollide;
        rb.AttachedColliders.Clear();
        Park(rb, body);
        _bodies.Remove(rb);
        rb.Owner = null;
    }

    // The library's shape list of a new body has room for one shape and grows when a second joins. A ragdoll bone
    // carries its hit box and, from the kill on, its own collider: the list gets that room while the level loads, by
    // trying on and off again the shapes of the colliders that wait to join it. A pooled object is parked by then,
    // its colliders all off with their shapes kept.
    private void MakeRoomForWaitingColliders()
    {
        try
        {
            foreach (var rb in _needRoom) MakeRoomForWaitingColliders(rb);
        }
        finally
        {
            _needRoom.Clear();
        }
    }

    private void MakeRoomForWaitingColliders(Rigidbody rb)
    {
        var body = rb.Body ?? (ReferenceEquals(rb.ParkedIn, this) ? rb.ParkedBody : null);
        if (body is not { IsValid: true }) return;
        rb.Transform.GameObject.GetComponentsInChildren(true, _colliderScratch);
        foreach (var c in _colliderScratch)
            if (c.Owner is null && !c.OwnsKinematicBody && HasUnusedSpares(c) && ReferenceEquals(NearestRigidbody(c), rb))
                _shapesTried.AddRange(c.SpareShapes);
        _colliderScratch.Clear();
        int on = 0;
        try
        {
            for (; on < _shapesTried.Count; on++) body.AddShape(_shapesTried[on], MassInertiaUpdateMode.Preserve);
        }
        finally
        {
            // Last on, first off: the tree's proxy list is left in the order it had.
            while (on > 0) body.RemoveShape(_shapesTried[--on], MassInertiaUpdateMode.Preserve);
            _shapesTried.Clear();
        }
    }

    private static bool HasUnusedSpares(Collider c)
    {
        if (c.SpareShapes.Count == 0) return false;
        foreach (var shape in c.SpareShapes)
            if (shape is not ColliderShape { RigidBody: null }) return false;
        return true;
    }

    // The body a collider joins once everything above it is switched on.
    private static Rigidbody? NearestRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { } rb) return rb;
        return null;
    }

    // Its colliders and joints are gone by now (the joints' constraints kept aside, switched off); a body that still
    // has a collider or a working constraint is let go, as before parking.
    private void Park(Rigidbody rb, RigidBody body)
    {
        if (body.Shapes.Count > 0 || HasEnabledConstraint(body) || !body.IsValid)
        {
            if (body.IsValid) Simulation.Remove(body);
            return;
        }
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.ClearContactCache();
        // A body that keeps joints waits kinematic and asleep: a static body leaves its island, and coming back it
        // would join its joints' islands together again, which grows the library's island sets in the middle of play.
        // Any other waits static, out of the islands.
        if (body.Constraints.Count > 0)
        {
            body.MotionType = MotionType.Kinematic;
            body.SetActivationState(false);
        }
        else body.MotionType = MotionType.Static;
        rb.ParkedBody = body;
        rb.ParkedIn = this;
        SleepOnceAllParked(body);
    }

    // Once every body of its island is parked the island sleeps at once, as a static body just built does (see Build).
    private void SleepOnceAllParked(RigidBody body)
    {
        if (body.Island is not { } island) return;
        foreach (var other in island.Bodies)
            if (other.Tag is not Rigidbody { Body: null }) return;
        Simulation.ForceSleepIsland(island);
    }

    private static bool HasEnabledConstraint(RigidBody body)
    {
        foreach (var constraint in body.Constraints)
            if (constraint.IsEnabled) return true;
        return false;
    }

    /// <summary>Lets a destroyed rigid body's parked simulation body go.</summary>
    internal void DropParkedBody(Rigidbody rb)
    {
        var body = rb.ParkedBody;
        rb.ParkedBody = null;
        rb.ParkedIn = null;
        if (!_disposed && body is { IsValid: true }) Simulation.Remove(body);
    }

    // --- Step ---

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        SyncTransforms();
        BuildPendingJoints();
        if (_needRoom.Count > 0) MakeRoomForWaitingColliders();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.HasPendingForces) rb.ApplyPendingForces(dt);
            if (rb.IsKinematic || !(body.IsActive || rb.WakePending)) continue;
            // Written through the raw data: the velocity setters would also reset the body's sleep timer.
            ref var data = ref body.Data;
            if (rb.Drag > 0f) data.Velocity = (Vector3)data.Velocity / (1f + rb.Drag * dt);
            if (rb.AngularDrag > 0f) data.AngularVelocity = (Vector3)data.AngularVelocity / (1f + rb.AngularDrag * dt);
            // Held before the step too: an impulse can spin a light limb far past its joint limits in one step.
            var spin = (Vector3)data.AngularVelocity;
            if (spin.LengthSquared() > rb.MaxAngularVelocity * rb.MaxAngularVelocity) data.AngularVelocity = rb.ClampAngular(spin);
        }
        try
        {
            _stepping = true;
            Simulation.Step(dt, false);
        }
        catch (Exception ex)
        {
            Log.Error(ex, "The physics step failed");
            return;
        }
        finally
        {
            _stepping = false;
        }
        WriteBack();
    }

    /// <summary>Moves the transforms of awake dynamic bodies, parents before children so nested bodies land right.</summary>
    private void WriteBack()
    {
        _moving.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.SleepSteps > 0) rb.SleepSteps--;
            rb.WakePending = false;
            if (rb.IsKinematic || !body.IsActive) continue;
            var w = (Vector3)body.AngularVelocity;
            if (w.LengthSquared() > rb.MaxAngularVelocity * rb.MaxAngularVelocity) body.AngularVelocity = rb.ClampAngular(w);
            int depth = 0;
            for (var t = rb.Transform.Parent; t is not null; t = t.Parent) depth++;
            rb.Depth = depth;
            int at = _moving.Count;
            _moving.Add(rb);
            while (at > 0 && _moving[at - 1].Depth > depth)
            {
                _moving[at] = _moving[at - 1];
                at--;
            }
            _moving[at] = rb;
        }
        for (int i = 0; i < _moving.Count; i++) _moving[i].WriteToTransform();
        _moving.Clear();
    }

    // Runs inside the step (single-threaded): records only.
    private void OnBeginCollide(Arbiter arbiter) => Record(arbiter, _began, true);

    private void OnEndCollide(Arbiter arbiter) => Record(arbiter, _ended, false);

    private void Record(Arbiter arbiter, List<ContactRecord> into, bool withPoints)
    {
        ref var data = ref arbiter.Handle.Data;
        ulong a = data.Key.Key1, b = data.Key.Key2;
        // Both bodies of a pair may report it.
        for (int i = into.Count - 1; i >= 0 && i >= into.Count - 8; i--)
            if (into[i].ShapeA == a && into[i].ShapeB == b) return;
        var record = new ContactRecord
        {
            ShapeA = a,
            ShapeB = b,
            VelocityA = arbiter.Body1.Velocity,
            VelocityB = arbiter.Body2.Velocity,
            FirstPoint = _contactPoints.Count,
        };
        if (withPoints && _shapeOwners.TryGetValue(a, out var ca) && _shapeOwners.TryGetValue(b, out var cb))
        {
            Vector3 origin = arbiter.Body1.Position;
            AddPoint(ref record, data.UsageMask, ContactDataMask(0), in data.Contact0, origin, ca, cb);
            AddPoint(ref record, data.UsageMask, ContactDataMask(1), in data.Contact1, origin, ca, cb);
            AddPoint(ref record, data.UsageMask, ContactDataMask(2), in data.Contact2, origin, ca, cb);
            AddPoint(ref record, data.UsageMask, ContactDataMask(3), in data.Contact3, origin, ca, cb);
        }
        into.Add(record);
    }

    private static uint ContactDataMask(int i) => i switch
    {
        0 => ContactData.MaskContact0,
        1 => ContactData.MaskContact1,
        2 => ContactData.MaskContact2,
        _ => ContactData.MaskContact3,
    };

    private void AddPoint(ref ContactRecord record, uint usage, uint mask, in ContactData.Contact contact, Vector3 origin, Collider a, Collider b)
    {
        if ((usage & mask) == 0) return;
        // Stored from A's side: the normal points from B toward A.
        _contactPoints.Add(new ContactPoint(origin + (Vector3)contact.RelativePosition1, -(Vector3)contact.Normal, 0f, a, b));
        record.PointCount++;
    }

    // --- Callbacks ---

    private readonly List<ICollisionEnterHandler> _enterHandlers = new(4);
    private readonly List<ICollisionExitHandler> _exitHandlers = new(4);

    private void DispatchCallbacks()
    {
        for (int i = 0; i < _began.Count; i++) DispatchContact(_began[i], true);
        for (int i = 0; i < _ended.Count; i++) DispatchContact(_ended[i], false);
        _began.Clear();
        _ended.Clear();
        _contactPoints.Clear();
        UpdateTriggers();
    }

    private void DispatchContact(in ContactRecord record, bool began)
    {
        if (!_shapeOwners.TryGetValue(record.ShapeA, out var a) || !_shapeOwners.TryGetValue(record.ShapeB, out var b)) return;
        if (!a || !b) return;
        DeliverCollision(a, b, record, record.VelocityB - record.VelocityA, false, began);
        if (!a || !b) return;
        DeliverCollision(b, a, record, record.VelocityA - record.VelocityB, true, began);
    }

    private void DeliverCollision(Collider self, Collider other, in ContactRecord record, Vector3 relativeVelocity, bool flip, bool began)
    {
        _collision.Set(other, relativeVelocity);
        for (int i = 0; i < record.PointCount; i++)
        {
            var p = _contactPoints[record.FirstPoint + i];
            _collision.AddContact(flip ? new ContactPoint(p.Point, -p.Normal, p.Separation, self, other) : p);
        }
        var go = self.GameObject;
        Deliver(go, began);
        var rbObject = self.Attached is { } rb && rb ? rb.GameObject : null;
        if (rbObject is not null && !ReferenceEquals(rbObject, go)) Deliver(rbObject, began);
    }

    private void Deliver(GameObject target, bool began)
    {
        if (!target) return;
        if (began)
        {
            target.GetComponents(_enterHandlers);
            foreach (var h in _enterHandlers)
            {
                try { h.OnCollisionEnter(_collision); }
                catch (Exception ex) { Log.Error(ex, $"{h.GetType().Name}.OnCollisionEnter on '{target.Name}' failed"); }
            }
            _enterHandlers.Clear();
        }
        else
        {
            target.GetComponents(_exitHandlers);
            foreach (var h in _exitHandlers)
            {
                try { h.OnCollisionExit(_collision); }
                catch (Exception ex) { Log.Error(ex, $"{h.GetType().Name}.OnCollisionExit on '{target.Name}' failed"); }
            }
            _exitHandlers.Clear();
        }
    }
}
