/*
 * Picks a random position and heading for a spawn. The transforms are cached once in Awake, so
 * children added later are not candidates. Both random draws come from the current
 * FrameworkServices, so a seeded source repeats them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>Spawn positions: its object and every descendant; a picked one is dropped onto the ground below it.</summary>
public class PlayerSpawnPoints : Behaviour
{
    [SerializeField] private float m_MaxVerticalRaycast = 2f;
    [SerializeField] private int m_GroundLayerMask;

    private Transform[] m_Spawnpoints = [];

    public float MaxVerticalRaycast { get => m_MaxVerticalRaycast; set => m_MaxVerticalRaycast = value; }
    public int GroundLayerMask { get => m_GroundLayerMask; set => m_GroundLayerMask = value; }
    public IReadOnlyList<Transform> Spawnpoints => m_Spawnpoints;

    protected override void Awake() => m_Spawnpoints = GetComponentsInChildren<Transform>(true);

    public Vector3 GetRandomSpawnPoint()
    {
        if (m_Spawnpoints.Length == 0) return Vector3.Zero;
        var point = m_Spawnpoints[FrameworkServices.Current.Random.Range(0, m_Spawnpoints.Length)].Position;
        // The ray follows this object's own down, not the candidate's. A miss within the range
        // keeps the raw point; a hit is lifted 0.1 along world Y.
        if (Physics.Raycast(point, -Transform.Up, out var hit, m_MaxVerticalRaycast, m_GroundLayerMask))
            return hit.Point + Vector3.UnitY * 0.1f;
        return point;
    }

    public Quaternion GetRandomRotation() => Quat.Euler(0f, FrameworkServices.Current.Random.Range(0, 360), 0f);
}
