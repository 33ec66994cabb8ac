using Engine.Core;
using Engine.Input;
using Engine.Serialization;
using Engine.UI;

namespace Quorvel.UserInterface;

/// <summary>
/// Root of the framework's heads-up display: attached to the scene's player after each scene load, it hands the
/// player to every HUD piece below it, which then subscribe to the player's members.
/// </summary>
public class UIManager : Behaviour
{
    public readonly Value<bool> Dragging = new(false);
    public readonly Value<bool> DraggingItem = new(false);
    public readonly Message PointerDown = new();
    public readonly Activity OnConsoleOpened = new();
    public readonly Activity ItemWheel = new();

    [SerializeField] private Canvas? m_Canvas;
    [SerializeField] private KeyCode m_AutoMoveKey;
    [SerializeField] private Font? m_MainFont;

    private List<UserInterfaceBehaviour>? m_UIBehaviours;

    public Player? Player { get; private set; }

    public Canvas? Canvas => m_Canvas;

    public KeyCode AutoMoveKey => m_AutoMoveKey;

    public Font MainFont => m_MainFont ?? Font.Default;

    public void AttachToPlayer(Player? player)
    {
        if (m_Canvas is not null && !m_Canvas.IsActiveAndEnabled) m_Canvas.GameObject.SetActive(true);

        m_UIBehaviours ??= [.. GetComponentsInChildren<UserInterfaceBehaviour>(true)];
        Player = player;

        // Two passes, so that every piece knows the player before any of them subscribes.
        foreach (var behaviour in m_UIBehaviours) behaviour.OnAttachment();
        foreach (var behaviour in m_UIBehaviours) behaviour.OnPostAttachment();
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) PointerDown.Send();
    }
}
