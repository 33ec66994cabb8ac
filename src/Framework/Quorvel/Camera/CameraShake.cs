/*
 * Drives one camera shake by pushing two springs that the caller passes in and may share with
 * other shakes. The constructor fixes the axis signs and the end time, then each Update turns the
 * time left into a phase and a decay and adds the resulting force. Update does not test IsDone, so
 * its caller has to stop stepping a finished shake.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Quorvel;

/// <summary>One running shake: each physics step it pushes the shake springs along a decaying wave until its end time.</summary>
public class CameraShake
{
    private readonly CameraShakeSettings m_Settings;
    private readonly Spring m_PositionSpring;
    private readonly Spring m_RotationSpring;
    private readonly IGameClock m_Clock;
    private readonly float m_Speed;
    private readonly float m_Scale;
    private readonly float m_EndTime;

    public CameraShake(CameraShakeSettings settings, Spring positionSpring, Spring rotationSpring, float scale, IGameClock? clock = null)
    {
        m_Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        m_PositionSpring = positionSpring ?? throw new ArgumentNullException(nameof(positionSpring));
        m_RotationSpring = rotationSpring ?? throw new ArgumentNullException(nameof(rotationSpring));
        m_Clock = clock ?? GameClock.Engine;
        // Speed is copied once, while amplitudes, decay and duration are read from the settings at
        // every step.
        m_Speed = settings.Speed;
        m_Scale = scale;
        var random = FrameworkServices.Current.Random;
        // Drawn once per shake, so the direction holds for its whole life while two shakes from
        // the same settings can differ.
        xSign = random.Range(0, 100) <= 50 ? -1 : 1;
        ySign = random.Range(0, 100) <= 50 ? -1 : 1;
        zSign = random.Range(0, 100) <= 50 ? -1 : 1;
        m_EndTime = m_Clock.GameTime + settings.Duration;
    }

    public int xSign { get; }
    public int ySign { get; }
    public int zSign { get; }

    public float Scale => m_Scale;

    public float EndTime => m_EndTime;

    public bool IsDone => m_Clock.GameTime > m_EndTime;

    /// <summary>Adds this step's share of the wave to both springs.</summary>
    public void Update()
    {
        float remaining = m_EndTime - m_Clock.GameTime;
        float a = remaining * m_Speed;
        // Life runs from 0 to 1: with a duration of 2 and 0.5 seconds left it is 0.75. A zero
        // duration counts as fully lived, which avoids dividing by zero.
        float life = m_Settings.Duration > 0f ? 1f - remaining / m_Settings.Duration : 1f;
        float decay = m_Settings.Decay.Evaluate(life);
        var wave = new Vector3(xSign * MathF.Sin(a), ySign * MathF.Cos(a), zSign * MathF.Sin(a)) * (m_Scale * decay);
        m_PositionSpring.AddForce(m_Settings.PositionAmplitude * wave);
        m_RotationSpring.AddForce(m_Settings.RotationAmplitude * wave);
    }
}
