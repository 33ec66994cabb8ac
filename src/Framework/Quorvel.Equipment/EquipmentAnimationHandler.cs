/*
 * Applies two sets of override clips at two moments. Initialize puts the item's set on the item's
 * own animator and remembers the item; OnSelected goes through that item to its handler's arms
 * animator and puts the arms set there.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>The item-component form of the animation info: item clips at set-up, arm clips at every equip.</summary>
public class EquipmentAnimationHandler : Behaviour, IEquipmentComponent
{
    [SerializeField] private AnimationOverrideClips m_EquipmentClips = new();
    [SerializeField] private AnimationOverrideClips m_FPArmsClips = new();

    [NonSerialized] private EquipmentItem? m_EItem;

    public AnimationOverrideClips EquipmentClips => m_EquipmentClips;

    public AnimationOverrideClips FPArmsClips => m_FPArmsClips;

    public void Initialize(EquipmentItem equipmentItem)
    {
        m_EItem = equipmentItem;
        AssignAnimations(equipmentItem.Animator, m_EquipmentClips);
    }

    /// <summary>
    /// Repeated at each equip because the arms belong to the handler and may still carry another
    /// item's clips.
    /// </summary>
    public void OnSelected() => AssignAnimations(m_EItem?.EHandler?.FPArmsHandler?.Animator, m_FPArmsClips);

    public void AssignAnimations(IAnimator? animator, AnimationOverrideClips? clips) => AnimationOverrideClips.AssignAnimations(animator, clips);
}
