using Engine.Core;

namespace Engine.Animation.Rigs;

/// <summary>
/// Switches a rig between animation and physics: off while alive (bodies follow the animator), on at death
/// (animator disabled, bodies fall). The bodies are made by a factory over the physics engine.
/// </summary>
public sealed class Ragdoll : Component
{
    [NonSerialized] private readonly List<IRagdollBone> _bones = new();
    [NonSerialized] private bool _active;

    public RagdollSetup Setup = new();

    /// <summary>The animator to switch off while the ragdoll is on; found on the object or its children when not set.</summary>
    [NonSerialized] public IAnimator? Animator;

    public IReadOnlyList<IRagdollBone> Bones => _bones;

    public bool IsActive => _active;

    public void AddBone(IRagdollBone bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        _bones.Add(bone);
    }

    /// <summary>
    /// Makes a body per bone of <see cref="Setup"/> (parents first) on the rig under this object; the factory gets
    /// the bone, its setup and the parent's body (null for the root body).
    /// </summary>
    public void CreateBones(Func<Transform, RagdollBoneSetup, IRagdollBone?, IRagdollBone> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var rig = GameObject.GetComponentInChildren<HumanoidRig>(true)
            ?? throw new InvalidOperationException($"Ragdoll on '{Name}' needs a humanoid rig on its object or below it.");
        var made = new Dictionary<HumanoidBone, IRagdollBone>();
        foreach (var setup in Setup.Bones)
        {
            var bone = rig.GetBone(setup.Bone)
                ?? throw new InvalidOperationException($"Ragdoll on '{Name}': the rig has no bone {setup.Bone}.");
            IRagdollBone? parent = null;
            if (setup.Parent is { } p && !made.TryGetValue(p, out parent))
                throw new InvalidOperationException($"Ragdoll on '{Name}': {setup.Bone} hangs on {p}, which comes later or not at all in the setup.");
            var body = factory(bone, setup, parent);
            made[setup.Bone] = body;
            AddBone(body);
        }
    }

    /// <summary>Physics on (and the animator off) or the reverse; bodies switch in setup order.</summary>
    public void SetRagdollActive(bool active)
    {
        _active = active;
        var animator = Animator ?? GameObject.GetComponentInChildren<Animator>(true);
        // The animator lets go before the bodies take over, and takes over only after they have stopped.
        if (active && animator is not null) animator.Enabled = false;
        foreach (var bone in _bones) bone.SetPhysicsActive(active);
        if (!active && animator is not null) animator.Enabled = true;
    }
}
