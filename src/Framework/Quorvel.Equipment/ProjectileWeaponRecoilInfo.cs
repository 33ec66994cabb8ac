using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;

namespace Quorvel.Equipment;

/// <summary>How a firearm kicks the view model and the camera, and the pattern that turns the view while firing.</summary>
public class ProjectileWeaponRecoilInfo : SettingsAsset
{
    [Serializable]
    public class WeaponRecoilModule : CloneableObject<WeaponRecoilModule>
    {
        /// <summary>Force factor over the run of shots, x = shots in the run / magazine size.</summary>
        public AnimationCurve RecoilOverTime = AnimationCurve.Constant(0f, 1f, 1f);
        public SpringSettings SpringData;
        public RecoilForce ShootForce = new();
        public RecoilForce AimShootForce = new();
        public RecoilForce DryFireForce = new();
        public RecoilForce ChangeFireModeForce = new();
    }

    [Serializable]
    public class CameraRecoilModule : CloneableObject<CameraRecoilModule>
    {
        public float AimMultiplier = 0.75f;
        public float RecoilPatternMultiplier = 1f;

        /// <summary>Per shot of the run: (pitch, yaw) degrees per second while the run lasts.</summary>
        public Vector2[] RecoilPattern = [];
        public bool HasRecoilControl = true;
        public AnimationCurve RecoilControlCurve = AnimationCurve.Constant(0f, 1f, 1f);
        public float RecoilControlDelay = 1f;
        public Vector2 RecoilControlSpeedRange = new(2f, 7f);
        public float RecoilControlSpeedMod = 2f;
        public SpringSettings SpringData;
        public RecoilForce ShootForce = new();
        public CameraShakeSettings ShootShake = new();
    }

    public WeaponRecoilModule ViewModelRecoil = new();
    public CameraRecoilModule CameraRecoil = new();
}
