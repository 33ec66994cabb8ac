/*
 * Forwards equipment calls to the player's camera: spring forces and shakes go to its physics
 * handler, while look angles and movement go straight to the camera. The handler is looked up
 * afresh for each call through Physics, so forces are dropped without an error while there is
 * none.
 */
using System.Numerics;

namespace Quorvel.Equipment;

/// <summary>Lets the equipment drive the player's own camera springs and look through its two narrow seams.</summary>
internal sealed class PlayerCameraLink : IEquipmentCameraPhysics, IEquipmentCameraLook
{
    private readonly PlayerCamera m_Camera;

    public PlayerCameraLink(PlayerCamera camera) => m_Camera = camera ?? throw new ArgumentNullException(nameof(camera));

    public PlayerCamera Camera => m_Camera;

    /// <summary>
    /// The constructor rules out null, so the answer comes from the camera's own conversion to
    /// bool.
    /// </summary>
    public bool Alive => m_Camera;

    /// <summary>
    /// The second test is the handler's conversion to bool: one that is not null but converts to
    /// false becomes null here, which lets the callers rely on a plain ?. check.
    /// </summary>
    private CameraPhysicsHandler? Physics => m_Camera.Physics is { } p && p ? p : null;

    public float AimHeadbobMod
    {
        // Reads 0 without a handler; a write is then discarded.
        get => Physics?.AimHeadbobMod ?? 0f;
        set
        {
            if (Physics is { } physics) physics.AimHeadbobMod = value;
        }
    }

    public void PlayDelayedCameraForces(DelayedCameraForce[]? forces) => Physics?.PlayDelayedCameraForces(forces);

    public void PlayDelayedCameraForce(DelayedCameraForce? force)
    {
        if (force is not null) Physics?.PlayDelayedCameraForce(force);
    }

    public void ClearQueuedCamForces() => Physics?.ClearQueuedCamForces();

    public void AdjustRecoilSprings(SpringSettings settings) => Physics?.AdjustRecoilSprings(settings);

    public void AddPositionForce(Vector3 force, int distribution) => Physics?.AddPositionForce(force, distribution);

    public void AddRotationForce(Vector3 force, int distribution) => Physics?.AddRotationForce(force, distribution);

    public void DoShake(CameraShakeSettings shake, float scale) => Physics?.DoShake(shake, scale);

    public Vector2 LookAngles
    {
        get => m_Camera.LookAngles;
        set => m_Camera.LookAngles = value;
    }

    public Vector2 LastMovement => m_Camera.LastMovement;

    public void MoveCamera(float verticalMove, float horizontalMove) => m_Camera.MoveCamera(verticalMove, horizontalMove);
}
