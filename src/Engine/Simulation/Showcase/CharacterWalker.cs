using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Simulation.Showcase;

/// <summary>Walks the object's character controller straight along a direction at a steady speed, with gravity.</summary>
public sealed class CharacterWalker : Behaviour
{
    public Vector3 Direction = Vector3.UnitZ;
    public float Speed = 2f;

    [NonSerialized] private CharacterController? _controller;

    /// <summary>True while the last move ran into something at the sides (a wall).</summary>
    public bool Blocked { get; private set; }

    public bool Grounded { get; private set; }

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>()
            ?? throw new InvalidOperationException($"{nameof(CharacterWalker)} on '{Name}' needs a CharacterController on its object.");
    }

    protected override void Update()
    {
        if (_controller is null) return;
        var flat = new Vector3(Direction.X, 0f, Direction.Z);
        var velocity = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) * Speed : Vector3.Zero;
        Grounded = _controller.SimpleMove(velocity);
        Blocked = (_controller.CollisionFlags & CollisionFlags.Sides) != 0;
    }
}
