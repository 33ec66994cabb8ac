/*
 * Turns pushes and torques into changes of the simulated body's velocity. Force and Acceleration
 * requests add up in pending fields until ApplyPendingForces spends them over one step, while
 * Impulse and VelocityChange requests act on the body at once. Requests on a kinematic body, or
 * one with no simulation body, are ignored. Lever arms are measured from Body.Position, which is
 * the centre of mass and not the transform's origin.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    // --- Forces ---

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        // Throws on a non-finite vector and returns false without a dynamic body, so Body is not
        // null past this line.
        if (!CanTakeForces(force)) return;
        var body = Body!;
        switch (mode)
        {
            case ForceMode.Force:
                Accumulate(force, Vector3.Zero, Vector3.Zero);
                break;
            case ForceMode.Acceleration:
                // Multiplying by mass cancels the division in ApplyPendingForces: acceleration 3
                // on mass 2 is stored as force 6 and gives 0.06 of speed over a step of 0.02.
                Accumulate(force * _mass, Vector3.Zero, Vector3.Zero);
                break;
            case ForceMode.Impulse:
                { JVector f = force; body.ApplyImpulse(in f); }
                break;
            case ForceMode.VelocityChange:
                // Mass plays no part here. The velocity is written directly, so the body is woken
                // explicitly.
                body.Velocity = (Vector3)body.Velocity + force;
                body.SetActivationState(true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A force applied at a world point: it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanTakeForces(force)) return;
        var body = Body!;
        JVector p = position;
        switch (mode)
        {
            case ForceMode.Force:
                // Torque is lever arm × force: (0,0,10) applied 1 unit along +X from the centre of
                // mass gives (0,-10,0).
                Accumulate(force, Vector3.Cross(position - (Vector3)body.Position, force), Vector3.Zero);
                break;
            case ForceMode.Acceleration:
                // Only the linear part is independent of mass; the turn still goes through the
                // body's inertia.
                Accumulate(force * _mass, Vector3.Cross(position - (Vector3)body.Position, force * _mass), Vector3.Zero);
                break;
            case ForceMode.Impulse:
                { JVector f = force; body.ApplyImpulse(in f, in p); }
                break;
            case ForceMode.VelocityChange:
                { JVector f = force * _mass; body.ApplyImpulse(in f, in p); }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>A torque about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanTakeForces(torque)) return;
        var body = Body!;
        switch (mode)
        {
            case ForceMode.Force:
                Accumulate(Vector3.Zero, torque, Vector3.Zero);
                break;
            case ForceMode.Acceleration:
                // Kept apart from torque because it must not be divided by the inertia.
                Accumulate(Vector3.Zero, Vector3.Zero, torque);
                break;
            case ForceMode.Impulse:
                // The torque impulse is turned into the body's frame, scaled by the inverse
                // inertia and turned back, then the sum is held to the maximum angular speed.
                body.AngularVelocity = ClampAngular((Vector3)body.AngularVelocity + ApplyInverseInertia(body, torque));
                body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                body.AngularVelocity = ClampAngular((Vector3)body.AngularVelocity + torque);
                body.SetActivationState(true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// A push away from an explosion: zero beyond the radius, falling off linearly with the distance from the centre
    /// to the body's nearest collider surface. The direction is taken from a centre moved down by the upwards modifier,
    /// so a larger modifier lifts the body more.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic) return;
        // This is the nearest point on the bounding boxes of the non-trigger colliders, or the
        // centre of mass if there are none. A blast inside a box gives distance 0 and full
        // strength.
        var target = ClosestPointOnColliders(explosionPosition);
        float distance = Vector3.Distance(target, explosionPosition);
        // With radius 10 and distance 4 the factor is 0.6. A radius of zero or less avoids the
        // division and affects only a body at distance 0.
        float factor = explosionRadius > 0f ? 1f - distance / explosionRadius : (distance == 0f ? 1f : 0f);
        if (factor <= 0f) return;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = target - origin;
        // A blast on the surface itself pushes toward the body's centre.
        if (direction.LengthSquared() < 1e-10f) direction = (Vector3)Body.Position - origin;
        float length = direction.Length();
        // When even the centre coincides with the origin there is no direction to normalize, so
        // the push goes straight up.
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        AddForceAtPosition(direction * (explosionForce * factor), target, mode);
    }

    /// <summary>
    /// Calls add up until the next ApplyPendingForces. Waking the body and clearing SleepSteps
    /// cancels a sleep request still in progress.
    /// </summary>
    private void Accumulate(Vector3 force, Vector3 torque, Vector3 angularAcceleration)
    {
        _pendingForce += force;
        _pendingTorque += torque;
        _pendingAngularAcceleration += angularAcceleration;
        HasPendingForces = true;
        SleepSteps = 0;
        Body!.SetActivationState(true);
    }

    /// <summary>Turns the continuous forces gathered since the last step into velocity for this step.</summary>
    internal void ApplyPendingForces(float dt)
    {
        HasPendingForces = false;
        var body = Body!;
        // The body may have become kinematic after the forces were gathered; they are then dropped
        // below without effect.
        if (!_isKinematic)
        {
            body.Velocity = (Vector3)body.Velocity + _pendingForce * (dt / _mass);
            // Torque passes through the inverse inertia, while angular acceleration is only scaled
            // by time.
            var w = (Vector3)body.AngularVelocity + ApplyInverseInertia(body, _pendingTorque) * dt + _pendingAngularAcceleration * dt;
            body.AngularVelocity = ClampAngular(w);
        }
        // Clearing limits each request to one step, so a lasting push has to be added again for
        // every step.
        _pendingForce = _pendingTorque = _pendingAngularAcceleration = Vector3.Zero;
    }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is null) return Vector3.Zero;
        // Linear velocity plus spin × arm: spinning at (0,2,0), a point 1 unit along +X from the
        // centre of mass gains (0,0,-2).
        return (Vector3)Body.Velocity + Vector3.Cross(Body.AngularVelocity, worldPoint - (Vector3)Body.Position);
    }
}
