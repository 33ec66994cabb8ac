/*
 * Groups the values that describe one firearm into a shooting part and a reloading part, and holds
 * no behaviour of its own. Both parts are created with the asset, so a new one starts with usable
 * defaults instead of null groups. Sound and camera force lists start empty for the same reason: a
 * loop over an unfilled list does nothing.
 */
using Engine.Mathematics;

namespace Quorvel.Equipment;

/// <summary>The settings of a firearm: magazine, fire modes and rates, sounds, and its reload phases.</summary>
public class ProjectileWeaponInfo : EquipmentItemInfo
{
    [Serializable]
    public class ShootingInfo
    {
        public bool EnableAmmo = true;
        /// <summary>
        /// The run-based curves use the magazine size as their divisor: with 30 rounds, the 15th
        /// shot of a run sits at x = 0.5.
        /// </summary>
        public int MagazineSize = 30;
        public bool OverrideMagazineSize;
        public FireMode Modes = FireMode.SemiAuto;

        /// <summary>Fire-rate factor over the run of shots, x = shots in the run / magazine size.</summary>
        public AnimationCurve FireRateOverTime = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
        public float FireDuration = 0.22f;
        public int BurstLength = 3;
        public float BurstDuration = 0.3f;
        public float BurstPause = 0.35f;
        public int RoundsPerMinute = 450;
        public bool HasDryFireAnim;
        public bool HasAlternativeFireAnim;
        public float FireAnimationSpeed = 1f;
        public SoundPlayer ShootAudio = new();
        public SoundPlayer ShootTailAudio = new();
        public SoundPlayer DryShootAudio = new();
        public DelayedSound FireModeChangeAudio = new();
        public DelayedSound[] HandlingAudio = [];
        public DelayedSound[] CasingDropAudio = [];
        public DelayedCameraForce[] HandlingCamForces = [];
    }

    [Serializable]
    public class ReloadingInfo
    {
        /// <summary>
        /// With the default Once, a reload is a single phase, which fits the start and end
        /// durations defaulting to 0.
        /// </summary>
        public ReloadType ReloadType = ReloadType.Once;
        public float ReloadStartDuration;
        public float ReloadDuration = 2.5f;
        public float ReloadEndDuration;
        public bool HasEmptyReload;
        public float EmptyReloadDuration = 3f;
        public bool ProgressiveEmptyReload;
        public float ReloadAnimationSpeed = 1f;
        public float EmptyReloadAnimationSpeed = 1f;
        public DelayedSound[] ReloadSounds = [];
        public DelayedSound[] ReloadStartSounds = [];
        public DelayedSound[] ReloadEndSounds = [];
        public DelayedSound[] EmptyReloadSounds = [];
        public DelayedCameraForce[] ReloadLoopCamForces = [];
        public DelayedCameraForce[] ReloadStartCamForces = [];
        public DelayedCameraForce[] ReloadEndCamForces = [];
        public DelayedCameraForce[] EmptyReloadLoopCamForces = [];
    }

    /// <summary>
    /// Replacing this group with null would break readers that expect the defaults.
    /// </summary>
    public ShootingInfo Shooting = new();
    public ReloadingInfo Reloading = new();
}
