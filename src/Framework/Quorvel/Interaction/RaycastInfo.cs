using Engine.Physics;

namespace Quorvel;

/// <summary>What the player is looking at: a collider, its interactive object, and whether it could be used when first seen.</summary>
public class RaycastInfo
{
    public RaycastInfo() { }

    public RaycastInfo(Collider? collider, InteractiveObject? interactiveObject)
    {
        Collider = collider;
        InteractiveObject = interactiveObject;
        IsInteractive = interactiveObject is not null && interactiveObject.InteractionEnabled;
    }

    public Collider? Collider { get; set; }

    public InteractiveObject? InteractiveObject { get; set; }

    public bool IsInteractive { get; set; }
}
