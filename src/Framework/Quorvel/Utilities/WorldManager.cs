using System.Numerics;
using Engine.Mathematics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>Where north lies in this world, for the compass.</summary>
public class WorldManager : Singleton<WorldManager>
{
    /// <summary>Yaw of north in degrees, measured from the world's forward axis.</summary>
    [SerializeField] private float m_NorthAngleDirection;

    /// <summary>Writing it does nothing: north is a scene setting.</summary>
    public Vector3 NorthDirection
    {
        get => GetNorthDirection();
        set { }
    }

    public float NorthAngleDirection
    {
        get => m_NorthAngleDirection;
        set => m_NorthAngleDirection = value;
    }

    public Vector3 GetNorthDirection() => Vector3.Transform(Vec3.Forward, Quat.Euler(0f, m_NorthAngleDirection, 0f));
}
