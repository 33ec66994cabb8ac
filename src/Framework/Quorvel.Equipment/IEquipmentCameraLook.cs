using System.Numerics;

namespace Quorvel.Equipment;

/// <summary>What weapon recoil asks of the player's look: turning it and reading how it moved.</summary>
public interface IEquipmentCameraLook
{
    /// <summary>Pitch (x) and yaw (y) in degrees.</summary>
    Vector2 LookAngles { get; set; }

    /// <summary>The change of the look angles in the last frame.</summary>
    Vector2 LastMovement { get; }

    /// <summary>Adds to pitch and yaw.</summary>
    void MoveCamera(float verticalMove, float horizontalMove);
}
