/*
 * Stands in for the camera's springs and look, and keeps a record instead of moving anything, so
 * that tests can read what equipment and recoil asked for. Forces and view movement are summed,
 * shakes are counted, and queued forces are kept in a list that clearing empties.
 */
using System.Numerics;
using Engine.Core;
using Quorvel;
using Quorvel.Equipment;

namespace Framework.Tests.Equipment;

/// <summary>Camera springs and look that keep what the equipment asked of them.</summary>
public sealed class RecordingCameraPhysics : Behaviour, IEquipmentCameraPhysics, IEquipmentCameraLook
{
    /// <summary>
    /// Holds queueing and clearing in the order they came; unlike Queued, it is not emptied by a
    /// clear.
    /// </summary>
    public List<string> Calls { get; } = new();

    public List<DelayedCameraForce> Queued { get; } = new();

    public Vector3 PositionForces { get; private set; }

    public Vector3 RotationForces { get; private set; }

    public int Shakes { get; private set; }

    public SpringSettings? RecoilSprings { get; private set; }

    public float AimHeadbobMod { get; set; }

    public void PlayDelayedCameraForces(DelayedCameraForce[]? forces)
    {
        if (forces is null) return;
        foreach (var force in forces) PlayDelayedCameraForce(force);
    }

    public void PlayDelayedCameraForce(DelayedCameraForce? force)
    {
        if (force is null) return;
        Queued.Add(force);
        Calls.Add("queue " + force.Delay);
    }

    public void ClearQueuedCamForces()
    {
        Queued.Clear();
        Calls.Add("clear");
    }

    public void AdjustRecoilSprings(SpringSettings settings) => RecoilSprings = settings;

    /// <summary>
    /// The force is added in full whatever the distribution, so eight forces of 1 read as 8.
    /// </summary>
    public void AddPositionForce(Vector3 force, int distribution) => PositionForces += force;

    public void AddRotationForce(Vector3 force, int distribution) => RotationForces += force;

    public void DoShake(CameraShakeSettings shake, float scale) => Shakes++;

    // Look: the test moves the view by hand through Look and reads back what recoil did.
    public Vector2 LookAngles { get; set; }

    /// <summary>
    /// Keeps its value until the test changes it, so it must be set back to zero after the frame
    /// meant to see it.
    /// </summary>
    public Vector2 LastMovement { get; set; }

    public Vector2 Moved { get; private set; }

    /// <summary>
    /// Adds to both totals but leaves LastMovement alone, so recoil's own turning is not taken for
    /// the player's.
    /// </summary>
    public void MoveCamera(float verticalMove, float horizontalMove)
    {
        Moved += new Vector2(verticalMove, horizontalMove);
        LookAngles += new Vector2(verticalMove, horizontalMove);
    }
}
