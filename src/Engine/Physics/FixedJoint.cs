using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>Holds the body rigidly to its connected body (or the world) in the pose they had when joined.</summary>
public sealed class FixedJoint : Joint
{
    internal override void CreateConstraints(Jitter2.World simulation, RigidBody body1, RigidBody body2, Vector3 anchor, List<Constraint> into, List<Constraint>? reuse)
    {
        var socket = Next<BallSocket>(simulation, body1, body2, into, reuse);
        socket.Initialize(anchor);
        socket.ResetWarmStart();
        var angle = Next<FixedAngle>(simulation, body1, body2, into, reuse);
        angle.Initialize();
        angle.ResetWarmStart();
    }
}
