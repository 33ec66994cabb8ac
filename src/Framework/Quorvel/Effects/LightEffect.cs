/*
 * Drives a group of lights from one fade weight. Play and Stop only set flags and the weight;
 * Update does the visible work, so their effect shows on its next run. Each Update starts from the
 * configured intensity, range and colour, adds the pulse and the flicker, moves the weight, and
 * then writes the result to the lights. The lights are collected once in Awake and start switched
 * off. They go on while the effect plays and go off when a fade-out reaches zero.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel;

/// <summary>A light flash with fade-in and fade-out, an optional sine pulse and a flicker, over the lights below it.</summary>
public partial class LightEffect : Behaviour
{
    [SerializeField] private bool m_PlayOnCreate;
    [SerializeField] private float m_Intensity = 1f;
    [SerializeField] private float m_Range = 1f;
    [SerializeField] private Color m_Color = new(1f, 0.92156863f, 0.015686275f, 1f);
    [SerializeField] private float m_FadeInTime = 0.5f;
    [SerializeField] private float m_FadeOutTime = 0.5f;
    [SerializeField] private PulseSettings m_Pulse;
    [SerializeField] private NoiseSettings m_Noise = new() { Enabled = false, Intensity = 0.05f, Speed = 1f };

    private bool m_IsPlaying;
    /// <summary>
    /// Mirrors what EnableLights last applied, so Update need not ask the lights themselves.
    /// </summary>
    private bool m_LightsEnabled;
    private float m_Weight;
    private bool m_FadingIn;
    private bool m_FadingOut;
    private IEffectLight[] m_Lights = [];
    /// <summary>
    /// Set by Play even when the pulse is disabled. Update reads a cleared flag during play as the
    /// end of a one-time pulse.
    /// </summary>
    private bool m_PulseActive;
    private float m_PulseTimer;

    /// <summary>
    /// Scales only the final intensity, not range or colour. Awake resets it to 1, so a value
    /// assigned earlier is lost.
    /// </summary>
    public float IntensityMultiplier { get; set; } = 1f;

    public bool IsPlaying => m_IsPlaying;

    /// <summary>Fade weight 0..1.</summary>
    public float Weight => m_Weight;

    public bool LightsEnabled => m_LightsEnabled;

    public bool PlayOnCreate { get => m_PlayOnCreate; set => m_PlayOnCreate = value; }
    public float Intensity { get => m_Intensity; set => m_Intensity = value; }
    public float Range { get => m_Range; set => m_Range = value; }
    public Color Color { get => m_Color; set => m_Color = value; }
    public float FadeInTime { get => m_FadeInTime; set => m_FadeInTime = value; }
    public float FadeOutTime { get => m_FadeOutTime; set => m_FadeOutTime = value; }
    public PulseSettings Pulse { get => m_Pulse; set => m_Pulse = value; }
    public NoiseSettings Noise { get => m_Noise; set => m_Noise = value; }

    protected override void Awake()
    {
        // Must come before EnableLights, which walks this array. Lights added below the object
        // later are not driven.
        m_Lights = CollectLights();
        EnableLights(false);
        IntensityMultiplier = 1f;
        if (m_PlayOnCreate && !m_IsPlaying) Play(true);
    }

    /// <summary>Starts the effect unless it is playing; a fade-out still running is cancelled so the effect stays lit.</summary>
    public void Play(bool fadeIn)
    {
        if (m_IsPlaying) return;
        m_IsPlaying = true;
        m_PulseActive = true;
        m_PulseTimer = 0f;
        m_FadingIn = fadeIn;
        m_FadingOut = false;
        m_Weight = fadeIn ? 0f : 1f;
    }

    /// <summary>Ends the effect; without a fade-out the weight drops to 0 at once (the lights stay on at zero intensity).</summary>
    public void Stop(bool fadeOut)
    {
        m_IsPlaying = false;
        m_PulseActive = false;
        // A fade-in still running would otherwise bring the light back up after the stop.
        m_FadingIn = false;
        m_FadingOut = fadeOut;
        if (!fadeOut) m_Weight = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float intensity = m_Intensity;
        float range = m_Range;
        var color = m_Color;

        if (m_IsPlaying && m_Pulse.Enabled && m_PulseActive)
        {
            // Keeps the division below finite when the duration is 0 or negative.
            float duration = MathF.Max(m_Pulse.Duration, 0.001f);
            // A sine shifted to start and end at its low point and rescaled to 0..1. With a
            // duration of 2, p is 0 at time 0, 0.5 at 0.5, 1 at 1, and back to 0 at 2.
            float p = 0.5f * (MathF.Sin((2f * m_PulseTimer / duration - 0.5f) * MathF.PI) + 1f);
            // The amplitude is relative to the base: an intensity of 2 with an amplitude of 0.5
            // peaks at 3.
            intensity += intensity * p * m_Pulse.IntensityAmplitude;
            range += range * p * m_Pulse.RangeAmplitude;
            color = Color.Lerp(color, m_Pulse.Color, Mathf.Clamp01(m_Pulse.ColorWeight * p));
            m_PulseTimer += dt;
            if (m_PulseTimer > m_Pulse.Duration)
            {
                m_PulseTimer = 0f;
                if (m_Pulse.Mode == PlayMode.Once) m_PulseActive = false;
            }
        }

        // A one-time pulse that has just ended turns into a fade-out in this same frame. With the
        // pulse disabled or looping the flag stays set, so the light burns until Stop is called.
        if (m_IsPlaying && !m_PulseActive) Stop(true);

        // Depends on the lights being on, not on playing, so the flicker goes on through a
        // fade-out. It is scaled from the configured values, so the pulse does not enlarge it.
        if (m_LightsEnabled && m_Noise.Enabled)
        {
            float n = Mathf.PerlinNoise(Time.GameTime * m_Noise.Speed, 0f) * m_Noise.Intensity;
            intensity += m_Intensity * n;
            range += m_Range * n;
        }

        if (m_FadingIn)
        {
            // The fade time is for the full way from 0 to 1: with 0.5 seconds and a frame of 0.1,
            // the weight rises by 0.2.
            m_Weight = Step(m_Weight, 1f, dt, m_FadeInTime);
            if (m_Weight >= 1f) m_FadingIn = false;
        }
        else if (m_FadingOut)
        {
            m_Weight = Step(m_Weight, 0f, dt, m_FadeOutTime);
            if (m_Weight <= 0f)
            {
                // Switching off here also makes the last line of Update skip its write, so the
                // zero intensity set next stays in place.
                EnableLights(false);
                SetLightsIntensity(0f);
                m_FadingOut = false;
            }
        }

        // Runs after the fade step, so lights that come on receive this frame's weight at once
        // instead of showing their old values.
        if (!m_LightsEnabled && m_IsPlaying) EnableLights(true);
        if (m_LightsEnabled) SetLightsParameters(IntensityMultiplier * intensity * m_Weight, range, color);
    }

    // The engine's lights below the object, and any other light of the same shape.
    private IEffectLight[] CollectLights()
    {
        var engineLights = GetComponentsInChildren<Light>(true);
        var others = GetComponentsInChildren<IEffectLight>(true);
        var lights = new IEffectLight[engineLights.Length + others.Length];
        for (int i = 0; i < engineLights.Length; i++) lights[i] = new EngineEffectLight(engineLights[i]);
        others.CopyTo(lights, engineLights.Length);
        return lights;
    }

    // A fade time of 0 or less lands at once instead of dividing by zero.
    private static float Step(float weight, float target, float dt, float fadeTime) =>
        fadeTime > 0f ? Mathf.MoveTowards(weight, target, dt / fadeTime) : target;

    private void EnableLights(bool enable)
    {
        foreach (var light in m_Lights) light.Enabled = enable;
        m_LightsEnabled = enable;
    }

    private void SetLightsIntensity(float intensity)
    {
        foreach (var light in m_Lights) light.Intensity = intensity;
    }

    private void SetLightsParameters(float intensity, float range, Color color)
    {
        foreach (var light in m_Lights)
        {
            light.Intensity = intensity;
            light.Range = range;
            light.Color = color;
        }
    }
}
