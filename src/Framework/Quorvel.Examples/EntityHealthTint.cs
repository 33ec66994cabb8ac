/*
 * Listens to an entity's health and blends the tint of the renderers below this object
 * accordingly. OnEntityStart collects the renderers and subscribes; OnDestroy unsubscribes.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel.Examples;

/// <summary>Shows a body's health on its renderers: full health in one colour, none in the other.</summary>
public class EntityHealthTint : EntityComponent
{
    [SerializeField] private Color m_HealthyColor = new(0.45f, 0.85f, 0.4f, 1f);
    [SerializeField] private Color m_DeadColor = new(0.9f, 0.28f, 0.3f, 1f);

    private Renderer[] m_Renderers = [];
    private Entity? m_ListeningTo;

    public Color HealthyColor { get => m_HealthyColor; set => m_HealthyColor = value; }
    public Color DeadColor { get => m_DeadColor; set => m_DeadColor = value; }

    public override void OnEntityStart()
    {
        m_Renderers = GetComponentsInChildren<Renderer>(true);
        var entity = Entity;
        // A repeated start with the same entity refreshes the renderer list but adds no second
        // listener.
        if (entity is null || ReferenceEquals(entity, m_ListeningTo)) return;
        m_ListeningTo = entity;
        entity.Health.AddChangeListener(OnHealthChanged);
        // Applies the current health at once, since the listener only hears later changes.
        OnHealthChanged(entity.Health.Get());
    }

    protected override void OnDestroy() => m_ListeningTo?.Health.RemoveChangeListener(OnHealthChanged);

    private void OnHealthChanged(float health)
    {
        // Half of the maximum gives an even mix; values outside 0 to the maximum are held at the
        // end colours.
        var tint = Color.Lerp(m_DeadColor, m_HealthyColor, Mathf.Clamp01(health / GenericVitals.MaxHealth));
        foreach (var renderer in m_Renderers)
            if (renderer) renderer.Tint = tint;
    }
}
