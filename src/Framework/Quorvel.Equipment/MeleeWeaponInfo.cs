/*
 * Holds the data that MeleeWeapon reads when it attacks: one settings module for the whole weapon,
 * and in it an array of swings that each carry their own timing, radius, damage and effects.
 */
using Engine.Physics;
using Quorvel.Surfaces;

namespace Quorvel.Equipment;

/// <summary>The settings of a melee weapon: what a swing hits and the swings to choose from.</summary>
public class MeleeWeaponInfo : EquipmentItemInfo
{
    [Serializable]
    public class SwingData
    {
        public string SwingName = "Strong Attack";
        public float Cooldown = 1f;
        /// <summary>
        /// Counted from the accepted use, alongside Cooldown and not after it: with the defaults
        /// the cast comes at 0.4 s and the next swing is allowed at 1 s.
        /// </summary>
        public float CastDelay = 0.4f;
        public float CastRadius = 0.2f;
        public float HitDamage = 15f;
        public float HitImpact = 30f;
        public int AnimationIndex;
        public float AnimationSpeed = 1f;
        public DelayedSound SwingAudio = new();
        public DelayedSound HitAudio = new();
        public RecoilForce SwingCamForces = new();
        public RecoilForce HitCamForces = new();
    }

    [Serializable]
    public class MeleeSettingsModule
    {
        public int HitMask = Physics.DefaultRaycastLayers;
        public float MaxHitDistance = 1.5f;
        public SurfaceEffects ImpactEffect = SurfaceEffects.Slash;
        public DamageType DamageType = DamageType.Hit;
        public bool CanContinuouslyAttack;
        public bool ResetSwingsIfNotUsed;
        public float ResetSwingsDelay = 1f;
        public ItemSelection.Method SwingSelection = ItemSelection.Method.RandomExcludeLast;
        /// <summary>
        /// While this is empty TryUseOnce refuses the use. Order matters, because the first entry
        /// is the one taken after a reset.
        /// </summary>
        public SwingData[] Swings = [];
    }

    public MeleeSettingsModule MeleeSettings = new();
}
