/*
 * Counts the frames drawn in each half second of real time and shows the result on the Text of the
 * same object. Start has to find that Text and set the first deadline, because Update measures
 * against it. Between deadlines Update only raises the accumulator.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;

namespace Quorvel.Examples;

/// <summary>The frame rate over each half second of real time, coloured by how it compares with the required rate.</summary>
public class FPSCounter : Behaviour
{
    private const float Period = 0.5f;

    [SerializeField] private float m_RequiredFPS = 60f;
    [SerializeField] private Gradient? m_ColorGradient;

    [NonSerialized] private int m_FpsAccumulator;
    [NonSerialized] private float m_FpsNextPeriod;
    [NonSerialized] private int m_CurrentFps;
    [NonSerialized] private Text? m_Text;

    public float RequiredFPS { get => m_RequiredFPS; set => m_RequiredFPS = value; }
    public Gradient? ColorGradient { get => m_ColorGradient; set => m_ColorGradient = value; }
    public int CurrentFps => m_CurrentFps;

    protected override void Start()
    {
        m_Text = GetComponent<Text>() ?? throw new InvalidOperationException($"{nameof(FPSCounter)} on '{Name}' needs a Text on its object.");
        m_FpsNextPeriod = Engine.Core.Time.RealtimeSinceStartup + Period;
    }

    protected override void Update()
    {
        m_FpsAccumulator++;
        if (!(Engine.Core.Time.RealtimeSinceStartup > m_FpsNextPeriod)) return;
        // The count covers half a second, so it is doubled: 31 frames give 62, and the result
        // moves in steps of two.
        m_CurrentFps = (int)(m_FpsAccumulator * (1f / Period));
        m_FpsAccumulator = 0;
        // Advances from the old deadline, not from the current time, so a late frame does not
        // shift the later periods.
        m_FpsNextPeriod += Period;
        if (m_Text is null) return;
        m_Text.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} Avg FPS", m_CurrentFps);
        if (m_ColorGradient is not null) m_Text.Color = m_ColorGradient.Evaluate(m_CurrentFps / m_RequiredFPS);
    }
}
