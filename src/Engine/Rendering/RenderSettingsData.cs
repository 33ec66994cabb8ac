using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A world's lighting and sky settings.</summary>
public sealed class RenderSettingsData
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f, 1f);

    /// <summary>What cameras that clear to the sky fill the background with.</summary>
    public Color SkyColor { get; set; } = new(0.53f, 0.68f, 0.85f, 1f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f, 1f);

    public float FogStartDistance { get; set; } = 30f;

    public float FogEndDistance { get; set; } = 200f;
}
