using System.Numerics;
using Engine.Assets;

namespace Quorvel;

/// <summary>Shared camera physics settings: sway, kicks, shakes and the motion state of every player state.</summary>
public class CameraPhysicsPreset : SettingsAsset
{
    public SwayModule Sway = new();
    public JumpModule Jump = new();
    public FallImpactModule FallImpact = new();
    public SimpleSpringForce GetHitForce;
    public ShakesModule CameraShakes = new();
    public SimpleCameraMotionState AimState = new();
    public CameraMotionState IdleState = new();
    public CameraMotionState WalkState = new();
    public CameraMotionState RunState = new();
    public CameraMotionState CrouchState = new();
    public CameraMotionState ProneState = new();

    /// <summary>The landing kick: scaled by the landing speed between the range's ends.</summary>
    [Serializable]
    public class FallImpactModule
    {
        /// <summary>x = below this nothing happens, y = the speed of a full kick.</summary>
        public Vector2 FallImpactRange = new(4f, 15f);

        public SpringForce PosForce;
        public SpringForce RotForce;
    }

    [Serializable]
    public class ShakesModule
    {
        public SpringSettings ShakeSpringSettings = SpringSettings.Default;
        public CameraShakeSettings ExplosionShake = new();
    }
}
