using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Quorvel.Equipment;

/// <summary>What a firearm shows per shot and per reload: muzzle flash, tracers, casings and the dropped magazine.</summary>
public class ProjectileWeaponVFXInfo : SettingsAsset
{
    [Serializable]
    public class ParticleEffectsSettings
    {
        public GameObject? MuzzleFlashTemplate;

        /// <summary>Local position under the muzzle.</summary>
        public Vector3 MuzzleFlashOffset;

        /// <summary>Uniform scale drawn between x and y.</summary>
        public Vector2 MuzzleFlashRandomScale;

        /// <summary>Per-axis bound of the random local rotation, degrees.</summary>
        public Vector3 MuzzleFlashRandomRot;

        public bool FixedRotation;

        /// <summary>Local Euler angles (degrees) used instead of a random rotation when <see cref="FixedRotation"/> is set.</summary>
        public Vector3 MuzzleFlashFixedRotation;

        public GameObject? TracerTemplate;

        /// <summary>Offset from the muzzle, in the muzzle's frame, when not aiming.</summary>
        public Vector3 TracerOffset;
    }

    [Serializable]
    public class CasingEjectionSettings
    {
        /// <summary>The casing; it needs a rigid body to fly.</summary>
        public GameObject? CasingTemplate;

        public float SpawnDelay;
        public float CasingScale = 1f;

        /// <summary>Bound of the angular velocity per axis.</summary>
        public float Spin;

        /// <summary>Offsets from the ejection point, in its frame, from the hip and aimed.</summary>
        public Vector3 SpawnOffset;
        public Vector3 AimSpawnOffset;

        /// <summary>Launch velocity in the effect component's frame.</summary>
        public Vector3 SpawnVelocity;
    }

    [Serializable]
    public class MagazineEjectionSettings
    {
        public GameObject? MagazineTemplate;

        /// <summary>Delay after the reload start.</summary>
        public float SpawnDelay;

        /// <summary>Relative force and torque given to the dropped magazine.</summary>
        public Vector3 MagazineVelocity;
        public Vector3 MagazineAngularVelocity;
    }

    public ParticleEffectsSettings ParticleEffects = new();
    public CasingEjectionSettings CasingEjection = new();
    public MagazineEjectionSettings MagazineEjection = new();
}
