using Engine.Core;

namespace Quorvel;

/// <summary>A part of the player's body; every player part reaches the body through <see cref="Player"/>.</summary>
public abstract class PlayerComponent : EntityComponent
{
    private Player? m_Player;

    public Player? Player
    {
        get
        {
            if (!EngineObject.IsAlive(m_Player)) m_Player = GetComponentInParent<Player>(true);
            return m_Player;
        }
    }
}
