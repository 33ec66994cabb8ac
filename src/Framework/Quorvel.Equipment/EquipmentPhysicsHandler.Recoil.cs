/*
 * Gives recoil its own pair of springs, apart from those that carry sway and bob, so that its
 * stiffness can be tuned separately. Forces added here take effect when FixedUpdate advances the
 * springs.
 */
using System.Numerics;

namespace Quorvel.Equipment;

public partial class EquipmentPhysicsHandler
{
    [NonSerialized] private Spring? m_PosRecoilSpring;
    [NonSerialized] private Spring? m_RotRecoilSpring;
    [NonSerialized] private SpringSettings? m_PendingRecoilSettings;

    public Spring? PositionRecoilSpring => m_PosRecoilSpring;

    public Spring? RotationRecoilSpring => m_RotRecoilSpring;

    /// <summary>The recoil springs take the record's position and rotation data.</summary>
    public void AdjustRecoilSprings(SpringSettings settings)
    {
        // Both springs must exist, or the whole record is set aside; a further call before then
        // replaces it, so the latest settings win.
        if (m_PosRecoilSpring is null || m_RotRecoilSpring is null)
        {
            m_PendingRecoilSettings = settings;
            return;
        }
        m_PosRecoilSpring.Adjust(settings.Position);
        m_RotRecoilSpring.Adjust(settings.Rotation);
    }

    /// <summary>At once below a distribution of 2, else spread over that many physics steps.</summary>
    public void ApplyPositionRecoil(Vector3 force, int distribution) => Apply(m_PosRecoilSpring, force, distribution);

    public void ApplyRotationRecoil(Vector3 force, int distribution) => Apply(m_RotRecoilSpring, force, distribution);

    private static void Apply(Spring? spring, Vector3 force, int distribution)
    {
        // Without a spring the kick is dropped, not queued.
        if (spring is null) return;
        // Zero and negative distributions also land here, so the spreading call always gets at
        // least 2.
        if (distribution < 2) spring.AddForce(force);
        else spring.AddDistributedForce(force, distribution);
    }
}
