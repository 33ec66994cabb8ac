/*
 * Computes how far the player's heading is from north and turns the rose by the opposite angle
 * around a configured axis. Initialize must run first: it takes the settings and the north
 * direction, and LateUpdate does nothing until the settings are there and a player exists.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>Turns its compass rose toward the world's north each frame, on top of the pose the rose has that frame.</summary>
public class Compass : EquipmentItem
{
    [Serializable]
    public class CompassSettings
    {
        public Transform? CompassRose;
    }

    [SerializeField] private CompassSettings m_CompassSettings = new();

    [NonSerialized] private CompassInfo.CompassSettingsModule? m_CompassInfo;
    [NonSerialized] private Vector3 m_CurrentRoseRotation;
    [NonSerialized] private Vector3 m_NorthDirection = Vec3.Forward;

    public CompassSettings Settings => m_CompassSettings;

    public Vector3 NorthDirection => m_NorthDirection;

    public Vector3 CurrentRoseRotation => m_CurrentRoseRotation;

    public override void Initialize(EquipmentHandler eHandler)
    {
        base.Initialize(eHandler);
        m_CompassInfo = (EInfo as CompassInfo)?.CompassSettings
            ?? throw new InvalidOperationException($"Compass '{Name}' needs a {nameof(CompassInfo)} settings asset, not {EInfo?.GetType().Name ?? "none"}.");
        // North is read once here, so a later change in the world manager is not picked up until
        // the next Initialize.
        m_NorthDirection = WorldManager.Instance is { } world ? world.NorthDirection : Vec3.Forward;
    }

    protected override void LateUpdate()
    {
        if (m_CompassInfo is null || Player is not { } player) return;
        float angle = SignedAngleAboutUp(player.Transform.Forward, m_NorthDirection);
        var axis = Vec3.SafeNormalize(m_CompassInfo.CompassRoseRotationAxis);
        // The rose counters the heading: an angle of -90 gives 90 degrees around the axis.
        m_CurrentRoseRotation = axis * -angle;
        if (m_CompassSettings.CompassRose is { } rose)
            rose.LocalRotation = Quat.Euler(rose.LocalEulerAngles + m_CurrentRoseRotation);
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, positive when turning to it is clockwise seen from above.</summary>
    public static float SignedAngleAboutUp(Vector3 from, Vector3 to)
    {
        float lengths = from.Length() * to.Length();
        // Rounding can push the cosine just past 1, where Acos returns NaN, hence the clamp;
        // vectors of almost no length count as angle 0.
        float angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * (180f / MathF.PI);
        // Opposite vectors have a zero cross product and so give +180.
        return Vector3.Dot(Vec3.Up, Vector3.Cross(from, to)) >= 0f ? angle : -angle;
    }
}
