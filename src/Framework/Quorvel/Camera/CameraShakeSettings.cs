using System.Numerics;
using Engine.Mathematics;

namespace Quorvel;

/// <summary>One kind of camera shake: amplitudes, a decay over its life, its duration and speed.</summary>
[Serializable]
public class CameraShakeSettings
{
    public Vector3 PositionAmplitude;
    public Vector3 RotationAmplitude;

    /// <summary>Over the shake's life 0..1.</summary>
    public AnimationCurve Decay = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);

    /// <summary>Seconds.</summary>
    public float Duration = 2f;

    public float Speed = 1f;

    public CameraShakeSettings() { }

    public CameraShakeSettings(CameraShakeSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        PositionAmplitude = other.PositionAmplitude;
        RotationAmplitude = other.RotationAmplitude;
        Decay = other.Decay;
        Duration = other.Duration;
        Speed = other.Speed;
    }
}
