using System.Numerics;
using Engine.Animation.Rigs;
using Engine.Core;

namespace Engine.Simulation.Showcase;

/// <summary>Switches the object's ragdoll on after a delay and pushes the body nearest to the chest.</summary>
public sealed class DelayedRagdollFall : Behaviour
{
    public float Delay = 1f;

    /// <summary>World-space impulse, newton seconds.</summary>
    public Vector3 Impulse = new(0f, 0f, 60f);

    [NonSerialized] private float _elapsed;

    public bool Fallen { get; private set; }

    protected override void Update()
    {
        if (Fallen) return;
        _elapsed += GameObject.World.Time.DeltaTime;
        if (_elapsed < Delay) return;
        var ragdoll = GetComponent<Ragdoll>()
            ?? throw new InvalidOperationException($"{nameof(DelayedRagdollFall)} on '{Name}' needs a ragdoll on its object.");
        Fallen = true;
        ragdoll.SetRagdollActive(true);
        var chest = GetComponent<HumanoidRig>()?.GetBone(HumanoidBone.Chest) ?? Transform;
        RagdollBuilder.AddImpulseAt(ragdoll, Impulse, chest.Position);
    }
}
