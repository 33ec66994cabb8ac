using Engine.Core;

namespace Quorvel.UserInterface;

/// <summary>Base of the HUD pieces: learns the player through the <see cref="UserInterface.UIManager"/> above or below it.</summary>
public abstract class UserInterfaceBehaviour : Behaviour
{
    private UIManager? m_UIManager;

    public UIManager? UIManager
    {
        get
        {
            if (!IsAlive(m_UIManager))
                m_UIManager = GetComponentInChildren<UIManager>(true) ?? GetComponentInParent<UIManager>(true);
            return m_UIManager;
        }
    }

    public Player? Player => UIManager?.Player;

    public Inventory? PlayerStorage => Player?.Inventory;

    public virtual void OnAttachment() { }

    public virtual void OnPostAttachment() { }
}
