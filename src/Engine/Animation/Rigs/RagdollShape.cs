namespace Engine.Animation.Rigs;

/// <summary>The collider shape of a ragdoll bone.</summary>
public enum RagdollShape
{
    Box,
    /// <summary>Along the bone's local y axis.</summary>
    Capsule,
    Sphere,
}
