/*
 * Gives a body part its Humanoid, cached while alive and looked up again on its object and
 * ancestors otherwise.
 */
using Engine.Core;

namespace Quorvel;

/// <summary>A part of a humanoid body.</summary>
public class HumanoidComponent : EntityComponent
{
    private Humanoid? m_Humanoid;

    public Humanoid? Humanoid
    {
        get
        {
            if (!EngineObject.IsAlive(m_Humanoid)) m_Humanoid = GetComponentInParent<Humanoid>(true);
            return m_Humanoid;
        }
    }
}
