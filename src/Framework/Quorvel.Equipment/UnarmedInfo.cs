/*
 * Extends the melee settings with what Unarmed needs to show, hide and animate the fists; its
 * Initialize accepts no other kind of settings.
 */
namespace Quorvel.Equipment;

/// <summary>The settings of the bare hands.</summary>
public class UnarmedInfo : MeleeWeaponInfo
{
    [Serializable]
    public class UnarmedSettingsModule
    {
        public bool AlwaysShowArms;
        public float ArmsShowDuration = 3f;
        public DelayedSound ShowArmsAudio = new();
        public float RunAnimSpeed = 1f;
        public float RunAnimStartTime = 0.5f;
    }

    public UnarmedSettingsModule UnarmedSettings = new();
}
