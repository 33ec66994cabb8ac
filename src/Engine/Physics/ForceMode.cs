namespace Engine.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous force in newtons, applied over the physics step and divided by mass.</summary>
    Force = 0,
    /// <summary>Continuous acceleration, applied over the physics step whatever the mass.</summary>
    Acceleration = 5,
    /// <summary>An instant change of momentum, divided by mass.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity whatever the mass.</summary>
    VelocityChange = 2,
}
