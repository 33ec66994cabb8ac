/*
 * Hands its own index by reference to FPArmsHandler.UpdateArms, once at Start and again at each
 * key press, so the choice is kept here between presses. While the switch is off, neither call is
 * made.
 */
using Engine.Core;
using Engine.Input;
using Engine.Serialization;
using Quorvel.Equipment;

namespace Quorvel.Examples;

/// <summary>Steps the first-person arms through their looks with a key.</summary>
public class ChangeArmsSkin : Behaviour
{
    [SerializeField] private bool m_EnableChangeArms;
    [SerializeField] private KeyCode m_ChangeArmsKey = KeyCode.P;
    [SerializeField] private int m_SelectedArmsIndex = -1;

    [NonSerialized] private FPArmsHandler? m_FPArmsHandler;

    public bool EnableChangeArms
    {
        get => m_EnableChangeArms;
        set => m_EnableChangeArms = value;
    }

    public int SelectedArmsIndex => m_SelectedArmsIndex;

    protected override void Start()
    {
        // The handler has to sit on the same object; without one the key has no effect.
        m_FPArmsHandler = GetComponent<FPArmsHandler>();
        if (m_EnableChangeArms) m_FPArmsHandler?.UpdateArms(ref m_SelectedArmsIndex);
    }

    protected override void Update()
    {
        if (m_EnableChangeArms && Input.GetKeyDown(m_ChangeArmsKey)) m_FPArmsHandler?.UpdateArms(ref m_SelectedArmsIndex);
    }
}
