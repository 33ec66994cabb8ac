/*
 * Keeps a help panel, its shown state and a hint line in step. Awake applies the configured start
 * state and Update flips it on F12; both go through Show, the one place that changes the state.
 */
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;

namespace Quorvel.Examples;

/// <summary>An instructions panel shown or hidden with F12, with a line saying which.</summary>
public class DemoInstructions : Behaviour
{
    [SerializeField] private bool m_InstructionsEnabledOnStart;
    [SerializeField] private Text? m_MessageToggleText;
    [SerializeField] private GameObject? m_InstructionsObject;
    [SerializeField] private Color m_KeyColor = new(1f, 0f, 0f, 1f);

    [NonSerialized] private bool m_InstructionsEnabled;

    public bool InstructionsEnabledOnStart { get => m_InstructionsEnabledOnStart; set => m_InstructionsEnabledOnStart = value; }
    public Text? MessageToggleText { get => m_MessageToggleText; set => m_MessageToggleText = value; }
    public GameObject? InstructionsObject { get => m_InstructionsObject; set => m_InstructionsObject = value; }
    public bool InstructionsEnabled => m_InstructionsEnabled;

    protected override void Awake() => Show(m_InstructionsEnabledOnStart);

    /// <summary>
    /// GetKeyDown is true only in the frame of the press, so holding the key does not make the
    /// panel flicker.
    /// </summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F12)) Show(!m_InstructionsEnabled);
    }

    private void Show(bool shown)
    {
        m_InstructionsEnabled = shown;
        m_InstructionsObject?.SetActive(shown);
        // The line names what the next press will do, so a shown panel reads "hide". The key is
        // wrapped in rich-text tags for bold and colour.
        if (m_MessageToggleText is not null)
            m_MessageToggleText.Content = "Press<b> <color=" + ColorUtils.ColorToHex(m_KeyColor) + ">F12</color></b> to " + (shown ? "hide" : "show") + " the instructions.";
    }
}
