using System.Numerics;
using Engine.Serialization;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// A ball-and-socket joint for ragdoll limbs: the twist axis may tilt within a cone (the larger of the two swing
/// limits) and turn about itself between the low and high twist limits, all in degrees from the bind pose.
/// </summary>
public sealed class CharacterJoint : Joint
{
    [SerializeField] private Vector3 _axis = Vector3.UnitX;
    [SerializeField] private Vector3 _swingAxis = Vector3.UnitY;
    [SerializeField] private float _lowTwistLimit = -20f;
    [SerializeField] private float _highTwistLimit = 70f;
    [SerializeField] private float _swing1Limit = 40f;
    [SerializeField] private float _swing2Limit = 40f;

    /// <summary>The twist axis in this object's frame.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set => _axis = value;
    }

    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set => _swingAxis = value;
    }

    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set => _lowTwistLimit = value;
    }

    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set => _highTwistLimit = value;
    }

    public float Swing1Limit
    {
        get => _swing1Limit;
        set => _swing1Limit = value;
    }

    public float Swing2Limit
    {
        get => _swing2Limit;
        set => _swing2Limit = value;
    }

    /// <summary>The cone's half angle in degrees: the larger swing limit, kept off zero (a zero cone is a fixed joint).</summary>
    public float ConeAngle => Math.Clamp(MathF.Max(_swing1Limit, _swing2Limit), 1f, 177f);

    internal override void CreateConstraints(Jitter2.World simulation, RigidBody body1, RigidBody body2, Vector3 anchor, List<Constraint> into, List<Constraint>? reuse)
    {
        float low = _lowTwistLimit, high = _highTwistLimit;
        if (!float.IsFinite(low) || !float.IsFinite(high) || low < -180f || high > 180f || low > high)
            throw new InvalidOperationException($"CharacterJoint on '{Name}' needs twist limits with -180 <= low <= high <= 180; got {low} and {high}.");
        var localAxis = _axis.LengthSquared() > 1e-12f ? Vector3.Normalize(_axis) : Vector3.UnitX;
        var axis = Vector3.Normalize(Transform.TransformDirection(localAxis));

        var socket = Next<BallSocket>(simulation, body1, body2, into, reuse);
        socket.Initialize(anchor);
        socket.ResetWarmStart();

        var cone = Next<ConeLimit>(simulation, body1, body2, into, reuse);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, ConeAngle));
        cone.ResetWarmStart();

        var twist = Next<TwistAngle>(simulation, body1, body2, into, reuse);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(low, high));
        twist.ResetWarmStart();
    }
}
