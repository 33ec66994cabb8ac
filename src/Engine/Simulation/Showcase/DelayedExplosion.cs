using Engine.Core;
using Engine.Physics;

namespace Engine.Simulation.Showcase;

/// <summary>After a delay, pushes every rigid body within the radius away from the object's position, once.</summary>
public sealed class DelayedExplosion : Behaviour
{
    public float Delay = 1.5f;

    /// <summary>The impulse at the centre, newton seconds; it falls off to zero at the radius.</summary>
    public float Force = 12f;

    public float Radius = 4f;
    public float UpwardsModifier = 0.5f;

    [NonSerialized] private float _elapsed;

    public bool Exploded { get; private set; }

    /// <summary>Bodies the blast reached.</summary>
    public int BodiesPushed { get; private set; }

    protected override void FixedUpdate()
    {
        if (Exploded) return;
        _elapsed += GameObject.World.Time.DeltaTime;
        if (_elapsed < Delay) return;
        Exploded = true;
        var centre = Transform.Position;
        var pushed = new HashSet<Rigidbody>();
        foreach (var collider in Physics.Physics.OverlapSphere(centre, Radius))
            if (collider.AttachedRigidbody is { } body && pushed.Add(body))
                body.AddExplosionForce(Force, centre, Radius, UpwardsModifier, ForceMode.Impulse);
        BodiesPushed = pushed.Count;
    }
}
