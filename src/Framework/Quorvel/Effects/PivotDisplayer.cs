using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>An authoring marker of a pivot; it removes its object in the running game.</summary>
public class PivotDisplayer : Behaviour
{
    [SerializeField] private Color m_Color = new(1f, 0f, 0f, 1f);
    [SerializeField] private float m_Radius = 0.06f;
    [SerializeField] private bool m_AlwaysDraw = true;

    public Color Color => m_Color;
    public float Radius => m_Radius;
    public bool AlwaysDraw => m_AlwaysDraw;

    protected override void Start() => Destroy(GameObject);
}
