/*
 * Supplies the values that ThrowingWeapon reads at set-up and during its throw routine.
 */
using System.Numerics;
using Engine.Core;

namespace Quorvel.Equipment;

/// <summary>The settings of a throwing weapon: what is thrown, when and how hard.</summary>
public class ThrowingWeaponInfo : EquipmentItemInfo
{
    [Serializable]
    public class ThrowingModule
    {
        public Projectile? Projectile;
        /// <summary>
        /// Counted from the start of the throw at animation speed 1, like the model delay below.
        /// Keep it no smaller than that one, since the model is hidden first.
        /// </summary>
        public float SpawnDelay = 1f;
        public float ModelDisableDelay = 0.9f;
        public Vector3 SpawnOffset;
        public float ThrowVelocity = 15f;
        public float AngularSpeed;
        public GameObject? ObjectToSpawn;
        public Vector3 ObjectToSpawnOffset;
        public float AnimThrowSpeed = 1f;
        public DelayedSound[] ThrowAudio = [];
        public DelayedCameraForce[] ThrowCamForces = [];
    }

    public ThrowingModule Throwing = new();
}
