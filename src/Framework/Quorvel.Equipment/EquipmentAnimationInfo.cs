/*
 * Pairs two serialized clip sets with the animators they are meant for; both named methods go
 * through AssignAnimations, which passes the work to the static method of AnimationOverrideClips,
 * so the asset keeps no record of the animators it was applied to.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>The clips an item puts into its own animator and into the first-person arms' animator.</summary>
public class EquipmentAnimationInfo : SettingsAsset
{
    [SerializeField] private AnimationOverrideClips m_EquipmentClips = new();
    [SerializeField] private AnimationOverrideClips m_FPArmsClips = new();

    public AnimationOverrideClips EquipmentClips => m_EquipmentClips;

    public AnimationOverrideClips FPArmsClips => m_FPArmsClips;

    public void AssignEquipmentAnimation(IAnimator? animator) => AssignAnimations(animator, m_EquipmentClips);

    public void AssignArmAnimations(IAnimator? animator) => AssignAnimations(animator, m_FPArmsClips);

    public void AssignAnimations(IAnimator? animator, AnimationOverrideClips? clips) => AnimationOverrideClips.AssignAnimations(animator, clips);
}
