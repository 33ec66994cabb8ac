namespace Engine.Rendering;

/// <summary>Directions that new particles start moving in, relative to the system's object.</summary>
public enum ParticleShape
{
    /// <summary>Within a cone about forward (+z) of the configured angle.</summary>
    Cone = 0,
    /// <summary>Any direction.</summary>
    Sphere = 1,
    /// <summary>Any direction on the forward side.</summary>
    Hemisphere = 2,
}
