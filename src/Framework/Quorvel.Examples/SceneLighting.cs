/*
 * Copies its two colours into the shared RenderSettings once, in Awake, so a later change to
 * either property alters only the field, and where several of these wake, the last one decides
 * both colours.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel.Examples;

/// <summary>A scene's ambient light and sky colour, applied when the scene loads.</summary>
public class SceneLighting : Behaviour
{
    [SerializeField] private Color m_AmbientColor = new(0.35f, 0.37f, 0.42f, 1f);
    [SerializeField] private Color m_SkyColor = new(0.53f, 0.68f, 0.85f, 1f);

    public Color AmbientColor { get => m_AmbientColor; set => m_AmbientColor = value; }
    public Color SkyColor { get => m_SkyColor; set => m_SkyColor = value; }

    protected override void Awake()
    {
        RenderSettings.AmbientColor = m_AmbientColor;
        RenderSettings.SkyColor = m_SkyColor;
    }
}
