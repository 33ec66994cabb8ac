using System.Numerics;
using Engine.Assets;

namespace Quorvel.Equipment;

/// <summary>How a held item's view model rests, sways, kicks and moves in each motion state.</summary>
public class EquipmentPhysicsInfo : SettingsAsset
{
    [Serializable]
    public class GeneralModule
    {
        public Vector3 BasePosOffset;
        public Vector3 BaseRotOffset;
    }

    [Serializable]
    public class SwayModule
    {
        public float LookInputMultiplier = 1f;
        public float MaxLookInput = 5f;
        public float AimMultiplier = 0.2f;
        public Vector3 LookPositionSway;
        public Vector3 LookRotationSway;
        public Vector3 StrafePositionSway;
        public Vector3 StrafeRotationSway;
        public Vector3 FallSway;
    }

    /// <summary>A position and a rotation kick, such as a jump, a landing or a step.</summary>
    [Serializable]
    public class ForceModule
    {
        public bool Enabled = true;
        public SpringForce PositionForce;
        public SpringForce RotationForce;
    }

    public GeneralModule GeneralSettings = new();
    public SwayModule Sway = new();
    public ForceModule Jump = new();
    public ForceModule FallImpact = new();
    public ForceModule WalkStepForce = new();
    public ForceModule CrouchStepForce = new();
    public ForceModule RunStepForce = new();
    public EquipmentMotionState IdleState = new();
    public EquipmentMotionState WalkState = new();
    public EquipmentMotionState RunState = new();
    public EquipmentMotionState AimState = new();
    public EquipmentMotionState CrouchState = new();
    public EquipmentMotionState ProneState = new();
}
