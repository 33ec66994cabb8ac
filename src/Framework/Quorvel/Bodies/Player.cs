using System.Numerics;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>The local player's body.</summary>
public class Player : Humanoid
{
    [SerializeField] private PlayerCamera? m_PlayerCamera;

    public readonly Activity Pause = new();

    /// <summary>Forced on and off by the upgraded gun; read by the camera look.</summary>
    public readonly Activity SlerpRotation = new();

    /// <summary>Progress of the step cycle.</summary>
    public readonly Value<float> MoveCycle = new(0f);

    public readonly Message MoveCycleEnded = new();
    /// <summary>Nothing sets it here; the equipment controller listens to it.</summary>
    public readonly Value<Collider?> ObjectInProximity = new(null);

    public readonly Value<bool> ViewLocked = new(false);

    /// <summary>What the player looks at, or none; written by the interaction part.</summary>
    public readonly Value<RaycastInfo?> RaycastInfo = new(null);
    public readonly Value<float> Stamina = new(100f);
    public readonly Value<Vector2> MoveInput = new(Vector2.Zero);
    public readonly Value<Vector2> LookInput = new(Vector2.Zero);
    public readonly Value<float> ScrollValue = new(0f);
    public readonly Attempt DestroyEquippedItem = new();
    public readonly Attempt ChangeUseMode = new();

    /// <summary>Nothing starts it; respawn asks it to stop.</summary>
    public readonly Activity Swimming = new();

    /// <summary>Nothing starts it; respawn asks it to stop.</summary>
    public readonly Activity OnLadder = new();

    /// <summary>Nothing starts or stops it.</summary>
    public readonly Activity Sliding = new();

    /// <summary>The first-person view of this body.</summary>
    public PlayerCamera? Camera { get => m_PlayerCamera; set => m_PlayerCamera = value; }
}
