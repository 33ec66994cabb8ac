using System.Numerics;
using Engine.Mathematics;

namespace Quorvel.Equipment;

/// <summary>A camera shake: amplitudes, a decay over its life, its length and speed.</summary>
[Serializable]
public class CameraShakeSettings
{
    public Vector3 PositionAmplitude;
    public Vector3 RotationAmplitude;
    public AnimationCurve Decay = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
    public float Duration = 2f;
    public float Speed = 1f;

    public CameraShakeSettings Clone() => (CameraShakeSettings)MemberwiseClone();
}
