/*
 * Keeps view-model settings on the item's own object and makes sure they have a pivot transform.
 * Initialize reads the physics handler through the item's EHandler, so the item must have been
 * initialised before it; otherwise the handler stays null.
 */
using Engine.Core;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>The older per-item form of the view-model settings; the physics handler does not read them.</summary>
public class EquipmentPhysics : Behaviour, IEquipmentComponent
{
    [Serializable]
    public class GeneralModule : EquipmentPhysicsInfo.GeneralModule
    {
        public Transform? Pivot;
    }

    public GeneralModule GeneralSettings = new();
    public EquipmentPhysicsInfo.SwayModule Sway = new();
    public EquipmentPhysicsInfo.ForceModule Jump = new();
    public EquipmentPhysicsInfo.ForceModule FallImpact = new();
    public EquipmentPhysicsInfo.ForceModule WalkStepForce = new();
    public EquipmentPhysicsInfo.ForceModule CrouchStepForce = new();
    public EquipmentPhysicsInfo.ForceModule RunStepForce = new();
    public EquipmentMotionState IdleState = new();
    public EquipmentMotionState WalkState = new();
    public EquipmentMotionState RunState = new();
    public EquipmentMotionState AimState = new();
    public EquipmentMotionState CrouchState = new();
    public EquipmentMotionState ProneState = new();

    [NonSerialized] private EquipmentPhysicsHandler? m_EPhysicsHandler;

    public EquipmentPhysicsHandler? PhysicsHandler => m_EPhysicsHandler;

    public void Initialize(EquipmentItem equipmentItem)
    {
        m_EPhysicsHandler = equipmentItem.EHandler?.EPhysicsHandler;
        // A pivot that is already assigned and alive wins. Failing that, a child named "Pivot" is
        // reused, and only when there is none is one created, so repeated calls do not pile up
        // pivots.
        if (GeneralSettings.Pivot is not null && GeneralSettings.Pivot) return;
        var named = Transform.Find("Pivot");
        if (named is null)
        {
            named = new GameObject("Pivot").Transform;
            // False keeps the new object's local values, so it is placed relative to this
            // transform rather than holding its world position.
            named.SetParent(Transform, false);
        }
        GeneralSettings.Pivot = named;
    }

    public void OnSelected() { }
}
