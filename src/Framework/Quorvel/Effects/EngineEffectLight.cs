/*
 * Adapts an engine light to IEffectLight by forwarding each property straight to it; nothing is
 * cached, so changes made directly on the light show here at once.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Quorvel;

/// <summary>The engine's light as a light effect drives it.</summary>
public sealed class EngineEffectLight : IEffectLight
{
    private readonly Light m_Light;

    /// <summary>
    /// Rejects null here, so the properties can use the light unchecked.
    /// </summary>
    public EngineEffectLight(Light light) => m_Light = light ?? throw new ArgumentNullException(nameof(light));

    public Light Light => m_Light;

    public bool Enabled { get => m_Light.Enabled; set => m_Light.Enabled = value; }

    public float Intensity { get => m_Light.Intensity; set => m_Light.Intensity = value; }

    public float Range { get => m_Light.Range; set => m_Light.Range = value; }

    public Color Color { get => m_Light.Color; set => m_Light.Color = value; }
}
