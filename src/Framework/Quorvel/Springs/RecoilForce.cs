using System.Numerics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>One recoil kick: a rotation and a position force, spread over steps, with per-axis jitter drawn on every read.</summary>
[Serializable]
public class RecoilForce
{
    [SerializeField] private Vector3 m_RotForce;
    [SerializeField] private Vector3 m_PosForce;
    public int Distribution;
    public ForceJitter JitterForce;

    public RecoilForce() { }

    public RecoilForce(Vector3 rotForce, Vector3 posForce, int distribution, ForceJitter jitter)
    {
        m_RotForce = rotForce;
        m_PosForce = posForce;
        Distribution = distribution;
        JitterForce = jitter;
    }

    public Vector3 RotationForce => Vector3Utils.JitterVector(m_RotForce, JitterForce.xJitter, JitterForce.yJitter, JitterForce.zJitter);

    /// <summary>Position forces are authored a hundred times larger than they act.</summary>
    public Vector3 PositionForce => Vector3Utils.JitterVector(m_PosForce, JitterForce.xJitter, JitterForce.yJitter, JitterForce.zJitter) / 100f;
}
