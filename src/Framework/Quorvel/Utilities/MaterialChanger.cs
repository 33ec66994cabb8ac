using Engine.Core;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel;

/// <summary>
/// Switches the mesh renderers below it between their own materials and copies that draw an outline or a highlight.
/// Renderers over the same materials share one material set, made by the first changer that met them.
/// </summary>
public partial class MaterialChanger : Behaviour
{
    [SerializeField] private bool m_EnableOutline;
    [SerializeField] private bool m_EnableHighlight;
    [SerializeField] private string m_OutlineWidthProperty = "_OutlineWidth";
    [SerializeField] private float m_OutlineWidth = 0.0065f;
    [SerializeField] private string m_HighlightStrengthProperty = "_LineTransparency";

    private List<RendererSetup>? m_Renderers;

    public bool EnableOutline { get => m_EnableOutline; set => m_EnableOutline = value; }
    public bool EnableHighlight { get => m_EnableHighlight; set => m_EnableHighlight = value; }
    public string OutlineWidthProperty { get => m_OutlineWidthProperty; set => m_OutlineWidthProperty = value ?? throw new ArgumentNullException(nameof(value)); }
    public float OutlineWidth { get => m_OutlineWidth; set => m_OutlineWidth = value; }
    public string HighlightStrengthProperty { get => m_HighlightStrengthProperty; set => m_HighlightStrengthProperty = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>The renderers found at creation; none when the object has no mesh renderer.</summary>
    public IReadOnlyList<RendererSetup>? Renderers => m_Renderers;

    protected override void Awake()
    {
        SetUp();
        SetMaterials(false);
    }

    public void SetMaterialWithEffects() => SetMaterials(true);

    public void SetDefaultMaterial() => SetMaterials(false);

    public void SetMaterials(bool withEffects)
    {
        if (m_Renderers is null) return;
        var sets = MaterialSets.Current;
        foreach (var setup in m_Renderers)
        {
            if (!setup.Renderer) continue;
            var set = sets.Get(setup.Id);
            setup.Renderer.SharedMaterials = withEffects ? set.MaterialsWithEffects : set.DefaultMaterials;
        }
    }

    private void SetUp()
    {
        var renderers = GetComponentsInChildren<MeshRenderer>(true);
        if (renderers.Length == 0) return;
        var sets = MaterialSets.Current;
        m_Renderers = new List<RendererSetup>(renderers.Length);
        foreach (var renderer in renderers)
        {
            var materials = renderer.SharedMaterials;
            // Keyed by which materials these are, not by a sum of their hash codes, which two different sets can share.
            int id = sets.Find(materials) ?? sets.Add(materials, MakeEffectMaterials(materials));
            m_Renderers.Add(new RendererSetup(renderer, id));
        }
    }

    private Material?[] MakeEffectMaterials(Material?[] materials)
    {
        if (!m_EnableOutline && !m_EnableHighlight) return materials;
        var copies = new Material?[materials.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i] is not { } source) continue;
            var copy = new Material(source) { Name = source.Name + "_WithEffects" };
            copy.SetFloat(m_OutlineWidthProperty, m_EnableOutline ? m_OutlineWidth : 0f);
            copy.SetFloat(m_HighlightStrengthProperty, m_EnableHighlight ? 1f : 0f);
            copies[i] = copy;
        }
        return copies;
    }
}
