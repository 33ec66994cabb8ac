using Engine.Core;
using Engine.Rendering;

namespace Quorvel.Equipment;

/// <summary>
/// Restarts a pooled effect once it stands where it is used: plays its particle systems from the start and clears
/// its trails, so a reused copy neither keeps old particles' cycle nor draws a streak from where it was parked.
/// </summary>
public class PooledEffect : Behaviour
{
    private ParticleSystem[] m_Particles = [];
    private TrailRenderer[] m_Trails = [];
    private bool m_Collected;

    /// <summary>How many times the effect was restarted.</summary>
    public int RestartCount { get; private set; }

    public void Restart()
    {
        if (!m_Collected)
        {
            m_Particles = GetComponentsInChildren<ParticleSystem>(true);
            m_Trails = GetComponentsInChildren<TrailRenderer>(true);
            m_Collected = true;
        }
        foreach (var trail in m_Trails) trail.Clear();
        foreach (var particles in m_Particles)
        {
            particles.Stop(clear: true);
            particles.Play();
        }
        RestartCount++;
    }
}
