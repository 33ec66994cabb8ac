using Engine.Core;

namespace Engine.Animation.Rigs;

/// <summary>The root of a built box-man: its description and its bones by name.</summary>
public sealed class HumanoidRig : Component
{
    [NonSerialized] private readonly Dictionary<HumanoidBone, Transform> _bones = new();

    public HumanoidRigDescription Description = new();

    /// <summary>The bone's transform, or null when this rig has no such bone (the first-person arms have few).</summary>
    public Transform? GetBone(HumanoidBone bone)
    {
        if (_bones.Count == 0) Collect();
        return _bones.TryGetValue(bone, out var t) && !t.IsDestroyed ? t : null;
    }

    public IReadOnlyCollection<HumanoidBone> Bones
    {
        get
        {
            if (_bones.Count == 0) Collect();
            return _bones.Keys;
        }
    }

    // Bones are found by their names, so copies of a rig (templates, clones) work without extra wiring.
    private void Collect()
    {
        foreach (var t in GameObject.GetComponentsInChildren<Transform>(true))
            if (Enum.TryParse<HumanoidBone>(t.GameObject.Name, out var bone) && !_bones.ContainsKey(bone)) _bones[bone] = t;
    }
}
