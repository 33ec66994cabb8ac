using System.Numerics;

namespace Quorvel.Equipment;

/// <summary>What the equipment asks of the first-person camera's springs: queued forces, recoil and shakes.</summary>
public interface IEquipmentCameraPhysics
{
    /// <summary>Multiplier of the aim bob, set by the held item.</summary>
    float AimHeadbobMod { get; set; }

    void PlayDelayedCameraForces(DelayedCameraForce[]? forces);

    void PlayDelayedCameraForce(DelayedCameraForce? force);

    void ClearQueuedCamForces();

    void AdjustRecoilSprings(SpringSettings settings);

    void AddPositionForce(Vector3 force, int distribution);

    void AddRotationForce(Vector3 force, int distribution);

    void DoShake(CameraShakeSettings shake, float scale);
}
