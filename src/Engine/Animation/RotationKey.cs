using System.Numerics;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>A rotation key: a local rotation at a time in seconds.</summary>
public readonly record struct RotationKey(float Time, Quaternion Value) : ITimedKey
{
    /// <summary>A key from Euler angles in degrees (applied z, x, y).</summary>
    public static RotationKey FromEuler(float time, Vector3 degrees) => new(time, Quat.Euler(degrees));
}
