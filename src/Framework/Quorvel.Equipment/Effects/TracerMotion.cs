/*
 * Moves its transform along its own forward axis each frame and counts the distance, until the
 * range is covered. Enabling the object sets the count back to zero, so a reused one flies its
 * full range again.
 */
using Engine.Core;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>Flies a tracer straight ahead on scaled time until it has covered its range, then hides it.</summary>
public class TracerMotion : Behaviour
{
    [SerializeField] private float m_Speed = 250f;
    [SerializeField] private float m_MaxDistance = 150f;

    private float m_Travelled;

    public float Speed { get => m_Speed; set => m_Speed = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Speed must be zero or more."); }
    public float MaxDistance { get => m_MaxDistance; set => m_MaxDistance = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "MaxDistance must be zero or more."); }

    public float Travelled => m_Travelled;

    protected override void OnEnable() => m_Travelled = 0f;

    protected override void Update()
    {
        if (m_Travelled >= m_MaxDistance) return;
        // The last step is cut to what is left: speed 250 and a 0.02 s frame give 5, but with 148
        // of 150 covered the step is 2.
        float step = MathF.Min(m_Speed * Time.DeltaTime, m_MaxDistance - m_Travelled);
        Transform.Position += Transform.Forward * step;
        m_Travelled += step;
    }
}
