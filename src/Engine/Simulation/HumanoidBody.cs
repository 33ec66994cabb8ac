using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Logging;

namespace Engine.Simulation;

/// <summary>
/// Builds a box-man on its object when it wakes, from a preset or the description in the document, with the
/// primitive look and, when asked, a ragdoll (switched off); an animator on the object is bound to the new bones.
/// Copies of a built body keep their bones and take up their ragdoll again.
/// </summary>
public sealed class HumanoidBody : Behaviour
{
    /// <summary>"Hero", "EnemyRifleman", "EnemyRunner", "Heavy", "Boss" or "FirstPersonArms"; empty to use <see cref="Description"/>.</summary>
    public string Preset = "";

    public HumanoidRigDescription Description = new();

    public bool Ragdoll;

    public float RagdollMass = 70f;

    public HumanoidRig? Rig => GetComponent<HumanoidRig>();

    /// <summary>The description a preset name stands for.</summary>
    public static HumanoidRigDescription PresetDescription(string preset) => preset switch
    {
        "Hero" => HumanoidRigDescription.Hero(),
        "EnemyRifleman" => HumanoidRigDescription.EnemyRifleman(),
        "EnemyRunner" => HumanoidRigDescription.EnemyRunner(),
        "Heavy" => HumanoidRigDescription.Heavy(),
        "Boss" => HumanoidRigDescription.Boss(),
        "FirstPersonArms" => HumanoidRigDescription.FirstPersonArms(),
        _ => throw new ArgumentException($"No humanoid preset is named '{preset}'; expected Hero, EnemyRifleman, EnemyRunner, Heavy, Boss or FirstPersonArms.", nameof(preset)),
    };

    protected override void Awake()
    {
        try
        {
            Build();
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Log.Error(ex, $"HumanoidBody on '{Name}' could not build its rig: {ex.Message}");
        }
    }

    private void Build()
    {
        if (GetComponent<HumanoidRig>() is null)
        {
            var description = string.IsNullOrEmpty(Preset) ? Description : PresetDescription(Preset);
            Description = description.Clone();
            HumanoidRigBuilder.Build(description, Transform);
        }
        if (Ragdoll)
        {
            var rig = GetComponent<HumanoidRig>()!;
            var existing = GetComponent<Animation.Rigs.Ragdoll>();
            if (existing is null || existing.Bones.Count == 0)
                RagdollBuilder.Attach(Transform, existing is null ? RagdollSetup.ForHumanoid(rig.Description, RagdollMass) : null);
        }
        GetComponent<Animator>()?.Rebind();
    }
}
