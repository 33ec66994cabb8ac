namespace Engine.Animation.Rigs;

/// <summary>The primitive a rig part is drawn with.</summary>
public enum RigPartShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
}
